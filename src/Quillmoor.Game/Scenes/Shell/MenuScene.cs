using Quillmoor.Engine;
using Quillmoor.Game.Platform;
using Quillmoor.Game.Progression;
using Quillmoor.Game.Scenes.Common;
using static Quillmoor.Game.Scenes.Shell.ShellPalette;

namespace Quillmoor.Game.Scenes.Shell;

/// <summary>The game's first screen: who is playing, the coin balance and the way into a match.</summary>
public static class MenuScene
{
    public const string Name = GameSession.MenuScene;

    /// <summary>The menu with a coin flight of 250 playing, to look at the flight in a screenshot.</summary>
    public const string CoinsShowcase = "menu-coins";

    /// <summary>The progress screen's place in the build order; the menu opens it by number.</summary>
    public const int ProgressSceneIndex = 2;

    public static MenuRefs Build(Node root, GameSession session)
    {
        root.AddComponent<SceneRootMarker>();
        var bg = root.Add(new Node("background").Stretch());
        bg.Fill(Night);
        bg.Place("glow_top", Anchor.Top, 0, 260, 1500, 1000).Fill(NightGlow, 500);
        bg.Place("glow_bottom", Anchor.Bottom, 0, -120, 1400, 800).Fill(NightGlow.WithAlpha(0.6f), 400);

        var bar = root.Place("top_bar", Anchor.Top, 0, 90, 1000, 130);
        var name = session.Platform.CurrentPlayer?.DisplayName ?? "";
        var player = bar.Place("player", Anchor.Left, 250, 0, 500, 110);
        player.Fill(Bar, 55);
        var avatar = player.Place("avatar", Anchor.Left, 55, 0, 90, 90);
        avatar.Fill(Accent, 45);
        avatar.Add(new Node("initial").Stretch()).Words(Initial(name), 50, Ink);
        // The longest name the lobby takes still fits between the avatar and the pill's rounded end.
        player.Place("name", Anchor.Left, 290, 0, 360, 80)
            .Label(name.Length > 0 ? name : "Guest", 46, OnDark, align: HorizontalAlignment.Left, minScale: 0.4f);

        var holder = bar.Place("coin_holder", Anchor.Right, -170, 0, 340, 110);
        holder.Fill(Bar, 55);
        var icon = holder.Place("coin_icon", Anchor.Left, 55, 0, 90, 90);
        icon.Picture(session.Sprite("art/coin.png"));
        var counter = holder.Place("coin_count", Anchor.Left, 218, 0, 200, 80).Words("0", 50, Accent, align: HorizontalAlignment.Left);

        var title = root.Place("title", Anchor.Center, 0, -420, 1000, 220);
        title.Words("Quillmoor", 180, OnDark);
        root.Place("subtitle", Anchor.Center, 0, -270, 960, 70)
            .Words("Find every word before the clock runs out", 44, OnDarkSoft, bold: false);

        var badges = root.Place("badges", Anchor.Center, 0, -40, 900, 220);
        string[] icons = ["art/powerup-0.png", "art/powerup-1.png", "art/powerup-4.png", "art/powerup-3.png"];
        for (var i = 0; i < icons.Length; i++)
        {
            badges.Place("badge" + i, Anchor.Center, -300 + (i * 200), (i % 2) * 30 - 15, 170, 170).Picture(session.Sprite(icons[i]));
        }

        var play = root.PillButton("play", Anchor.Center, 0, 300, 680, 210, "PLAY", Accent, Ink, 96, session.Platform.Launch);
        root.Place("play_hint", Anchor.Center, 0, 450, 900, 60)
            .Words("Practice or cash matches in the Arenix lobby", 38, OnDarkSoft, bold: false);
        root.PillButton("progress", Anchor.Center, 0, 620, 460, 120, "My progress", Bar, OnDark, 46,
            () => session.Loop.Scenes.Load(ProgressSceneIndex));
        root.Place("footer", Anchor.Bottom, 0, -70, 900, 50).Words("Esc to quit", 32, OnDarkSoft.WithAlpha(0.7f), bold: false);

        var coins = root.Add(new Node("coin_manager").Stretch()).AddComponent(new CoinManager
        {
            canvas = root,
            coinTargetPoint = icon,
            totalCoinsText = counter,
            coinSprite = session.Sprite("art/coin.png"),
            coinAppear = session.Sound("sounds/coin-appear.wav"),
            coinArrive = session.Sound("sounds/coin-arrive.wav"),
            haptics = new LoggedHaptics(session.Loop.Log),
        });
        coins.Node.BlocksInput = false;
        coins.sounds = coins.Node.AddComponent(new AudioSource());
        return new MenuRefs(play, coins, counter);
    }

    private static string Initial(string name) => name.Length > 0 ? char.ToUpperInvariant(name[0]).ToString() : "?";
}

public sealed record MenuRefs(Button Play, CoinManager Coins, Text CoinCount);
