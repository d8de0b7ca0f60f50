using Quillmoor.Engine;

namespace Quillmoor.Game.Scenes.Shell;

/// <summary>Colours of the game's own menu (the indigo night of the game) and of the platform's screens (slate and teal).</summary>
public static class ShellPalette
{
    public static readonly Color Night = Hex("#24305E");
    public static readonly Color NightGlow = Hex("#2F3E75");
    public static readonly Color Paper = Hex("#FFF8EC");
    public static readonly Color Ink = Hex("#3B3355");
    public static readonly Color InkSoft = Hex("#8A82A3");
    public static readonly Color OnDark = Hex("#FFFFFF");
    public static readonly Color OnDarkSoft = Hex("#B9C3EE");
    public static readonly Color Accent = Hex("#FFB547");
    public static readonly Color AccentDeep = Hex("#F08A24");
    public static readonly Color Shadow = new(0.03f, 0.05f, 0.12f, 0.45f);
    public static readonly Color Bar = Hex("#1B2549");

    public static readonly Color Slate = Hex("#111827");
    public static readonly Color SlateCard = Hex("#1F2937");
    public static readonly Color SlateLine = Hex("#374151");
    public static readonly Color SlateText = Hex("#E5E7EB");
    public static readonly Color SlateMuted = Hex("#9CA3AF");
    public static readonly Color Teal = Hex("#14B8A6");
    public static readonly Color TealDeep = Hex("#0F766E");
    public static readonly Color Gold = Hex("#FBBF24");
    public static readonly Color Danger = Hex("#F87171");

    public static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.White;
}
