/*
 * Builds the settings popup in code and wires its controls to the code that applies each choice.
 * Attach calls Build and then adds the gear button that shows the popup. Build lays out the panel
 * first and binds the presses afterwards, because the close, haptics and full-screen handlers
 * belong to components that need the finished images. State is kept in three places:
 * SettingsManager gets the sliders and the haptics switch, FullScreenSwitch the window switch, and
 * the accessibility settings the capsules, motion and text size. The popup is left inactive until
 * SettingsManager shows it.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Shell;
using Quillmoor.Game.UI.Settings;
using static Quillmoor.Game.Scenes.Shell.ShellPalette;

namespace Quillmoor.Game.Scenes.Menu;

/// <summary>
/// Settings: a gear in the top bar opening the settings panel in the popup stack (music and effect volumes,
/// haptics, full screen, colour-blind capsules, text size, reduced motion, the keyboard's keys, and the
/// rating link).
/// </summary>
public static class SettingsFeature
{
    public static MenuFeature Row { get; } = new("settings", Attach);

    /// <summary>The keys the desktop game answers, as the panel lists them.</summary>
    public static readonly (string Key, string What)[] Keys =
    [
        ("Tab", "Next button; Enter presses it"),
        ("← ↑ → ↓", "Move on the board; two for a diagonal"),
        ("Space", "Start or end a selection"),
        ("1 2 3", "Take an offered power-up"),
        ("Esc", "Back, or close a popup"),
        ("F11", "Full screen"),
    ];

    /// <summary>
    /// Needs a menu whose session, popups and manager already exist, since handlers are taken from
    /// them here. The returned manager belongs to a popup that is still hidden; Attach uses it to
    /// open the popup from the gear.
    /// </summary>
    public static SettingsManager Build(MenuContext menu)
    {
        var session = menu.Session;
        var canvas = menu.Popups.Node.Cover("settings_popup");
        // The full-size canvas lets input through, and the clear area below it does the blocking
        // instead. That area has no visible colour but still catches taps, and it is made before
        // the panel so that the panel lies over it.
        canvas.BlocksInput = false;
        var closeArea = canvas.Cover("settings_close_area");
        closeArea.Fill(Color.Clear, 0, blocks: true);
        var panel = MenuCard.Build(canvas, "settings_panel", 0, 0, 920, 1760, "Settings");
        var click = canvas.AddComponent(new AudioSource { Clip = session.Sound("sounds/click.wav"), Group = MixerGroups.Effects });

        // The y values are row centres measured down from the panel's top. Slider rows take 130
        // units because the caption stands above the slider: the music slider ends at 240 + 36 +
        // 32 = 308 and the next caption box starts at 370 - 56 = 314. The single-line rows from
        // 500 on are 110 apart.
        var music = SliderRow(panel, session, "music", 240, "art/music.png", "Music");
        var effects = SliderRow(panel, session, "effects", 370, "art/sound.png", "Sound effects");
        var haptics = SwitchRow(panel, session, "haptics", 500, "art/vibrate.png", "Haptics", "");
        var fullScreen = SwitchRow(panel, session, "fullscreen", 610, "art/fullscreen.png", "Full screen", "F11");
        var comfort = session.Services.Accessibility;
        var capsules = SwitchRow(panel, session, "colour_blind", 720, "art/capsules.png", "Colour-blind capsules", "");
        TextSizeRow(panel, session, comfort, click, 830);
        var motion = SwitchRow(panel, session, "reduced_motion", 940, "art/motion.png", "Reduced motion", "");
        KeysList(panel, session, 1050);
        HapticsTip(panel, session, click);
        panel.PillButton("rate", Anchor.Bottom, 0, -100, 560, 120, "★  Rate Quillmoor", Accent, Ink, 50, menu.Manager.RateInApp);

        var on = session.Sprite("art/switch-on.png");
        var off = session.Sprite("art/switch-off.png");
        // The manager lives on its own node under the menu root, not on the canvas, so hiding the
        // canvas does not deactivate the node it runs on. It gets both switch sprites and the
        // haptics image, because that row's picture is not bound here as the accessibility rows
        // are.
        var settings = menu.Root.Child("settings").AddComponent(new SettingsManager
        {
            canvasgroup = canvas,
            settingsimage = panel,
            BGCloseimage = closeArea,
            haptic = haptics.Image,
            onSprite = on,
            offSprite = off,
            musicSlider = music,
            sfxSlider = effects,
            clickSound = click,
            haptics = session.Services.Haptics,
            platform = session.Platform,
            popups = menu.Popups,
        });
        // The close button and the area beside the panel can only be wired now, as both call
        // closesettings on the manager made just above.
        MenuCard.CloseButton(panel, session, settings.closesettings);
        // A tap beside the panel closes it; the keyboard has the close button and Escape for that.
        closeArea.AddComponent(new Button { TargetGraphic = closeArea.Graphic, Focusable = false }).OnClick(settings.closesettings);
        haptics.Button.OnClick(settings.Toggle);
        // Full screen gets a component of its own, on the switch's node, holding the picture and
        // sprites it needs to show the state.
        var window = fullScreen.Button.Node.AddComponent(new FullScreenSwitch { picture = fullScreen.Image, onSprite = on, offSprite = off, clickSound = click });
        fullScreen.Button.OnClick(window.Toggle);
        // These two choices are plain on/off bindables, so the shared helper is enough and no
        // component is needed.
        BindSwitch(capsules, comfort.ColourBlindCapsules, on, off, click);
        BindSwitch(motion, comfort.ReducedMotion, on, off, click);
        // Hidden only after every row and handler is in place, so the first showing finds a
        // complete panel.
        canvas.SetActive(false);
        return settings;
    }

    private static void Attach(MenuContext menu)
    {
        var settings = Build(menu);
        var gear = menu.TopButtons.Child("settings_button");
        gear.Size = new System.Numerics.Vector2(110f, 110f);
        // A radius of 55 is half of the 110-unit side, which turns the square into a disc. This
        // image blocks input and is the button's target, so the whole disc takes the press and not
        // only the 64-unit icon.
        var image = gear.Fill(Bar, 55, blocks: true);
        gear.Place("icon", Anchor.Center, 0, 0, 64, 64).Picture(menu.Session.Sprite("art/gear.png"), OnDarkSoft);
        gear.AddComponent(new Button { TargetGraphic = image }).OnClick(settings.ShowSettings);
    }

    /// <summary>
    /// Makes the part every row shares and returns the row so callers can add their control. Place
    /// positions a node by its centre, so the caption, 420 wide at 320, starts at 110, just right
    /// of the badge that ends at 50 + 46 = 96. SliderRow and TextSizeRow look the caption up by its
    /// name, so renaming it here breaks them.
    /// </summary>
    private static Node Label(Node panel, GameSession session, string name, float y, string icon, string caption)
    {
        var row = panel.Place(name, Anchor.Top, 0, y, 800, 120);
        var badge = row.Place("badge", Anchor.Left, 50, 0, 92, 92);
        badge.Fill(Bar, 46);
        badge.Place("icon", Anchor.Center, 0, 0, 54, 54).Picture(session.Sprite(icon), OnDark);
        row.Place("caption", Anchor.Left, 320, 0, 420, 70).Words(caption, 46, Ink, align: HorizontalAlignment.Left);
        return row;
    }

    private static Slider SliderRow(Node panel, GameSession session, string name, float y, string icon, string caption)
    {
        var row = Label(panel, session, name, y, icon, caption);
        // The caption sits just above the slider; its box is no taller than the text at its own size, so a larger
        // text setting cannot push the words down onto the slider.
        var words = row.Find("caption")!;
        // AnchoredPosition counts y upward while Place counts it downward. The caption box
        // therefore covers 0 to 56 above the row's middle, and the slider, 64 high at 36, covers 4
        // to 68 below it.
        words.AnchoredPosition = new System.Numerics.Vector2(320f, 28f);
        words.SizeDelta = new System.Numerics.Vector2(words.SizeDelta.X, 56f);
        var slider = row.Place("slider", Anchor.Left, 475, 36, 630, 64).SliderControl(Game.GamePalette.PaperEdge, AccentDeep, Color.White, 20f, 60f);
        return slider;
    }

    /// <summary>
    /// Returns the button and its image without any behaviour; the caller must bind the press and
    /// keep the picture in step. An empty hint leaves the key chip out.
    /// </summary>
    private static (Button Button, Image Image) SwitchRow(Node panel, GameSession session, string name, float y, string icon, string caption, string hint)
    {
        var row = Label(panel, session, name, y, icon, caption);
        if (hint.Length > 0)
        {
            var chip = row.Place("hint", Anchor.Right, -250, 0, 100, 60);
            chip.Fill(Game.GamePalette.PaperEdge, 14);
            chip.Cover("key").Words(hint, 34, InkSoft);
        }

        var toggle = row.Place("switch", Anchor.Right, -80, 0, 160, 94);
        var image = toggle.Fill(Color.White, 0, blocks: true);
        // Only a starting picture: the image is handed back so that the code wired to the switch
        // can change the sprite.
        image.Sprite = session.Sprite("art/switch-on.png");
        return (toggle.AddComponent(new Button { TargetGraphic = image }), image);
    }

    // Built after the rows, so its bubble opens over them.
    private static void HapticsTip(Node panel, GameSession session, AudioSource click)
    {
        // The y of 500 repeats the haptics row's position in Build, so the two must move together.
        // The press action is empty because TipButtonHandler, added below, is given the button and
        // the bubble.
        var tip = panel.IconButton("haptics_tip", Anchor.Top, 160, 500, 64, session.Sprite("art/info.png"), InkSoft, () => { }, 0.6f);
        var bubble = panel.Place("haptics_tip_details", Anchor.Top, 40, 650, 640, 170);
        bubble.Fill(Bar, 30, blocks: true);
        var words = bubble.Cover("text");
        // On a stretched node the size is relative to the parent, so the text box is 640 - 56 =
        // 584 by 170 - 28 = 142, a margin of 28 at each side and 14 above and below.
        words.SizeDelta = new System.Numerics.Vector2(-56f, -28f);
        words.Paragraph("Short buzzes on taps, found words and coins. This computer has no motor, so they are only written to the log.",
            34, OnDark);
        tip.Node.AddComponent(new UI.Tutorial.TipButtonHandler { tipButton = tip, detailsPanel = bubble, clickSound = click });
    }

    /// <summary>A switch over a stored on/off choice: a press flips it, and the picture follows the choice.</summary>
    private static void BindSwitch((Button Button, Image Image) row, Bindable<bool> setting, Sprite? on, Sprite? off, AudioSource click)
    {
        // The press only changes the stored value, and this binding alone sets the picture. A
        // change made elsewhere therefore shows on the switch too.
        row.Button.Node.Bind(setting, value => row.Image.Sprite = value ? on : off);
        row.Button.OnClick(() =>
        {
            click.Play();
            setting.Value = !setting.Value;
        });
    }

    /// <summary>The text size: one chip per offered size, the chosen one lit.</summary>
    private static void TextSizeRow(Node panel, GameSession session, Session.AccessibilitySettings comfort, AudioSource click, float y)
    {
        var row = Label(panel, session, "text_size", y, "art/text-size.png", "Text size");
        // The caption is narrowed to make room for the chips. Its left edge stays level with the
        // other rows: 320 - 210 and 260 - 150 both give 110.
        row.Find("caption")!.Size = new System.Numerics.Vector2(300f, 70f);
        row.Find("caption")!.AnchoredPosition = new System.Numerics.Vector2(260f, 0f);
        var sizes = Session.AccessibilitySettings.TextSizes;
        for (var i = 0; i < sizes.Count; i++)
        {
            // Declared inside the loop so that each chip's handlers capture their own size;
            // capturing i would give them all its final value.
            var percent = sizes[i];
            // Chips are laid from the right edge in steps of 126, which leaves 10 units between
            // faces 116 wide. With three sizes the centres are at -314, -188 and -62, so the last
            // size always sits at the right.
            var chip = row.Place("size_" + percent, Anchor.Right, -62 - ((sizes.Count - 1 - i) * 126), 0, 116, 84);
            var face = chip.Fill(Game.GamePalette.PaperEdge, 24, blocks: true);
            var caption = chip.Cover("caption").Words(percent + " %", 34, Ink);
            chip.AddComponent(new Button { TargetGraphic = face }).OnClick(() =>
            {
                click.Play();
                comfort.SetTextSize(percent);
            });
            // Each chip compares the chosen size with its own, so one change lights the new chip
            // and dims the old one without the chips knowing each other.
            chip.Bind(comfort.TextSizePercent, chosen =>
            {
                face.Color = chosen == percent ? AccentDeep : Game.GamePalette.PaperEdge;
                caption.Color = chosen == percent ? Color.White : Ink;
            });
        }
    }

    /// <summary>
    /// Lists the keys for reading only; nothing here handles a key press. With top at 1050, the six
    /// lines have their centres from 1146 to 1446. The rating button's top edge is at 1760 - 100 -
    /// 60 = 1600, so two more lines would still fit above it.
    /// </summary>
    private static void KeysList(Node panel, GameSession session, float top)
    {
        var head = Label(panel, session, "keys", top, "art/keyboard.png", "Keys");
        head.BlocksInput = false;
        for (var i = 0; i < Keys.Length; i++)
        {
            var line = panel.Place("key_" + i, Anchor.Top, 0, top + 96 + (i * 60), 800, 56);
            var chip = line.Place("key", Anchor.Left, 170, 0, 130, 52);
            chip.Fill(Game.GamePalette.PaperEdge, 14);
            chip.Cover("text").Words(Keys[i].Key, 32, Ink);
            line.Place("what", Anchor.Left, 520, 0, 540, 52).Words(Keys[i].What, 36, InkSoft, bold: false, align: HorizontalAlignment.Left);
        }
    }
}
