/*
 * Builds the real menu without opening a window and checks that the widest name a player can have
 * still fits its box. Headless services are combined with a measurer that reads the shipped fonts,
 * the name is stored, and the menu scene is loaded and ticked. The finished label is then measured
 * again, character by character, against the node that holds it.
 */
using Quillmoor.Desktop.Fonts;
using Quillmoor.Engine;
using Quillmoor.Game.Content;
using Quillmoor.Game.Platform.Local;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Scenes.Common;
using Quillmoor.Game.Scenes.Shell;

namespace Quillmoor.Desktop.Tests;

/// <summary>The menu laid out with the desktop's own font metrics, as the window shows it.</summary>
public class MenuLayoutTests
{
    [Fact]
    public void TheLongestDisplayNameStaysLegibleInThePlayerPill()
    {
        string prefs = Directory.CreateTempSubdirectory("quillmoor-menu-layout-").FullName;
        try
        {
            var fonts = new GameFonts(Path.Combine(ContentFolder.Find(), "fonts"));
            var measurer = new FontMeasurer(fonts);
            // Replaces just the text measurer of the headless services, so the widths are those of
            // the real fonts while no display is needed.
            var services = GameLoopServices.Headless(prefs) with { TextMeasurer = measurer };
            var loop = new GameLoop(services);
            var session = GameSession.Create(loop);
            string widest = new('W', DisplayName.MaxLength);
            // Set before the menu is loaded, so the scene is built with the long name.
            session.Platform.Store.DisplayName = widest;
            SceneCatalog.RegisterAll(loop.Scenes, null, session);
            loop.Scenes.Load(MenuScene.Name);
            // Frames have to run before the shortened text and the laid-out font size can be read.
            loop.Tick();
            loop.Tick();

            var pill = loop.Scenes.Root!.Find("top_bar")!.Find("player")!;
            var name = pill.Find("name")!;
            var label = name.GetComponent<Text>()!;
            // Shortened with an ellipsis at its own size, never shrunk to tiny letters.
            Assert.EndsWith(EllipsisLabel.Mark, label.Content, StringComparison.Ordinal);
            Assert.StartsWith("WWWW", label.Content, StringComparison.Ordinal);
            // Equal sizes show that the text was cut to fit and not scaled down.
            Assert.Equal(label.FontSize, label.LaidOutFontSize);
            // Adds up the advance of each character in the shortened text, ellipsis included,
            // independently of the label's own layout.
            float width = label.Content.Sum(c => measurer.Advance(label.Font, label.FontSize, c));
            Assert.True(width <= name.Size.X, $"the name needs {width:F0} px; its box is {name.Size.X:F0}");
            // The anchored position is taken as the centre of the box, measured from the pill's
            // left edge, so adding half the width gives its right edge.
            Assert.True(name.AnchoredPosition.X + (name.Size.X / 2f) <= pill.Size.X, "the name's box reaches past the pill");
        }
        finally
        {
            Directory.Delete(prefs, recursive: true);
        }
    }
}
