using Quillmoor.Engine;

namespace Quillmoor.Desktop.Fonts;

/// <summary>
/// The game's faces by <see cref="FontId"/>, read from content/fonts: Quicksand for text with the Noto
/// symbol faces behind it for the symbols Quicksand lacks.
/// </summary>
public sealed class GameFonts
{
    private readonly FontStack[] _stacks;

    public GameFonts(string fontsFolder)
    {
        string Path(string file) => System.IO.Path.Combine(fontsFolder, file);
        string[] symbols = [Path("NotoSansSymbols2-Regular.ttf"), Path("NotoSansSymbols-Regular.ttf")];
        _stacks =
        [
            new FontStack("regular", [Path("Quicksand-Medium.ttf"), .. symbols]),
            new FontStack("bold", [Path("Quicksand-Bold.ttf"), .. symbols]),
        ];
    }

    /// <summary>The stack for a font id; unknown ids fall back to the regular face rather than failing a frame.</summary>
    public FontStack this[FontId font] => (uint)font.Value < (uint)_stacks.Length ? _stacks[font.Value] : _stacks[0];
}
