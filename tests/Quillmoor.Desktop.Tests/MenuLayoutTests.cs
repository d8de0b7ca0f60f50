using Quillmoor.Desktop.Fonts;
using Quillmoor.Engine;
using Quillmoor.Game.Content;
using Quillmoor.Game.Platform.Local;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Scenes.Shell;

namespace Quillmoor.Desktop.Tests;

/// <summary>The menu laid out with the desktop's own font metrics, as the window shows it.</summary>
public class MenuLayoutTests
{
    [Fact]
    public void TheLongestDisplayNameFitsInThePlayerPill()
    {
        string prefs = Directory.CreateTempSubdirectory("quillmoor-menu-layout-").FullName;
        try
        {
            var fonts = new GameFonts(Path.Combine(ContentFolder.Find(), "fonts"));
            var measurer = new FontMeasurer(fonts);
            var services = GameLoopServices.Headless(prefs) with { TextMeasurer = measurer };
            var loop = new GameLoop(services);
            var session = GameSession.Create(loop);
            string widest = new('W', DisplayName.MaxLength);
            session.Platform.Store.DisplayName = widest;
            SceneCatalog.RegisterAll(loop.Scenes, null, session);
            loop.Scenes.Load(MenuScene.Name);
            loop.Tick();
            loop.Tick();

            var pill = loop.Scenes.Root!.Find("top_bar")!.Find("player")!;
            var name = pill.Find("name")!;
            var label = name.GetComponent<Text>()!;
            Assert.Equal(widest, label.Content);
            float smallest = widest.Sum(c => measurer.Advance(label.Font, label.MinFontSize, c));
            Assert.True(smallest <= name.Size.X, $"the name needs {smallest:F0} px at its smallest size; its box is {name.Size.X:F0}");
            Assert.True(name.AnchoredPosition.X + (name.Size.X / 2f) <= pill.Size.X, "the name's box reaches past the pill");
        }
        finally
        {
            Directory.Delete(prefs, recursive: true);
        }
    }
}
