using Quillmoor.Engine;

namespace Quillmoor.Game.Session;

/// <summary>
/// The player's comfort settings, stored under keys of their own beside the other settings: capsules in a
/// palette safe for the common colour-vision deficiencies with an outline per found word, the text size of
/// word lists, menus and popups, and reduced motion. Text size and motion reach every screen through the
/// loop's <see cref="DisplayPreferences"/>; the capsules are read by the board when a match is built.
/// </summary>
public sealed class AccessibilitySettings
{
    public const string ColourBlindKey = "ColourBlindCapsules";
    public const string TextSizeKey = "TextSizePercent";
    public const string ReducedMotionKey = "ReducedMotion";

    /// <summary>The text sizes offered, in percent of the size each text was made at.</summary>
    public static readonly IReadOnlyList<int> TextSizes = [100, 125, 150];

    private readonly PrefStore _prefs;
    private readonly DisplayPreferences _display;
    private readonly Bindable<int> _textSize;

    public AccessibilitySettings(PrefStore prefs, DisplayPreferences display)
    {
        _prefs = prefs;
        _display = display;
        // Anything but the values the settings write (a hand-edited file, an older build) reads as the default.
        ColourBlindCapsules = new Bindable<bool>(prefs.GetInt(ColourBlindKey, 0) == 1);
        var size = prefs.GetInt(TextSizeKey, 100);
        _textSize = new Bindable<int>(TextSizes.Contains(size) ? size : 100);
        ReducedMotion = new Bindable<bool>(prefs.GetInt(ReducedMotionKey, 0) == 1);
        Apply();

        ColourBlindCapsules.Changed += on => Store(ColourBlindKey, on ? 1 : 0);
        _textSize.Changed += percent => Store(TextSizeKey, percent);
        ReducedMotion.Changed += on => Store(ReducedMotionKey, on ? 1 : 0);
    }

    public Bindable<bool> ColourBlindCapsules { get; }

    /// <summary>One of <see cref="TextSizes"/>; changed through <see cref="SetTextSize"/>.</summary>
    public IReadOnlyBindable<int> TextSizePercent => _textSize;

    public Bindable<bool> ReducedMotion { get; }

    /// <summary>Takes one of the offered sizes; any other is refused and false returned.</summary>
    public bool SetTextSize(int percent)
    {
        if (!TextSizes.Contains(percent)) return false;
        _textSize.Value = percent;
        return true;
    }

    private void Store(string key, int value)
    {
        _prefs.SetInt(key, value);
        _prefs.Save();
        Apply();
    }

    private void Apply()
    {
        _display.TextScale = TextSizePercent.Value / 100f;
        _display.ReducedMotion = ReducedMotion.Value;
    }
}
