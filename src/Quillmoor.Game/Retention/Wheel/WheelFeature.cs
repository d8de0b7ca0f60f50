/*
 * Puts the prize wheel into a menu. Attach reads the wheel's content, builds the home button and
 * the panel, then adds a SpinnerButton on its own node and hands it both, with the session's
 * services, the popups and the coin manager. Row wraps Attach, so the wheel is built only when the
 * row's callback runs with a menu.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Game;
using Quillmoor.Game.Scenes.Menu;

namespace Quillmoor.Game.Retention.Wheel;

/// <summary>The prize wheel in the menu: the home button, the panel in the popup stack and the component that drives them.</summary>
public static class WheelFeature
{
    public const string Id = "wheel";
    public const string NoTimeNotice = "The wheel needs the time from our server. Check your connection.";

    public static MenuFeature Row { get; } = new(Id, menu => Attach(menu));

    public static SpinnerButton Attach(MenuContext menu)
    {
        var session = menu.Session;
        var content = RetentionContent.ReadWheel(session.ContentFolder);
        // Declared before the button because the press callback captures this variable, not its
        // value: a press does nothing while it is null and reaches the component once it is
        // assigned below.
        SpinnerButton? spinner = null;
        var button = FeatureButton.Build(menu, "wheel", "Wheel", "art/wheel-icon.png", GamePalette.Capsules[3], NoTimeNotice, () => spinner?.showdailyspins());
        var panel = WheelPanel.Build(menu.Popups.Node, session, content);
        var sounds = panel.Wheel.Node.AddComponent(new AudioSource());
        panel.Wheel.TickSource = sounds;
        panel.Wheel.TickClip = session.Sound("sounds/tick.wav");
        PrizeTemplates(menu);

        var node = menu.Root.Add(new Node("prize_wheel"));
        node.BlocksInput = false;
        // UnlockPopups is passed as a lambda, so it is read from the menu at each call instead of
        // being fixed here.
        spinner = node.AddComponent(new SpinnerButton
        {
            Services = session.Services,
            Trusted = session.Services.TrustedClock,
            Popups = menu.Popups,
            retention = () => menu.UnlockPopups,
            Panel = panel,
            spinnermenubutton = button,
            cooos = menu.Coins,
            spinSound = session.Sound("sounds/woosh.wav"),
        });
        spinner.spinneraudio = node.AddComponent(new AudioSource());
        return spinner;
    }

    // The coin manager flies a won cover or background in as a copy of one of these, showing the piece's picture.
    private static void PrizeTemplates(MenuContext menu)
    {
        // With ??= a template that is already set stays, and no second node is built or added to
        // the root.
        var coins = menu.Coins;
        coins.CueFeature ??= Template(menu.Root, "cover_prize");
        coins.DecalFeature ??= Template(menu.Root, "background_prize");
    }

    private static Node Template(Node root, string name)
    {
        var template = new Node(name);
        template.Size = new System.Numerics.Vector2(200f, 200f);
        template.AddComponent(new Image()).Node.BlocksInput = false;
        // Switched off before it joins the root, so the template itself never shows there.
        template.SetActive(false);
        root.Add(template);
        return template;
    }
}
