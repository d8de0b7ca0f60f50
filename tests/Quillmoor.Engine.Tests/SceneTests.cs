/*
 * Tests how scenes are registered, loaded and replaced, and what happens to their nodes. A load is
 * only requested by the call; the switch happens in a later step, which destroys the old scene's
 * nodes and then runs the builder of the new one. Marker components write their awakening and
 * destruction to a shared list, so the order of a switch can be checked. The asynchronous form
 * returns an operation that can hold back activation or be replaced by a later load.
 */
namespace Quillmoor.Engine.Tests;

public class SceneTests
{
    private sealed class Marker : Behaviour
    {
        public List<string> Events { get; init; } = [];
        public string Tag { get; init; } = "";

        protected override void Awake() => Events.Add(Tag + " awake");
        protected override void OnDestroy() => Events.Add(Tag + " destroyed");
    }

    /// <summary>
    /// Registers two scenes whose markers share one log. The caller owns the returned loop and has
    /// to dispose it, which the tests do through a using variable.
    /// </summary>
    private static (TestLoop Loop, List<string> Log) WithScenes()
    {
        var t = new TestLoop();
        var log = new List<string>();
        t.Loop.Scenes.Register("menu", (root, _) => root.Add(new Node("menu-card")).AddComponent(new Marker { Events = log, Tag = "menu" }));
        t.Loop.Scenes.Register("game", (root, _) => root.Add(new Node("grid")).AddComponent(new Marker { Events = log, Tag = "game" }));
        return (t, log);
    }

    [Fact]
    public void Loading_by_name_and_by_build_index_replaces_the_scene_but_keeps_persistent_objects()
    {
        var (t, log) = WithScenes();
        using var _ = t;
        t.Loop.Scenes.Load("menu");
        t.Step();
        var ads = new Node("ads");
        ads.AddComponent(new Marker { Events = log, Tag = "ads" });
        // The node first belongs to the running scene and is then marked to be kept, so the switch
        // passes it by: the log has no "ads destroyed".
        t.Loop.Scenes.Root!.Add(ads);
        t.Loop.Scenes.KeepAcrossLoads(ads);
        // "game" is the second scene registered here yet has index 2, so the loop already held a
        // scene before these two.
        Assert.Equal(2, t.Loop.Scenes.BuildIndexOf("game"));
        t.Loop.Scenes.Load(2);
        t.Step();

        Assert.Equal("game", t.Loop.Scenes.Active!.Name);
        Assert.NotNull(t.Loop.Scenes.Root!.Find("grid"));
        Assert.Null(t.Loop.Scenes.Root.Find("menu-card"));
        Assert.False(ads.IsDestroyed);
        Assert.Equal(["menu awake", "ads awake", "menu destroyed", "game awake"], log);
    }

    [Fact]
    public void An_async_load_reports_progress_and_can_hold_activation()
    {
        var (t, log) = WithScenes();
        using var _ = t;
        var op = t.Loop.Scenes.LoadAsync("game")!;
        // While activation is held, progress stops at 0.9 and the builder does not run, which is
        // why the log is still empty after three steps. Allowing it lets the next step finish the
        // load.
        op.AllowSceneActivation = false;
        var completed = 0;
        op.Completed += _ => completed++;
        Assert.Equal(0f, op.Progress);
        t.Step(3);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Empty(log);
        op.AllowSceneActivation = true;
        t.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, completed);
        Assert.Equal(["game awake"], log);
    }

    [Fact]
    public void Unknown_scenes_are_logged_and_ignored()
    {
        var (t, _) = WithScenes();
        using var __ = t;
        // An unknown name or index gives null instead of an exception, and the scene that was
        // active stays.
        Assert.Null(t.Loop.Scenes.Load("nowhere"));
        Assert.Null(t.Loop.Scenes.Load(9));
        t.Step();
        Assert.Equal("test", t.Loop.Scenes.Active!.Name);
        Assert.True(t.Capture.Contains(LogLevel.Error, "'nowhere'"));
    }

    [Fact]
    public void A_later_load_replaces_a_pending_one_without_leaving_it_hanging()
    {
        var (t, log) = WithScenes();
        using var _ = t;
        var first = t.Loop.Scenes.LoadAsync("menu")!;
        first.AllowSceneActivation = false;
        t.Step();
        // The held load would otherwise wait for good. The new request ends it as done and
        // replaced, so code waiting on it goes on, and "menu" is never built.
        var second = t.Loop.Scenes.Load("game")!;
        t.Step();
        Assert.True(first.IsDone);
        Assert.True(first.Replaced);
        Assert.True(second.IsDone);
        Assert.False(second.Replaced);
        Assert.Equal("game", t.Loop.Scenes.Active!.Name);
        Assert.Equal(["game awake"], log);
        Assert.NotNull(t.Loop.Scenes.Root!.FindPath("grid"));
        Assert.Null(t.Loop.Scenes.Root.FindPath("grid/nothing"));
    }

    [Fact]
    public void The_node_counter_follows_loads_clones_detaches_and_destroys()
    {
        var (t, _) = WithScenes();
        using var __ = t;
        t.Loop.Scenes.Load("menu");
        t.Step();
        var baseline = t.Loop.Stats.NodeCount;
        var root = t.Loop.Scenes.Root!;
        var extra = root.Add(new Node("extra"));
        extra.Add(new Node("child"));
        var copy = t.Loop.Instantiate(extra, root);
        // "extra" and its child make two nodes, and the clone of both makes two more.
        Assert.Equal(baseline + 4, t.Loop.Stats.NodeCount);
        // Detaching takes the clone's two nodes off the count without destroying them; the
        // originals go when the step ends.
        copy.SetParent(null);
        extra.Destroy();
        t.Step();
        Assert.Equal(baseline, t.Loop.Stats.NodeCount);
        // Going to another scene and back must give the same count, or nodes of a replaced scene
        // would still be counted.
        t.Loop.Scenes.Load("game");
        t.Step();
        t.Loop.Scenes.Load("menu");
        t.Step();
        Assert.Equal(baseline, t.Loop.Stats.NodeCount);
    }
}
