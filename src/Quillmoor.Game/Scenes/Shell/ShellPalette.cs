using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Game;

namespace Quillmoor.Game.Scenes.Shell;

/// <summary>Colours of the game's own menu (the indigo night of the game) and of the platform's screens (slate and teal).</summary>
public static class ShellPalette
{
    // The menu screens stand in the game's own night, so those colours are the game scene's.
    public static readonly Color Night = GamePalette.Background;
    public static readonly Color NightGlow = GamePalette.BackgroundGlow;
    public static readonly Color Paper = GamePalette.Paper;
    public static readonly Color Ink = GamePalette.Ink;
    public static readonly Color InkSoft = GamePalette.InkSoft;
    public static readonly Color OnDark = GamePalette.OnDark;
    public static readonly Color OnDarkSoft = GamePalette.OnDarkSoft;
    public static readonly Color Accent = GamePalette.Accent;
    public static readonly Color AccentDeep = GamePalette.AccentDeep;
    public static readonly Color Bar = GamePalette.Bar;
    public static readonly Color Shadow = new(0.03f, 0.05f, 0.12f, 0.45f);

    public static readonly Color Slate = Hex("#111827");
    public static readonly Color SlateCard = Hex("#1F2937");
    public static readonly Color SlateLine = Hex("#374151");
    public static readonly Color SlateText = Hex("#E5E7EB");
    public static readonly Color SlateMuted = Hex("#9CA3AF");
    public static readonly Color Teal = Hex("#14B8A6");
    public static readonly Color TealDeep = Hex("#0F766E");
    public static readonly Color Gold = Hex("#FBBF24");
    public static readonly Color Danger = Hex("#F87171");

    private static Color Hex(string hex) => GamePalette.FromHex(hex);
}
