using Quillmoor.Engine;

namespace Quillmoor.Game.Scenes.Game;

/// <summary>The game scene's colours: a deep indigo night with warm paper cards.</summary>
public static class GamePalette
{
    public static readonly Color Background = FromHex("#24305E");
    public static readonly Color BackgroundGlow = FromHex("#2F3E75");
    public static readonly Color Paper = FromHex("#FFF8EC");
    public static readonly Color PaperEdge = FromHex("#E9DCC4");
    public static readonly Color Ink = FromHex("#3B3355");
    public static readonly Color InkSoft = FromHex("#8A82A3");
    public static readonly Color OnDark = FromHex("#FFFFFF");
    public static readonly Color OnDarkSoft = FromHex("#B9C3EE");
    public static readonly Color Accent = FromHex("#FFB547");
    public static readonly Color AccentDeep = FromHex("#F08A24");
    public static readonly Color Shadow = new(0.05f, 0.07f, 0.16f, 0.45f);
    public static readonly Color Bar = FromHex("#1B2549");
    public static readonly Color Marker = new(1f, 0.74f, 0.28f, 0.55f);

    /// <summary>A selection that found nothing, and the words left at time-up.</summary>
    public static readonly Color Miss = FromHex("#F0616D");

    /// <summary>Capsule colours, bright enough for white letters on top.</summary>
    public static readonly IReadOnlyList<Color> Capsules =
    [
        FromHex("#FF7A6B"), FromHex("#4FB3F6"), FromHex("#5CC98A"), FromHex("#B07CE8"),
        FromHex("#F5A623"), FromHex("#F2679B"), FromHex("#33BFB0"), FromHex("#7C8CF0"),
    ];

    /// <summary>
    /// Capsule colours for colour-blind players: the Okabe-Ito set, told apart under red-green and blue-yellow
    /// deficiencies, without its yellow and black (white letters must read on every one).
    /// </summary>
    public static readonly IReadOnlyList<Color> ColourSafeCapsules =
    [
        FromHex("#E69F00"), FromHex("#56B4E9"), FromHex("#009E73"), FromHex("#0072B2"),
        FromHex("#D55E00"), FromHex("#CC79A7"),
    ];

    public static Color FromHex(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.White;
}
