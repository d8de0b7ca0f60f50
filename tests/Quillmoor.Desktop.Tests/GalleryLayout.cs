using System.Numerics;
using Quillmoor.Desktop.Fonts;
using Quillmoor.Engine;
using Quillmoor.Game.Content;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Desktop.Tests;

/// <summary>
/// The gallery built headless with the desktop's own font metrics and stepped exactly as a screenshot run
/// steps it, so node rectangles here are where the widgets must appear in the picture.
/// </summary>
internal sealed class GalleryLayout : IDisposable
{
    private readonly string _prefs = Directory.CreateTempSubdirectory("quillmoor-gallery-layout-").FullName;

    public GalleryLayout(int frames)
    {
        var fonts = new GameFonts(Path.Combine(ContentFolder.Find(), "fonts"));
        var services = GameLoopServices.Headless(_prefs) with { TextMeasurer = new FontMeasurer(fonts) };
        Clock = (ManualClock)services.Clock;
        Input = (SyntheticInput)services.Input;
        Loop = new GameLoop(services);
        SceneCatalog.RegisterAll(Loop.Scenes);
        Loop.Scenes.Load(GalleryScene.Name);
        for (int frame = 0; frame < frames; frame++) Step(first: frame == 0);
    }

    public GameLoop Loop { get; }
    public ManualClock Clock { get; }
    public SyntheticInput Input { get; }

    /// <summary>One frame of 1/60 s (the first frame of a run takes no time).</summary>
    public void Step(bool first = false)
    {
        if (!first) Clock.Advance(1.0 / 60.0);
        Loop.Tick();
    }

    public Node Node(string path)
    {
        Node node = Loop.Scenes.Root!;
        foreach (string name in path.Split('/'))
            node = node.Find(name) ?? throw new InvalidOperationException($"no node '{name}' on the way to '{path}'");
        return node;
    }

    /// <summary>A point of a node given as fractions of its rectangle (0,0 = top-left), in canvas pixels (y down).</summary>
    public Vector2 CanvasPoint(string path, float fx, float fy)
    {
        Node node = Node(path);
        Rect r = node.LocalRect;   // y up, around the pivot
        var local = new Vector2(r.X + fx * r.Width, r.YMax - fy * r.Height);
        return Canvas.WorldToDraw(Vector2.Transform(local, node.LocalToWorld()));
    }

    public void Dispose() => Directory.Delete(_prefs, recursive: true);
}
