/*
 * Builds the power-up bar, the double-score badge with its countdown strip, the offer screen and
 * the PowerUpManager that runs them. Bar, badge and strip go beside the top bar, while the offer
 * covers the whole root. All nodes are made before the manager, which takes them as references;
 * the key handler and audio source follow because they need the manager. Its timer, game manager
 * and match info are still unset on return and are filled in by Road and WireRoad.
 */
using System.Globalization;
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Match;
using Quillmoor.Game.Scenes.Common;
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Scenes.Game;

// The power-up bar between the board and the word list, the double-score badge by the score, and
// the offer of three that covers the board when the bar is full.
public static partial class GameScene
{
    /// <summary>
    /// Pip centres are 52 apart, at 205, 257 and 309 in a bar 330 wide, so the last one ends at
    /// 329. A fourth would fall outside, so raising this number also means widening the bar.
    /// </summary>
    public const int PowerUpPips = 3;

    /// <summary>The catalogue, in the order the offer's shuffle starts from.</summary>
    public static List<PowerUp> PowerUpCatalogue() =>
    [
        new() { id = PowerUpKind.ScoreBonus, title = "+100 points", icon = "art/powerup-0.png", actionKey = "score" },
        new() { id = PowerUpKind.DoubleScore, title = "Double score", icon = "art/powerup-1.png", actionKey = "double" },
        new() { id = PowerUpKind.LetterHint, title = "First letter", icon = "art/powerup-2.png", actionKey = "letter" },
        new() { id = PowerUpKind.WordHint, title = "Show a word", icon = "art/powerup-3.png", actionKey = "word" },
        new() { id = PowerUpKind.ExtraTime, title = "+10 seconds", icon = "art/powerup-4.png", actionKey = "time" },
    ];

