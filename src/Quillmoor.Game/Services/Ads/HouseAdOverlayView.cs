/*
 * Builds the node tree of the house-ad screen once and hands back the widgets that change while an
 * ad plays. Everything hangs under one root node that is left hidden, with empty texts, no picture
 * and buttons whose handlers do nothing. HouseAdOverlay takes the returned refs, attaches the real
 * handlers in its Awake, fills in the creative in Play and moves the ring and play bar as time
 * passes. It also looks up some nodes by name, so names here matter as much as the refs.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Game;
using static Quillmoor.Game.Scenes.Shell.ShellPalette;

namespace Quillmoor.Game.Services.Ads;

/// <summary>The widgets of the house-ad screen, as <see cref="HouseAdOverlayView.Build"/> made them.</summary>
public sealed record HouseAdOverlayRefs(
    Node Screen,
    Image Picture,
    Text Title,
    Text Tagline,
    Text Countdown,
    Image CountdownRing,
    Node Progress,
    Text Status,
    Button Close,
    Button Finish,
    Text FinishCaption,
    Node Confirm,
    Button KeepWatching,
    Button CloseAnyway);

/// <summary>
/// Builds the house-ad screen: a full-screen dark stage that takes every tap, the "Ad" mark, the creative's
/// picture with a play bar under it, its title and line, the countdown ring with the close cross at the top
/// right, a button along the foot (skip, or collect) and the question asked before a video is closed early.
/// </summary>
public static class HouseAdOverlayView
{
    public const float PictureWidth = 960f;
    public const float PictureHeight = 720f;

    public static HouseAdOverlayRefs Build(Node parent, Sprite? closeIcon)
    {
        var screen = parent.Cover("house_ad");
        screen.Fill(new Color(0.02f, 0.03f, 0.07f, 1f), blocks: true);

        var mark = screen.Place("ad_mark", Anchor.TopLeft, 150, 110, 210, 76);
        mark.Fill(Gold, 38f);
        mark.Add(new Node("text").Stretch()).Words("AD", 40, Night);
        screen.Place("ad_line", Anchor.TopLeft, 520, 110, 460, 60).Words("Quillmoor house ad", 36, OnDarkSoft, bold: false, align: HorizontalAlignment.Left);

        var ring = screen.Place("countdown", Anchor.TopRight, -250, 110, 120, 120);
        ring.Fill(SlateCard, 60f);
        // The ring is a filled disc partly covered by the inner one, which leaves a band (120 -
        // 96) / 2 = 12 wide; HouseAdOverlay lowers its FillAmount from 1 to 0.
        var ringFill = ring.Cover("ring").Picture(null, Accent);
        ringFill.Type = ImageType.Filled;
        ringFill.FillMethod = FillMethod.Radial360;
        ringFill.FillOrigin = FillOrigin.Top;
        ringFill.CornerRadius = 60f;
        var inner = ring.Place("inner", Anchor.Center, 0, 0, 96, 96);
        inner.Fill(Night, 48f);
        var countdown = inner.Cover("number").Words("", 46, OnDark);
        var close = screen.IconButton("close", Anchor.TopRight, -100, 110, 110, closeIcon, SlateLine, () => { }, 0.42f);

        // The frame's y is 300 + 360 = 660 and the play bar's 300 + 720 + 50 = 1070, so both
        // follow PictureHeight; the title and the lines below it have fixed positions and do not.
        var frame = screen.Place("picture_frame", Anchor.Top, 0, 300 + PictureHeight / 2f, PictureWidth + 24, PictureHeight + 24);
        frame.Fill(SlateCard, 30f);
        var picture = frame.Place("picture", Anchor.Center, 0, 0, PictureWidth, PictureHeight).Picture(null);
        var track = screen.Place("play_bar", Anchor.Top, 0, 300 + PictureHeight + 50, PictureWidth, 16);
        track.Fill(SlateLine, 8f);
        var progress = track.Child("fill");
        // With a zero SizeDelta the bar's width comes from its anchors alone: 7.5 seconds into a
        // 30-second ad AnchorMax.X is 0.25, which covers 240 of the track's 960.
        progress.AnchorMin = System.Numerics.Vector2.Zero;
        progress.AnchorMax = new System.Numerics.Vector2(0f, 1f);
        progress.SizeDelta = System.Numerics.Vector2.Zero;
        progress.Pivot = System.Numerics.Vector2.Zero;
        progress.Fill(Accent, 8f);

        var title = screen.Place("title", Anchor.Top, 0, 1210, 940, 110).Words("", 80, OnDark);
        var tagline = screen.Place("tagline", Anchor.Top, 0, 1340, 900, 150).Paragraph("", 44, OnDarkSoft);
        var status = screen.Place("status", Anchor.Top, 0, 1500, 900, 70).Words("", 40, Gold, bold: false);

        var finish = screen.PillButton("finish", Anchor.Bottom, 0, -230, 560, 140, "", Accent, Ink, 58, () => { });
        // The caption starts empty because Play writes "Collect" or "Skip ›" for the ad's format.
        // The lookup needs PillButton to name its text node "caption".
        var finishCaption = finish.Node.Find("caption")!.GetComponent<Text>()!;

        var confirm = screen.Place("confirm", Anchor.Bottom, 0, -330, 960, 420);
        confirm.Fill(Paper, 50f, blocks: true);
        confirm.Place("question", Anchor.Top, 0, 110, 860, 130).Paragraph("Close the video now? You will not get the reward.", 46, Ink, bold: true);
        var keep = confirm.PillButton("keep", Anchor.Bottom, 220, -100, 400, 120, "Keep watching", Accent, Ink, 44, () => { });
        var closeAnyway = confirm.PillButton("close_anyway", Anchor.Bottom, -220, -100, 400, 120, "Close", SlateLine, OnDark, 44, () => { });
        // This node's active flag is the state itself: HouseAdOverlay.Asking reads it, and the
        // countdown stands still while it is on.
        confirm.SetActive(false);

        screen.SetActive(false);
        return new HouseAdOverlayRefs(screen, picture, title, tagline, countdown, ringFill, progress, status, close, finish, finishCaption,
            confirm, keep, closeAnyway);
    }
}
