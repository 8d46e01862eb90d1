/*
 * Breaks styled runs into positioned lines and segments for a text rect. Build cuts each run into
 * pieces, either all spaces or without any, and gathers the pieces of the current line. EndLine
 * turns them into one line with its segments and moves cursorY on, and Place then drops lines that
 * do not fit and shifts the rest for vertical alignment. The lists are reused, so the next Build
 * overwrites what Lines and Segments show.
 */
using System.Numerics;

namespace Quollen.Engine.UI;

/// <summary>
/// Runs broken into lines and placed in a rect: words wrap at spaces (a word wider than the rect
/// stays whole), '\n' breaks a line, each line is aligned on its own and the block as a whole.
/// </summary>
public sealed class TextLayout
{
    readonly List<TextLine> lines = new();
    readonly List<TextSegment> segments = new();
    readonly List<Piece> pieces = new();
    readonly List<Piece> carry = new();
    /// <summary>
    /// Y at which the next line starts, counted from 0 until Place shifts everything.
    /// </summary>
    float cursorY;

    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>Every segment in reading order; a line's are contiguous.</summary>
    public IReadOnlyList<TextSegment> Segments => segments;

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Height of all lines, dropped ones included.</summary>
    public float Height { get; private set; }

    /// <summary>
    /// A slice of one run's text: Run indexes the run list, Start and Length the characters in it.
    /// </summary>
    readonly record struct Piece(int Run, int Start, int Length, float Width, float Size, bool Bold, bool Space);

