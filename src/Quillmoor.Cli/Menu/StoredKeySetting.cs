using System.Globalization;
using Quillmoor.Engine;

namespace Quillmoor.Cli.Menu;

/// <summary>
/// One "--set KEY=VALUE" of the menu command: a stored key written before the menu starts (a developer's
/// way to unlock a feature or put a clock back). The value keeps the type the key already has; a new key
/// is a whole number when it reads as one that fits, a decimal number when it has a point, else text.
/// "KEY:int=", "KEY:float=" and "KEY:string=" say the type outright.
/// </summary>
public sealed record StoredKeySetting(string Key, object Value)
{
    public const string Option = "--set";

    /// <summary>The setting, or null with the reason in <paramref name="problem"/>.</summary>
    public static StoredKeySetting? Parse(string text, out string problem)
    {
        problem = "";
        var equals = text.IndexOf('=', StringComparison.Ordinal);
        if (equals <= 0)
        {
            problem = $"must be KEY=VALUE, not \"{text}\"";
            return null;
        }
        var name = text[..equals];
        var value = text[(equals + 1)..];
        var colon = name.LastIndexOf(':');
        var type = colon > 0 ? name[(colon + 1)..] : null;
        var key = colon > 0 ? name[..colon] : name;
        if (key.Trim().Length == 0)
        {
            problem = $"needs a key before \"=\" in \"{text}\"";
            return null;
        }
        switch (type)
        {
            case null:
                return new StoredKeySetting(key, value);
            case "int" when int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i):
                return new StoredKeySetting(key, i);
            case "float" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f):
                return new StoredKeySetting(key, f);
            case "string":
                return new StoredKeySetting(key, new TypedText(value));
            case "int" or "float":
                problem = $"{key}: \"{value}\" is not {(type == "int" ? "a whole number" : "a finite number")}";
                return null;
            default:
                problem = $"{key}: the type \"{type}\" is not int, float or string";
                return null;
        }
    }

    /// <summary>Writes the key into <paramref name="prefs"/> (the caller saves).</summary>
    public void Apply(PrefStore prefs)
    {
        switch (Value)
        {
            case int i:
                prefs.SetInt(Key, i);
                return;
            case float f:
                prefs.SetFloat(Key, f);
                return;
            case TypedText t:
                prefs.SetString(Key, t.Text);
                return;
        }
        var text = (string)Value;
        var existing = prefs.Entries().FirstOrDefault(e => e.Key == Key).Value;
        var isInt = int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var whole);
        var isFloat = float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && float.IsFinite(number);
        if (isInt && existing is int or null) prefs.SetInt(Key, whole);
        else if (isFloat && (existing is float || (existing is null && text.Contains('.')))) prefs.SetFloat(Key, number);
        else prefs.SetString(Key, text);
    }

    /// <summary>A value given as text outright ("KEY:string=").</summary>
    private sealed record TypedText(string Text);
}
