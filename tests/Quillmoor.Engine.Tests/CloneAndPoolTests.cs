/*
 * Checks the two ways the engine hands out copies of a template node: cloning through the loop's
 * Instantiate, and borrowing from a NodePool. The clone test fills an Item with one kind of member
 * per copying rule, clones its node, and compares both sides. The pool test draws more nodes than
 * were prewarmed, returns one and draws again.
 */
namespace Quillmoor.Engine.Tests;

public class CloneAndPoolTests
{
    private sealed class Item : Behaviour
    {
        public Text? Label;
        public Node? Outside;
        public int Woken;
        public readonly List<Node> Parts = [];
        public Func<string, string> Clean = s => s.Trim();

        public event Action? Clicked;

        /// <summary>
        /// An event can be compared with null only inside the type that declares it, so the test
        /// asks through this property.
        /// </summary>
        public bool HasListeners => Clicked is not null;

        protected override void Awake() => Woken++;
    }

    [Fact]
    public void A_clone_points_at_its_own_children_and_keeps_outside_references()
    {
        using var t = new TestLoop();
        var outside = t.Root.Add(new Node("outside"));
        var template = new Node("item");
        var label = template.Add(new Node("label")).AddComponent(new Text("hello"));
        var item = template.AddComponent(new Item { Label = label, Outside = outside });
        item.Clicked += () => { };
        item.Parts.Add(label.Node);
        item.Parts.Add(outside);
        // Hidden before it joins the tree, so the template's Item never wakes; the copy is
        // inactive too until SetActive, which gives Woken counts of 0 and 1.
        template.SetActive(false);
        t.Root.Add(template);

        var copy = t.Loop.Instantiate(template, t.Root);
        copy.SetActive(true);
        var copied = copy.GetComponent<Item>()!;

        Assert.NotSame(item, copied);
        Assert.Same(copy.Find("label")!.GetComponent<Text>(), copied.Label);
        Assert.Equal("hello", copied.Label!.Content);
        Assert.Same(outside, copied.Outside);
        Assert.NotSame(item.Parts, copied.Parts);
        Assert.Equal([copied.Label.Node, outside], copied.Parts);
        Assert.False(copied.HasListeners);
        Assert.True(item.HasListeners);
        Assert.Equal("x", copied.Clean(" x "));
        Assert.Equal(1, copied.Woken);
        Assert.Equal(0, item.Woken);
    }

    [Fact]
    public void A_pool_reuses_released_nodes_and_grows_on_demand()
    {
        using var t = new TestLoop();
        var template = new Node("cell");
        template.AddComponent<Image>();
        var holder = t.Root.Add(new Node("pool"));
        var pool = new NodePool(template, holder, prewarm: 2);
        var grid = t.Root.Add(new Node("grid"));

        var a = pool.Get(grid);
        var b = pool.Get(grid);
        // The prewarmed pair is used up by a and b, so this call has to create the third node.
        var c = pool.Get(grid);
        Assert.Equal(3, pool.CreatedCount);
        pool.Release(b);
        Assert.False(b.ActiveSelf);
        Assert.Same(holder, b.Parent);
        Assert.Same(b, pool.Get(grid));
        // The reused node joins the end of the grid, so b now follows c.
        Assert.Equal([a, c, b], grid.Children);
    }
}
