using Quollen.Engine.Core;

namespace Quollen.Engine.Rendering;

/// <summary>Text drawn in the world (damage numbers, labels over units).</summary>
public sealed class TextRenderer : Behaviour
{
    // The least buffer SetText keeps; made with the label, so that the first number a pooled
    // label shows, in the middle of a battle, makes nothing.
    const int MinChars = 16;

    string? text = "";
    char[] chars = new char[MinChars];
    int length;

    /// <summary>The text; after <see cref="SetText"/> a string is made only when this is read.</summary>
    public string Text
    {
        get => text ??= new string(chars, 0, length);
        set => text = value ?? "";
    }

    /// <summary>What is drawn, without making a string.</summary>
    public ReadOnlySpan<char> Chars => text != null ? text.AsSpan() : chars.AsSpan(0, length);

    /// <summary>Sets the text from characters into a buffer kept for the next time, so a number shown on every hit allocates nothing.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (chars.Length < value.Length) chars = new char[Math.Max(MinChars, value.Length * 2)];
        value.CopyTo(chars);
        length = value.Length;
        text = null;
    }

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Letter height in world units.</summary>
    public float Size { get; set; } = 0.4f;

    public int SortingOrder { get; set; }

    public bool Outline { get; set; } = true;
}