    public void Build(IReadOnlyList<TextRun> runs, float fontSize, bool bold, Vector2 rectSize, TextAlignment alignment,
        bool wrap, TextOverflow overflow, float lineSpacing, TextMeasurer measure)
    {
        lines.Clear();
        segments.Clear();
        pieces.Clear();
        cursorY = 0f;
        Width = 0f;
        var lineWidth = 0f;
        // Index in pieces of the first piece of the word being built, or -1 after a space or at a
        // line start. A word can take several pieces when its style changes midway.
        var wordStart = -1;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var size = run.Size ?? fontSize;
            var runBold = run.Bold || bold;
            var s = run.Text;
            var j = 0;
            while (j < s.Length)
            {
                if (s[j] == '\n')
                {
                    EndLine(runs, fontSize, lineSpacing, alignment, rectSize.X);
                    lineWidth = 0f;
                    wordStart = -1;
                    j++;
                    continue;
                }
                var space = s[j] == ' ';
                var k = j;
                while (k < s.Length && s[k] != '\n' && (s[k] == ' ') == space) k++;
                if (space)
                {
                    wordStart = -1;
                    var w = measure(s.AsSpan(j, k - j), size, runBold);
                    pieces.Add(new Piece(r, j, k - j, w, size, runBold, true));
                    lineWidth += w;
                }
                else
                {
                    var w = measure(s.AsSpan(j, k - j), size, runBold);
                    // With a width of 100, pieces "aaa" 60, a space 10 and "bb" 20 give 90. If
                    // "cc" of 30 follows in another run, 120 is too wide, so "bb" is carried over,
                    // the line ends after "aaa", and the new line holds "bb" and "cc" at 50.
                    if (wrap && lineWidth + w > rectSize.X && HasWordBefore(wordStart))
                    {
                        // Move the word begun so far (it may span runs) to the next line.
                        carry.Clear();
                        var from = wordStart < 0 ? pieces.Count : wordStart;
                        // The carried pieces are copied out first because EndLine clears the list.
                        for (var p = from; p < pieces.Count; p++) carry.Add(pieces[p]);
                        pieces.RemoveRange(from, pieces.Count - from);
                        EndLine(runs, fontSize, lineSpacing, alignment, rectSize.X);
                        lineWidth = 0f;
                        foreach (var c in carry)
                        {
                            pieces.Add(c);
                            lineWidth += c.Width;
                        }
                        wordStart = carry.Count > 0 ? 0 : -1;
                    }
                    if (wordStart < 0) wordStart = pieces.Count;
                    pieces.Add(new Piece(r, j, k - j, w, size, runBold, false));
                    lineWidth += w;
                }
                j = k;
            }
        }
        // The last line has no '\n' to end it. Text ending in '\n' therefore gets an empty final
        // line, while an empty run list gets none.
        if (runs.Count > 0) EndLine(runs, fontSize, lineSpacing, alignment, rectSize.X);
        Height = cursorY;
        Place(rectSize.Y, alignment, overflow);
    }

    /// <summary>Breaking before the current word only helps when something precedes it on the line.</summary>
    bool HasWordBefore(int wordStart)
    {
        // Leading spaces do not count as a word, so an overlong word after them stays on their
        // line.
        var first = wordStart < 0 ? pieces.Count : wordStart;
        for (var p = 0; p < first; p++)
            if (!pieces[p].Space) return true;
        return false;
    }

    void EndLine(IReadOnlyList<TextRun> runs, float fontSize, float lineSpacing, TextAlignment alignment, float rectWidth)
    {
        // Trailing spaces are neither drawn nor counted in the width, so they do not push centred
        // or right-aligned text off its place.
        var count = pieces.Count;
        while (count > 0 && pieces[count - 1].Space) count--;
        var maxSize = 0f;
        var width = 0f;
        for (var p = 0; p < count; p++)
        {
            maxSize = MathF.Max(maxSize, pieces[p].Size);
            width += pieces[p].Width;
        }
        // A line that is empty or only spaces has no piece to take its height from, so it uses the
        // base font size.
        if (count == 0) maxSize = fontSize;
        var height = maxSize * lineSpacing;
        // A line wider than the rect gives a negative x when centred or right-aligned and sticks
        // out on the left.
        var x = (rectWidth - width) * Horizontal(alignment);
        var first = segments.Count;
        var p0 = 0;
        while (p0 < count)
        {
            // Neighbouring pieces of one run become one segment.
            var a = pieces[p0];
            var length = a.Length;
            var w = a.Width;
            var p1 = p0 + 1;
            while (p1 < count && pieces[p1].Run == a.Run && pieces[p1].Start == a.Start + length)
            {
                length += pieces[p1].Length;
                w += pieces[p1].Width;
                p1++;
            }
            var run = runs[a.Run];
            // Each piece is centred in its own box of size times spacing, and the boxes share the
            // line's bottom. At spacing 1.2 a line with sizes 20 and 10 is 24 high: the 20 goes at
            // 24 - 22 = 2, the 10 at 24 - 11 = 13.
            var y = cursorY + height - a.Size * (lineSpacing + 1f) * 0.5f;
            segments.Add(new TextSegment(run.Text.Substring(a.Start, length), run.Color, a.Size, a.Bold, x, y, w, lines.Count));
            x += w;
            p0 = p1;
        }
        lines.Add(new TextLine(cursorY, height, width, first, segments.Count - first));
        Width = MathF.Max(Width, width);
        cursorY += height;
        pieces.Clear();
    }

    void Place(float rectHeight, TextAlignment alignment, TextOverflow overflow)
    {
        if (overflow == TextOverflow.Truncate)
        {
            var keep = 0;
            while (keep < lines.Count && lines[keep].Y + lines[keep].Height <= rectHeight + 0.001f) keep++;
            if (keep < lines.Count)
            {
                // Segments are stored line by line, so everything after the last kept line's
                // segments can be cut in one go.
                var segmentsKept = keep == 0 ? 0 : lines[keep - 1].FirstSegment + lines[keep - 1].SegmentCount;
                segments.RemoveRange(segmentsKept, segments.Count - segmentsKept);
                lines.RemoveRange(keep, lines.Count - keep);
            }
        }
        // Aligns by the lines still kept, not by Height, which counts dropped ones too. If they
        // overflow, dy is negative for centred text: 70 in a rect of 50 moves by -10.
        var shown = lines.Count == 0 ? 0f : lines[^1].Y + lines[^1].Height;
        var dy = (rectHeight - shown) * Vertical(alignment);
        if (dy == 0f) return;
        for (var i = 0; i < lines.Count; i++) lines[i] = lines[i] with { Y = lines[i].Y + dy };
        for (var i = 0; i < segments.Count; i++) segments[i] = segments[i] with { Y = segments[i].Y + dy };
    }

    /// <summary>
    /// The alignment value is read as a 3 by 3 grid, column from the remainder and row from the
    /// quotient: 5 gives 1 across and 0.5 down. Reordering the enum would break both helpers.
    /// </summary>
    static float Horizontal(TextAlignment a) => (int)a % 3 * 0.5f;

    static float Vertical(TextAlignment a) => (int)a / 3 * 0.5f;
}
