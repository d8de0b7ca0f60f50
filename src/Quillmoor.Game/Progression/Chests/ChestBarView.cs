/*
 * Assembles the chest strip's nodes under a given node and wires them into a chestprogress
 * component, which Build returns. Two chest pictures lie on top of each other in one holder with
 * the marker over them; the texts, the reward row and the tip follow. No chest is drawn here: the
 * texts start empty or at 0%, and the picture lookup is passed on inside callbacks, to be used
 * once a chest or reward is given. Icon makes one picture of the reward row.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Common;
using Quillmoor.Game.Scenes.Game;

namespace Quillmoor.Game.Progression.Chests;

/// <summary>
/// Builds the score screen's chest strip: the current chest drawn dark with its coloured picture filling from the
/// bottom and a bright marker on the edge, its name, when it opens, its rewards in a row and the percentage, and
/// the tip bubble above the chest.
/// </summary>
public static class ChestBarView
{
    public const float ChestWidth = 210f;
    public const float ChestHeight = 186f;

    public static chestprogress Build(Node strip, ChestChain chain, ChestCatalogue catalogue, Func<string, Sprite?> picture)
    {
        strip.Fill(GamePalette.Bar, 44);
        strip.BlocksInput = false;

        var holder = strip.Place("chest_holder", Anchor.Left, 150, 0, ChestWidth, ChestHeight);
        // Both pictures stretch over the same holder and keep their aspect, so the same sprite
        // lines up exactly in each; they go to the component together as chestImages.
        var empty = holder.Add(new Node("chest_empty").Stretch()).AddComponent(new Image { PreserveAspect = true, Color = new Color(0.35f, 0.4f, 0.62f, 0.55f) });
        // Added after the dark picture so that it covers it. With a fill of 0.25 only the bottom
        // quarter shows in colour and the dark chest stays visible above.
        var mask = holder.Add(new Node("chest_mask").Stretch()).AddComponent(new Image
        {
            PreserveAspect = true,
            Type = ImageType.Filled,
            FillMethod = FillMethod.Vertical,
            FillOrigin = FillOrigin.Bottom,
        });
        // Glow and edge are children of this node, so moving it carries both. At 240 wide it
        // overhangs the 210 chest by 15 on each side.
        var line = holder.Place("progress_line", Anchor.Center, 0, 0, ChestWidth + 30f, 12);
        line.Place("progress_glow", Anchor.Center, 0, 0, ChestWidth + 60f, 30).Fill(GamePalette.Accent.WithAlpha(0.35f), 15);
        line.Place("progress_edge", Anchor.Center, 0, 0, ChestWidth + 30f, 12).Fill(GamePalette.FromHex("#FFE9A8"), 6);

        var name = strip.Place("chest_name", Anchor.Left, 510, -48, 380, 56).Label("", 46, GamePalette.OnDark, align: HorizontalAlignment.Left);
        var hint = strip.Place("chest_hint", Anchor.Left, 510, 4, 380, 40).Label("", 32, GamePalette.OnDarkSoft, bold: false, align: HorizontalAlignment.Left);
        var icons = strip.Place("chest_rewards", Anchor.Left, 510, 62, 380, 72);
        // Icons are 72 wide with gaps of 14, so four take 330 of the row's 380, while five would
        // need 416.
        icons.AddComponent(new HorizontalLayout { Spacing = 14f, ChildAlignment = Alignment.MiddleLeft });
        var percent = strip.Place("chest_percentage", Anchor.Right, -90, 0, 150, 80).Label("0%", 54, GamePalette.Accent);

        // The tip stands over the chest's name and points back at the chest.
        var tip = strip.Place("chest_tip", Anchor.Left, 560, 0, 500, 150);
        tip.Fill(GamePalette.Paper, 34, blocks: true);
        // A 40 square turned by 45 degrees and centred on the bubble's left edge: half of it
        // sticks out as a point, about 28 units long.
        tip.Place("tip_tail", Anchor.Left, 0, 0, 40, 40).Fill(GamePalette.Paper, 6).Node.Rotation = 45f;
        var tipText = tip.Place("tip_text", Anchor.Center, 0, 0, 450, 120).Label("", 38, GamePalette.Ink, minScale: 0.5f);
        tipText.Wrap = true;
        tip.SetActive(false);
        var tipper = tip.AddComponent(new ChestTip { detailsPanel = tip, detailsText = tipText });

        var bar = strip.AddComponent(new chestprogress
        {
            chestmask = mask,
            progressLine = line,
            animationduration = catalogue.BarSeconds,
            offset = catalogue.MarkerOffset,
            percentage = percent,
            chestName = name,
            chestHint = hint,
            chain = chain,
            chestindicator = icons,
            iconinfo = (row, reward) => Icon(row, reward, picture),
            FullChest = tipper,
            chestPictures = chest => picture(ChestArt.ClosedPath(chest.Art)),
            chestImages = [empty, mask],
        });
        bar.sounds = strip.AddComponent(new AudioSource { Group = UI.Settings.MixerGroups.Effects });
        // Both components share one source, which sits on the strip because the tip's own node
        // starts inactive.
        tipper.sounds = bar.sounds;
        return bar;
    }

    private static Node Icon(Node row, RewardItem reward, Func<string, Sprite?> picture)
    {
        var icon = new Node("reward_icon");
        icon.Size = new Vector2(72f, 72f);
        // The row's layout places the icons by preferred size, so this repeats the node's own 72
        // by 72.
        icon.AddComponent(new LayoutElement { PreferredWidth = 72f, PreferredHeight = 72f });
        icon.AddComponent(new Image { Sprite = picture(reward.icon), PreserveAspect = true }).Node.BlocksInput = false;
        row.Add(icon);
        return icon;
    }
}