    private static PowerUpManager PowerUpLayer(Node root, GameSceneSetup setup, TopBarParts topBar, CharacterGrid grid, RoadArt art)
    {
        // The bar, badge and strip share the top bar's parent; the root stands in when the top bar
        // has none.
        var hud = topBar.Bar.Parent ?? root;
        var bar = hud.Place("powerup_bar", Anchor.Top, 0, 1404, 330, 62);
        bar.Fill(GamePalette.Bar, 31);
        bar.Place("powerup_caption", Anchor.Left, 95, 0, 150, 40).Label("POWER", 26, GamePalette.OnDarkSoft, bold: true);
        var pips = new List<Image>();
        for (var i = 0; i < PowerUpPips; i++)
        {
            var pip = bar.Place("pip" + i.ToString(CultureInfo.InvariantCulture), Anchor.Left, 205 + (i * 52), 0, 40, 40)
                .AddComponent(new Image { Sprite = art.Sprite("art/pip-off.png") });
            pip.Node.BlocksInput = false;
            pips.Add(pip);
        }

        var scoreNode = topBar.Score.Node;
        // The ordinary score caption is looked up by name next to the score, so renaming that node
        // breaks the link. It is null if the score has no parent. The manager gets it as the
        // counterpart of the double-score badge.
        var caption = scoreNode.Parent?.Find("score_caption");
        var badge = hud.Place("double_badge", Anchor.TopRight, -125, 86, 150, 46);
        badge.Fill(GamePalette.AccentDeep, 23);
        badge.Add(new Node("t").Stretch()).Label("×2 SCORE", 26, GamePalette.OnDark);
        badge.SetActive(false);
        // A horizontal fill shows the remaining share without resizing the node.
        var fill = hud.Place("double_slider", Anchor.TopRight, -125, 186, 170, 10)
            .AddComponent(new Image { Color = GamePalette.Accent, CornerRadius = 5, Type = ImageType.Filled, FillMethod = Engine.FillMethod.Horizontal });
        fill.Node.BlocksInput = false;

        var offer = root.Add(new Node("powerup_screen").Stretch());
        // Blocks input so that the board, still faintly visible behind it, cannot be played while
        // the offer is up.
        offer.Fill(GamePalette.Background.WithAlpha(0.86f), blocks: true);
        offer.FollowsTextSize = true;
        var instructions = offer.Place("instructions", Anchor.Center, 0, -330, 900, 120).Label("Pick a power-up!", 84, GamePalette.OnDark);
        offer.Place("instructions_sub", Anchor.Center, 0, -240, 900, 60).Label("The clock keeps running", 40, GamePalette.OnDarkSoft, bold: false);
        var slots = new List<Node>();
        // Centres at -320, 0 and 320 with cards 280 wide leave gaps of 40.
        for (var k = 0; k < 3; k++) slots.Add(offer.Place("slot" + k.ToString(CultureInfo.InvariantCulture), Anchor.Center, -320 + (k * 320), 40, 280, 360));
        // The pattern for the dealt cards, not a card on offer itself, so it is switched off
        // below. It has the same 280 by 360 size as a slot; change both together.
        var template = offer.Place("powerup_button", Anchor.Center, 0, 0, 280, 360);
        var card = template.Fill(GamePalette.Paper, 40, blocks: true);
        var iconNode = template.Place("icon", Anchor.Top, 0, 140, 210, 210);
        var icon = iconNode.AddComponent(new Image());
        iconNode.BlocksInput = false;
        var title = template.Place("title", Anchor.Bottom, 0, -60, 250, 60).Label("", 38, GamePalette.Ink);
        // The key that takes the card (1 to 3), filled in when the card is dealt.
        var keyHint = template.Place(PowerUpKeys.HintName, Anchor.TopLeft, 46, 46, 64, 64);
        keyHint.Fill(GamePalette.Ink, 18);
        keyHint.Add(new Node("text").Stretch()).Label("", 40, GamePalette.Paper);
        template.AddComponent(new Button { TargetGraphic = card });
        template.AddComponent(new PowerUpButton { icon = icon, title = title });
        template.SetActive(false);
        // Added to the root after the offer, so it is drawn over the cards.
        var sparkle = root.Place("click_particles", Anchor.BottomLeft, 0, 0, 300, 300);
        sparkle.Fill(GamePalette.Accent.WithAlpha(0.22f), 150);
        sparkle.SetActive(false);

        // Without a session matchRules is null. The icon loader is passed as a method, so the
        // catalogue's icon paths are turned into sprites by the manager.
        var manager = root.Add(new Node("powerup_manager").Stretch()).AddComponent(new PowerUpManager
        {
            allPowerUps = PowerUpCatalogue(),
            progressImages = pips,
            offSprite = art.Sprite("art/pip-off.png"),
            onSprite = art.Sprite("art/pip-on.png"),
            random = setup.Random,
            matchRules = setup.Session?.Platform.MatchRules,
            haptics = setup.Haptics,
            iconLoader = art.Sprite,
            offerScreen = offer,
            instructions = instructions,
            buttonTemplate = template,
            canvasRoot = offer,
            powerUpSlots = slots,
            scoreTarget = scoreNode,
            ballsTarget = grid.Node,
            timeTarget = topBar.Clock.Node,
            clickParticles = sparkle,
            normalScoreBadge = caption,
            doubleScoreBadge = badge,
            countdownSlider = fill,
            meter = bar,
            offerSound = art.Sound("sounds/offer.wav"),
            clickSound = art.Sound("sounds/click.wav"),
        });
        // The manager's node stretches over the whole screen and comes after the offer, so it
        // would catch the taps meant for the cards if it blocked input.
        manager.Node.BlocksInput = false;
        // Placed on the offer rather than the manager, so the keys go inactive together with the
        // screen they serve.
        offer.AddComponent(new PowerUpKeys { manager = manager });
        manager.sounds = manager.Node.AddComponent(new AudioSource { Group = UI.Settings.MixerGroups.Effects });
        return manager;
    }
}
