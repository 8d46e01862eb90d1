using System.Numerics;
using Quollen.Engine.Rendering;

namespace Quollen.Engine.UI;

/// <summary>
/// A label. Markup in the text (see <see cref="RichText"/>) gives coloured, bold or resized runs;
/// the runs are parsed once per text and the lines laid out once per change of text, style or
/// rect size, so a label that stays the same costs nothing per frame. Sizes are in local units
/// (canvas units unless scaled).
/// </summary>
public sealed class UiText : UiGraphic
{
    readonly List<TextRun> runs = new();
    readonly TextLayout layout = new();
    string text = "";
    string? parsedText;
    bool parsedRich;
    LayoutKey laidOut;
    bool hasLayout;

    readonly record struct LayoutKey(string Text, bool Rich, float FontSize, bool Bold, Vector2 RectSize, TextAlignment Alignment,
        bool Wrap, TextOverflow Overflow, float LineSpacing, TextMeasurer Measure);

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    public float FontSize { get; set; } = 40f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Breaks lines at spaces to fit the rect's width.</summary>
    public bool Wrap { get; set; } = true;

    public TextOverflow Overflow { get; set; } = TextOverflow.Overflow;

    public bool Bold { get; set; }

    /// <summary>When false, tags are shown as written.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;

    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            EnsureParsed();
            return runs;
        }
    }

    /// <summary>The lines as drawn in the current rect.</summary>
    public TextLayout Layout
    {
        get
        {
            var size = RectTransform?.CurrentSize ?? Vector2.Zero;
            var key = new LayoutKey(text, RichText, FontSize, Bold, size, Alignment, Wrap, Overflow, LineSpacing, Scene.Ui.TextMeasurer);
            if (hasLayout && laidOut == key) return layout;
            EnsureParsed();
            layout.Build(runs, FontSize, Bold, size, Alignment, Wrap, Overflow, LineSpacing, key.Measure);
            laidOut = key;
            hasLayout = true;
            return layout;
        }
    }

    /// <summary>Colour a segment is drawn in, before <see cref="UiGraphic.Alpha"/>.</summary>
    public Rgba ColorOf(in TextSegment segment) =>
        segment.Color is { } tag ? tag.WithAlpha(tag.A * Color.A) : Color;

    /// <summary>Headless stand-in for font metrics: a fixed advance per character.</summary>
    public static float ApproximateWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var width = 0f;
        foreach (var c in text) width += c == ' ' ? 0.3f : bold ? 0.62f : 0.56f;
        return width * fontSize;
    }

    void EnsureParsed()
    {
        if (parsedText == text && parsedRich == RichText) return;
        if (RichText) UI.RichText.Parse(text, runs);
        else
        {
            runs.Clear();
            if (text.Length > 0) runs.Add(new TextRun(text, null, null, false));
        }
        parsedText = text;
        parsedRich = RichText;
    }
}
