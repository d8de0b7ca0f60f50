/*
 * Checks when the loop calls a behaviour's lifecycle methods and how it keeps time. Most tests
 * attach a Recorder, which writes each call under its tag into a list owned by the test; the test
 * adds its own marks or steps frames, then compares the order. Waking and enabling happen as soon
 * as a component is active in the tree, while Start waits for the next frame, just before the
 * first Update. Destruction that is requested during a frame takes effect later in that frame.
 */
namespace Quillmoor.Engine.Tests;

public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        public required List<string> Events { get; init; }
        public required string Tag { get; init; }
        public Action<Recorder>? OnUpdateOnce { get; set; }

        protected override void Awake() => Events.Add(Tag + ".Awake");
        protected override void OnEnable() => Events.Add(Tag + ".OnEnable");
        protected override void Start() => Events.Add(Tag + ".Start");

        protected override void Update()
        {
            Events.Add(Tag + ".Update");
            var once = OnUpdateOnce;
            // Cleared before the call, so the callback runs once even if it throws, and may set a
            // new one for the next frame.
            OnUpdateOnce = null;
            once?.Invoke(this);
        }

        protected override void OnDisable() => Events.Add(Tag + ".OnDisable");
        protected override void OnDestroy() => Events.Add(Tag + ".OnDestroy");
    }

    [Fact]
    public void Objects_created_and_destroyed_during_update_follow_the_usual_order()
    {
        using var t = new TestLoop();
        var events = new List<string>();
        var a = new Recorder { Events = events, Tag = "A" };
        Node? created = null;
        // Runs inside A's first Update, so it creates B and destroys A while the loop is in the
        // middle of its updates.
        a.OnUpdateOnce = self =>
        {
            created = new Node("b");
            created.AddComponent(new Recorder { Events = events, Tag = "B" });
            t.Root.Add(created);
            events.Add("--created");
            self.Node.Destroy();
            events.Add("--destroy requested");
        };
        t.Root.Add(new Node("a")).AddComponent(a);
        events.Add("--frame1");
        t.Step();
        events.Add("--frame2");
        t.Step();

        // B wakes at once but gets no Start or Update until the second frame. A is only disabled
        // and destroyed after its Update has returned, yet before the first frame ends.
        Assert.Equal(
            [
                "A.Awake", "A.OnEnable", "--frame1", "A.Start", "A.Update",
                "B.Awake", "B.OnEnable", "--created", "--destroy requested",
                "A.OnDisable", "A.OnDestroy", "--frame2", "B.Start", "B.Update",
            ],
            events);
        Assert.True(a.Node.IsDestroyed);
        Assert.Null(a.Node.Parent);
    }

    [Fact]
    public void Hiding_a_parent_disables_children_and_components_on_inactive_nodes_wait_to_wake()
    {
        using var t = new TestLoop();
        var events = new List<string>();
        var parent = t.Root.Add(new Node("p"));
        var child = parent.Add(new Node("c"));
        child.AddComponent(new Recorder { Events = events, Tag = "C" });
        parent.SetActive(false);
        var hidden = new Node("h");
        hidden.SetActive(false);
        hidden.AddComponent(new Recorder { Events = events, Tag = "H" });
        t.Root.Add(hidden);
        t.Step();
        hidden.SetActive(true);
        t.Step();

        // C was hidden before any frame ran, so it has no Start. H was added to an inactive node
        // and wakes only when that node is shown, after the first frame.
        Assert.Equal(["C.Awake", "C.OnEnable", "C.OnDisable", "H.Awake", "H.OnEnable", "H.Start", "H.Update"], events);
        Assert.False(child.ActiveInHierarchy);
        // Hiding the parent leaves the child's own flag alone, which lets the child come back
        // along with the parent.
        Assert.True(child.ActiveSelf);
    }

    private sealed class Faulty : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("broken update");
    }

    [Fact]
    public void A_failing_update_is_logged_and_the_rest_of_the_frame_goes_on()
    {
        using var t = new TestLoop();
        var events = new List<string>();
        // The failing node is added ahead of the good one, and its Update throws in both frames.
        t.Root.Add(new Node("bad")).AddComponent<Faulty>();
        t.Root.Add(new Node("good")).AddComponent(new Recorder { Events = events, Tag = "G" });
        t.Step(2);
        Assert.Equal(2, events.Count(e => e == "G.Update"));
        Assert.True(t.Capture.Contains(LogLevel.Error, "broken update"));
    }

    [Fact]
    public void Timed_destroys_wait_for_game_time_and_a_component_can_go_alone()
    {
        using var t = new TestLoop();
        var events = new List<string>();
        var sparkle = t.Root.Add(new Node("sparkle"));
        sparkle.Destroy(0.5f);
        var holder = t.Root.Add(new Node("holder"));
        var part = holder.AddComponent(new Recorder { Events = events, Tag = "P" });
        part.Destroy();
        t.Step();
        // Destroyed before its first frame, the component never gets Start or Update, but it is
        // still disabled and destroyed in order, and its node lives on.
        Assert.Equal(["P.Awake", "P.OnEnable", "P.OnDisable", "P.OnDestroy"], events);
        Assert.False(holder.IsDestroyed);
        Assert.Null(holder.GetComponent<Recorder>());
        // One default step and 0.4 seconds stay short of the 0.5 asked for; another 0.2 passes it.
        t.Run(0.4);
        Assert.False(sparkle.IsDestroyed);
        t.Run(0.2);
        Assert.True(sparkle.IsDestroyed);
    }

    [Fact]
    public void Time_scales_game_time_caps_a_long_stall_and_counts_frames()
    {
        using var t = new TestLoop();
        var frames = t.Loop.Time.FrameCount;
        t.Loop.Time.TimeScale = 0.5f;
        t.Step(1, 0.1);
        Assert.Equal(0.05f, t.Loop.Time.DeltaTime, 5);
        Assert.Equal(0.1f, t.Loop.Time.UnscaledDeltaTime, 5);
        t.Step(1, 5.0);
        // A frame counts for at most a third of a second of game time, and the scale applies after
        // that cap: 1/3 × 0.5. The unscaled time still reports the full five seconds.
        Assert.Equal(0.5f / 3f, t.Loop.Time.DeltaTime, 5);
        Assert.Equal(5f, t.Loop.Time.UnscaledDeltaTime, 5);
        Assert.Equal(frames + 2, t.Loop.Time.FrameCount);
    }
}
