using System.Globalization;

namespace Quillmoor.Engine;

public sealed partial class Text
{
    private long _shownNumber;
    private string? _shownFormat;
    private string? _shownSuffix;

    /// <summary>
    /// Shows a number ("N0" gives thousands separators and no decimals, the game's score and coin style)
    /// followed by a suffix. The text is only rebuilt when something changed, so a counter updated every frame
    /// allocates nothing while its value holds still.
    /// </summary>
    public void ShowNumber(long value, string format = "N0", string suffix = "")
    {
        if (_shownFormat == format && _shownSuffix == suffix && _shownNumber == value)
        {
            return;
        }

        Content = value.ToString(format, CultureInfo.InvariantCulture) + suffix;
        _shownNumber = value;
        _shownFormat = format;
        _shownSuffix = suffix;
    }
}
