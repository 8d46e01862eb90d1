namespace Quollen.Game.Data;

/// <summary>
/// A label's short number after a fixed prefix. It formats again only when the number changes,
/// and makes a new string only when the characters shown change, so a label set on every hit
/// allocates only when what it reads changes.
/// </summary>
public sealed class ShortNumberText(string prefix = "")
{
    double number = double.NaN;
    string text = "";

    /// <summary>The prefix and the short form of <paramref name="x"/>.</summary>
    public string Of(double x)
    {
        if (x == number)
            return text;
        number = x;
        Span<char> shown = stackalloc char[prefix.Length + Commons.ShortNumberMaxLength];
        prefix.CopyTo(shown);
        shown = shown[..(prefix.Length + Commons.WriteFriendlyShortNumber(x, shown[prefix.Length..]))];
        if (!shown.SequenceEqual(text))
            text = new string(shown);
        return text;
    }
}
