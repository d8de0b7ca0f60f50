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

        Assert.Equal(["C.Awake", "C.OnEnable", "C.OnDisable", "H.Awake", "H.OnEnable", "H.Start", "H.Update"], events);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
    }
}
