/*
 * Turns a marked-up string into a list of runs, each with text, an optional colour, an optional
 * size and a bold flag. Parse scans once from left to right, collecting plain characters in a
 * buffer. When TryReadTag accepts a tag, Flush first emits the buffer under the styles in force,
 * and only then does Parse change those styles. Open colours and sizes are stacks whose last entry
 * applies, while bold is a depth count.
 */
using System.Globalization;
using System.Text;
using Quollen.Engine.Rendering;

namespace Quollen.Engine.UI;

/// <summary>
/// Splits marked-up text into styled runs. Understood tags: &lt;color=#rrggbb&gt; and
/// &lt;color=#rrggbbaa&gt; (also #rgb) with &lt;/color&gt;, &lt;b&gt; with &lt;/b&gt;, &lt;size=N&gt;
/// with &lt;/size&gt;; they nest, and an unclosed tag lasts to the end. Anything else that looks
/// like a tag (unknown name, bad value, a closer with nothing open, a '&lt;' without '&gt;') is
/// shown as it stands.
/// </summary>
public static class RichText
{
    public static void Parse(string text, List<TextRun> runs)
    {
        runs.Clear();
        var colors = new List<Rgba>();
        var sizes = new List<float>();
        var bold = 0;
        var current = new StringBuilder(text.Length);
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            // Without a '>' ahead this is -1 and the '<' is kept as text.
            var close = c == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close > 0 && TryReadTag(text.AsSpan(i + 1, close - i - 1), colors, sizes, bold, out var apply))
            {
                // The text so far belongs to the style before this tag, so it must be emitted
                // before the stacks change.
                Flush(current, runs, colors, sizes, bold);
                switch (apply.Kind)
                {
                    case TagKind.OpenColor: colors.Add(apply.Color); break;
                    // TryReadTag accepts a closer only when its own stack is not empty, so there
                    // is an entry to remove. Each kind closes separately: in
                    // "<b><color=#f00>x</b>y" the y is still coloured but not bold.
                    case TagKind.CloseColor: colors.RemoveAt(colors.Count - 1); break;
                    case TagKind.OpenSize: sizes.Add(apply.Size); break;
                    case TagKind.CloseSize: sizes.RemoveAt(sizes.Count - 1); break;
                    case TagKind.OpenBold: bold++; break;
                    case TagKind.CloseBold: bold--; break;
                }
                i = close + 1;
                continue;
            }
            // A rejected tag gives up only its '<', and scanning goes on at the next character, so
            // "<<b>" yields a literal '<' and then opens bold.
            current.Append(c);
            i++;
        }
        Flush(current, runs, colors, sizes, bold);
    }

    enum TagKind { OpenColor, CloseColor, OpenSize, CloseSize, OpenBold, CloseBold }

    readonly record struct Tag(TagKind Kind, Rgba Color, float Size);

    static bool TryReadTag(ReadOnlySpan<char> body, List<Rgba> colors, List<float> sizes, int bold, out Tag tag)
    {
        tag = default;
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase)) { tag = new Tag(TagKind.OpenBold, default, 0f); return true; }
        if (body.Equals("/b", StringComparison.OrdinalIgnoreCase)) { tag = new Tag(TagKind.CloseBold, default, 0f); return bold > 0; }
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase)) { tag = new Tag(TagKind.CloseColor, default, 0f); return colors.Count > 0; }
        if (body.Equals("/size", StringComparison.OrdinalIgnoreCase)) { tag = new Tag(TagKind.CloseSize, default, 0f); return sizes.Count > 0; }
        if (TryValue(body, "color", out var value))
        {
            if (value.Length == 0 || value[0] != '#' || !Rgba.TryParseHex(value, out var color)) return false;
            tag = new Tag(TagKind.OpenColor, color, 0f);
            return true;
        }
        if (TryValue(body, "size", out value))
        {
            // Written as !(size > 0f) so that NaN is refused along with zero and negative sizes.
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) || !(size > 0f) || float.IsInfinity(size)) return false;
            tag = new Tag(TagKind.OpenSize, default, size);
            return true;
        }
        return false;
    }

    /// <summary>Reads "name=value", with the value optionally in double quotes.</summary>
    static bool TryValue(ReadOnlySpan<char> body, string name, out ReadOnlySpan<char> value)
    {
        value = default;
        // The '=' must come right after the name, so "colors=#fff" does not match "color".
        if (body.Length <= name.Length || body[name.Length] != '=' || !body[..name.Length].Equals(name, StringComparison.OrdinalIgnoreCase)) return false;
        value = body[(name.Length + 1)..];
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
        return true;
    }

    static void Flush(StringBuilder current, List<TextRun> runs, List<Rgba> colors, List<float> sizes, int bold)
    {
        // Tags with no text between them add no empty run.
        if (current.Length == 0) return;
        runs.Add(new TextRun(
            current.ToString(),
            colors.Count > 0 ? colors[^1] : null,
            sizes.Count > 0 ? sizes[^1] : null,
            bold > 0));
        current.Clear();
    }
}
