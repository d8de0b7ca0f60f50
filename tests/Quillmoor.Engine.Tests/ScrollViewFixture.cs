/*
 * Builds a scrolling list on a running test loop and returns the scroll view with a function that
 * reads the row click count.
 */
using System.Numerics;

namespace Quillmoor.Engine.Tests;

/// <summary>A 600-unit-tall viewport over 50 clickable rows of 100 units.</summary>
internal static class ScrollViewFixture
{
    public static (ScrollView Scroll, Func<int> Clicks) Build(TestLoop t)
    {
        // The rows' handlers and the returned function share this captured local, so clicks made
        // after the build still show.
        var clicks = 0;
        var viewport = t.Root.Add(new Node("viewport") { SizeDelta = new Vector2(800f, 600f) });
        viewport.AddComponent<Image>().Color = Color.Black;
        var content = viewport.Add(new Node("content") { AnchorMin = new Vector2(0f, 1f), AnchorMax = new Vector2(1f, 1f), SizeDelta = new Vector2(0f, 0f) });
        content.AddComponent(new VerticalLayout { ControlChildWidth = true, ForceExpandWidth = true });
        content.AddComponent<ContentSizeFitter>();
        for (var i = 0; i < 50; i++)
        {
            var row = content.Add(new Node("row" + i) { SizeDelta = new Vector2(0f, 100f) });
            row.AddComponent<Image>();
            row.AddComponent<Button>().OnClick(() => clicks++);
        }

        var scroll = viewport.AddComponent(new ScrollView { Content = content });
        // Content starts with zero height; this frame lets the layout and fitter size it before
        // the caller scrolls.
        t.Step();
        return (scroll, () => clicks);
    }
}
