/*
 * Builds the chest opening as a tree of nodes under a layer and returns the ChestOpen component
 * that the taps and the bonus button report to. ChestOpenSetup gathers what the build draws on,
 * either from a session through For or set by hand. Build makes the ChestOpen early, lays out the
 * nodes around it, then fills in its fields. Some of those fields are callbacks that run later:
 * they build a reward item, centre the resting places or look up one chest's pictures. The view
 * class keeps no state of its own, so each call to Build gives a separate screen.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Platform;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Scenes.Common;
using Quillmoor.Game.Scenes.Game;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Progression.Chests;

/// <summary>What an opening screen is made with: the chest's skeleton, pictures and sounds, and who pays and shows the rewards.</summary>
public sealed record ChestOpenSetup(ProgressionContent Content, Func<string, Sprite?> Picture, Func<string, AudioClip?> Sound)
{
    /// <summary>
    /// Taken from Content, so the parts Build lays out and the pictures Skin looks up come from the
    /// same skeleton.
    /// </summary>
    public ChestSkeleton Skeleton => Content.Skeleton;

    /// <summary>
    /// Rewards, coins, ads and haptics may each be null; Build passes them on unchecked, so the
    /// opening receives the nulls.
    /// </summary>
    public Rewards? Rewards { get; init; }
    public CoinManager? Coins { get; init; }
    public IAds? Ads { get; init; }
    public IHaptics? Haptics { get; init; }

    /// <summary>Outside the score screen (the menu): the closing tap tells no score screen.</summary>
    public bool InMenu { get; init; }

    /// <summary>Told the opening on screen (null once it is put away), for whoever must reach it (the ads).</summary>
    public Action<ChestOpen?>? Showing { get; init; }

    /// <summary>The setup of a session: its pictures, sounds, rewards, ads and haptics.</summary>
    public static ChestOpenSetup For(GameSession session, CoinManager? coins, bool inMenu) =>
        new(session.Progression, session.Sprite, path => session.Sound(path))
        {
            Rewards = session.Rewards,
            Coins = coins,
            Ads = session.Services.Ads,
            Haptics = session.Services.Haptics,
            InMenu = inMenu,
            Showing = shown => session.Services.ShownChest = shown,
        };
}

/// <summary>Builds the full-screen opening: a dark screen that catches taps, the chest's name, the chest on its glow, four resting places, the bonus button and the instructions.</summary>
public static class ChestOpenView
{
    public const float ChestY = -120f;
    public const float RewardsY = 1330f;
    public const int Places = 4;
    /// <summary>
    /// A place is 230 wide, so this step leaves a gap of 22; four in a row span 3 * 252 + 230 =
    /// 986.
    /// </summary>
    public const float PlaceSpacing = 252f;

    private static readonly Color Screen = new(0.03f, 0.04f, 0.11f, 0.94f);
    private static readonly Color Gold = GamePalette.FromHex("#FFD46B");

    /// <summary>
    /// Must be given a skeleton with its segments, since both the chest's nodes and the opening's
    /// track times are read from it here.
    /// </summary>
    public static ChestOpen Build(Node layer, ChestOpenSetup setup)
    {
        var screen = layer.Add(new Node("chest_open").Stretch());
        var backdrop = screen.Add(new Node("chest_backdrop").Stretch());
        backdrop.Fill(Screen, blocks: true);
        // Made before its fields can be set, because the tap catcher and the bonus button below
        // both need the reference.
        var chestOpen = screen.AddComponent(new ChestOpen());
        backdrop.AddComponent(new ChestTapCatcher { chestOpen = chestOpen });

        var title = screen.Place("chest_title", Anchor.Top, 0, 300, 1000, 170).Label("", 112, Gold);
        title.ShadowColor = new Color(0f, 0f, 0f, 0.45f);
        title.ShadowOffset = new Vector2(5f, -7f);
        title.AutoSize = false;

        // Sits 40 below ChestY, at -160, and is added before the chest's stage; the other burst is
        // added after it at -60, so the stage lies between the two in child order.
        var below = Particles(screen, "particles_below", ChestY - 40f, rising: true);
        var stage = screen.Place("chest_image", Anchor.Center, 0, ChestY, 640, 640);
        stage.BlocksInput = false;
        var animator = ChestSkeletonView.Build(stage, setup.Skeleton);
        var above = Particles(screen, "particles_above", ChestY + 60f, rising: false);

        // ToList builds the places once, here. Left as a lazy query, each later pass over them
        // would add four new nodes to the screen.
        var places = Enumerable.Range(0, Places).Select(i =>
        {
            var place = screen.Place("reward_place" + i, Anchor.Top, 0, RewardsY, 230, 290);
            place.BlocksInput = false;
            return place;
        }).ToList();

        var bonus = screen.Place("bonus_button", Anchor.Top, 0, 1570, 600, 130);
        var bonusImage = bonus.Fill(GamePalette.Accent, 65, blocks: true);
        bonus.Place("bonus_coin", Anchor.Left, 90, 0, 86, 86).AddComponent(new Image { Sprite = setup.Picture("art/coin.png"), PreserveAspect = true }).Node.BlocksInput = false;
        // Fixed text, not worked out from an amount, so it has to be changed by hand if BonusCoins
        // comes to give another sum.
        bonus.Place("bonus_caption", Anchor.Center, 40, -18, 440, 60).Label("+1,500 coins", 50, GamePalette.Ink);
        bonus.Place("bonus_hint", Anchor.Center, 40, 30, 440, 40).Label("Watch a video", 32, GamePalette.Ink.WithAlpha(0.7f), bold: false);
        bonus.AddComponent(new Button { TargetGraphic = bonusImage }).OnClick(chestOpen.BonusCoins);

        var instructions = screen.Place("chest_instructions", Anchor.Top, 0, 1760, 900, 100).Label(ChestOpen.TapToOpen, 64, GamePalette.OnDark);

        // Two sources share the screen node and the effects group; the second is kept apart for
        // the sound of items appearing.
        var art = screen.AddComponent(new AudioSource { Group = UI.Settings.MixerGroups.Effects });
        var appear = screen.AddComponent(new AudioSource { Group = UI.Settings.MixerGroups.Effects });
        chestOpen.title = title;
        chestOpen.chestimage = stage;
        chestOpen.chestAnimation = animator;
        chestOpen.instructionsText = instructions;
        chestOpen.particlesbelow = below;
        chestOpen.particlesabove = above;
        // The callback's second argument is ignored: an item is built from its parent and the
        // picture lookup alone.
        chestOpen.rewardPrefab = (parent, _) => RewardItemView.Build(parent, setup.Picture);
        chestOpen.targetRewards = places;
        chestOpen.arrangePlaces = shown => Centre(places, shown);
        chestOpen.chestcanvasgroup = screen;
        chestOpen.BonusButton = bonus;
        // When the skeleton comes from ChestSkeletonReader, neither start lies after its end.
        chestOpen.startTime = setup.Skeleton.Segments.startTime;
        chestOpen.endTime = setup.Skeleton.Segments.endTime;
        chestOpen.startTime2 = setup.Skeleton.Segments.startTime2;
        chestOpen.endTime2 = setup.Skeleton.Segments.endTime2;
        chestOpen.ismenuscreen = setup.InMenu;
        chestOpen.rewards = setup.Rewards;
        chestOpen.coins = setup.Coins;
        chestOpen.ads = setup.Ads;
        chestOpen.haptics = setup.Haptics;
        chestOpen.sounds = art;
        chestOpen.itemAppearSource = appear;
        chestOpen.itemShrink = setup.Sound("sounds/item-shrink.wav");
        chestOpen.itemAppear = setup.Sound("sounds/item-appear.wav");
        chestOpen.chestAppear = setup.Sound("sounds/chest-appear.wav");
        chestOpen.icons = setup.Picture;
        chestOpen.showing = setup.Showing;
        // Looked up on each call from the chest's Art, so one built screen can be dressed for
        // different chests.
        chestOpen.skins = chest => ChestSkeletonView.Skin(setup.Content, chest.Art, setup.Picture);
        // Switched off last, once the tree and the fields are complete; the caller receives an
        // inactive screen.
        screen.SetActive(false);
        return chestOpen;
    }

    // The places in use stand centred under the chest, side by side.
    private static void Centre(List<Node> places, int shown)
    {
        // Keeps the count within 1 to 4, so 0 is laid out like 1 and 6 like 4.
        var used = Math.Clamp(shown, 1, places.Count);
        for (var i = 0; i < places.Count; i++)
        {
            // Half the row's width is taken off each index. Three in use stand at -252, 0 and 252;
            // two at -126 and 126. Places beyond the count are moved as well, carrying on the row
            // to the right at 378 and 630.
            var x = (i - ((used - 1) / 2f)) * PlaceSpacing;
            places[i].AnchoredPosition = places[i].AnchoredPosition with { X = x };
        }
    }

    /// <summary>
    /// One flag picks between two looks. Rising has no starting burst, just a steady 26 a second
    /// living 2.2 seconds, about 57 at a time; the other starts with 16 at once and adds 8 a second
    /// in all directions.
    /// </summary>
    private static Node Particles(Node screen, string name, float y, bool rising)
    {
        var node = screen.Place(name, Anchor.Center, 0, y, 10, 10);
        node.BlocksInput = false;
        node.AddComponent(new ParticleBurst
        {
            Color = rising ? new Color(1f, 0.86f, 0.45f, 0.9f) : new Color(1f, 1f, 0.85f, 1f),
            EndColor = new Color(1f, 0.7f, 0.2f, 0f),
            BurstCount = rising ? 0 : 16,
            RatePerSecond = rising ? 26f : 8f,
            Lifetime = rising ? 2.2f : 1.2f,
            MinSpeed = rising ? 60f : 120f,
            MaxSpeed = rising ? 220f : 420f,
            Direction = 90f,
            Spread = rising ? 120f : 360f,
            Gravity = rising ? new Vector2(0f, 40f) : new Vector2(0f, -160f),
            StartSize = rising ? 26f : 14f,
            EndSize = 4f,
        });
        node.SetActive(false);
        return node;
    }
}
