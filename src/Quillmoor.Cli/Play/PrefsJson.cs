/*
 * Adds the stored settings as a named object property to JSON that the caller has begun, so the
 * writer must already be inside an open object; each value's runtime type decides its JSON form.
 */
using System.Text.Json;
using Quillmoor.Engine;

namespace Quillmoor.Cli.Play;

/// <summary>Writes every stored key of the settings store as one JSON object: ints and floats as numbers, texts as strings.</summary>
public static class PrefsJson
{
    public static void Write(Utf8JsonWriter w, string name, PrefStore prefs) => Write(w, name, prefs.Entries());

    public static void Write(Utf8JsonWriter w, string name, IReadOnlyList<KeyValuePair<string, object>> entries)
    {
        w.WriteStartObject(name);
        foreach (var (key, value) in entries)
        {
            switch (value)
            {
                case int i:
                    w.WriteNumber(key, i);
                    break;
                case float f when float.IsFinite(f):
                    w.WriteNumber(key, f);
                    break;
                // JSON has no NaN or infinity and WriteNumber throws on them, so such a float is
                // written as text, for example "NaN".
                case float f:
                    w.WriteString(key, f.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    break;
                default:
                    w.WriteString(key, value.ToString());
                    break;
            }
        }
        w.WriteEndObject();
    }
}
