/*
 * Turns a string into a flat list of characters, each carrying its own bold, colour and size.
 * Parse walks the text once and asks TryTag at each '<' whether a known tag starts there. Tags add
 * no characters; they change a bold counter and two stacks, whose top entries are copied into each
 * character that follows. No state outlives a call.
 */
namespace Quillmoor.Engine;

/// <summary>
/// Reads the small tag set texts support: &lt;b&gt;…&lt;/b&gt;, &lt;color=#rrggbb&gt; (or #rrggbbaa)…&lt;/color&gt; and
/// &lt;size=N&gt;…&lt;/size&gt;. Tags nest; anything that is not a well-formed known tag stays as literal text.
/// </summary>
internal static class RichTextParser
{
    public static void Parse(string text, bool richText, List<RichChar> into)
    {
        into.Clear();
        var boldDepth = 0;
        // Innermost value is last, so a closing tag brings back the outer one. A seventeenth
        // nested opening tag fails its case guard and stays as text.
        Span<Color> colours = stackalloc Color[16];
        Span<float> sizes = stackalloc float[16];
        var colourDepth = 0;
        var sizeDepth = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (richText && text[i] == '<' && TryTag(text, i, out var length, out var tag, out var argument))
            {
                var handled = true;
                switch (tag)
                {
                    case "b":
                        boldDepth++;
                        break;
                    case "/b":
                        // Stopping at zero keeps a stray closing tag from cancelling the next
                        // opening one.
                        boldDepth = Math.Max(0, boldDepth - 1);
                        break;
                    case "color" when colourDepth < colours.Length && Color.TryParseHex(argument, out var c):
                        colours[colourDepth++] = c;
                        break;
                    case "/color":
                        colourDepth = Math.Max(0, colourDepth - 1);
                        break;
                    // Zero is refused because an AbsoluteSize of 0 means the base size.
                    case "size" when sizeDepth < sizes.Length && float.TryParse(argument, System.Globalization.CultureInfo.InvariantCulture, out var s) && s > 0f:
                        sizes[sizeDepth++] = s;
                        break;
                    case "/size":
                        sizeDepth = Math.Max(0, sizeDepth - 1);
                        break;
                    default:
                        // Only the '<' is then added below; the rest of the tag follows as
                        // ordinary characters.
                        handled = false;
                        break;
                }

                if (handled)
                {
                    i += length;
                    continue;
                }
            }

            System.Text.Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var consumed);
            into.Add(new RichChar
            {
                Codepoint = rune.Value,
                SizeFactor = 1f,
                AbsoluteSize = sizeDepth > 0 ? sizes[sizeDepth - 1] : 0f,
                Bold = boldDepth > 0,
                HasColor = colourDepth > 0,
                Color = colourDepth > 0 ? colours[colourDepth - 1] : Color.White,
            });
            // A surrogate pair consumes two chars and gives one entry.
            i += Math.Max(1, consumed);
        }
    }

    /// <summary>
    /// Checks only the name; Parse judges the argument. For "&lt;size=32&gt;" it gives "size", "32"
    /// and length 9, brackets included.
    /// </summary>
    private static bool TryTag(string text, int start, out int length, out string tag, out string argument)
    {
        length = 0;
        tag = argument = "";
        var end = text.IndexOf('>', start + 1);
        // The limit keeps a lone '<' from pairing with a distant '>'.
        if (end < 0 || end - start > 40)
        {
            return false;
        }

        var body = text.AsSpan(start + 1, end - start - 1);
        var equals = body.IndexOf('=');
        var name = equals < 0 ? body : body[..equals];
        tag = name.ToString().ToLowerInvariant();
        argument = equals < 0 ? "" : body[(equals + 1)..].Trim().Trim('"').ToString();
        length = end - start + 1;
        return tag is "b" or "/b" or "color" or "/color" or "size" or "/size";
    }
}
