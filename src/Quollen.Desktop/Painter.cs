using System.Numerics;
using System.Text;
using Quollen.Engine.Rendering;
using Raylib_cs;

namespace Quollen.Desktop;

/// <summary>
/// The drawing surface the recipes paint on: outlined shapes, soft shadows and text in pixels,
/// with a local frame (origin and rotation) set by the renderer. Nothing here allocates, so a
/// frame can be drawn without garbage.
/// </summary>
public sealed unsafe class Painter : IDisposable
{
    public const string FontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    /// <summary>The outline colour of every shape: a warm near-black reads softer than black.</summary>
    public static readonly Color Ink = new(43, 31, 35, 255);

    /// <summary>Raylib draw calls and text glyphs sent through painters so far (the frame profile reads them).</summary>
    public static long DrawCalls, Glyphs;

    /// <summary>What the draw calls were, by kind.</summary>
    public enum Call { Rect, Gradient, RoundRect, Circle, Ring, Line, Triangle, Texture, Text }

    /// <summary>Draw calls so far by <see cref="Call"/> kind.</summary>
    public static readonly long[] Calls = new long[Enum.GetValues<Call>().Length];

    /// <summary>
    /// On while a frame is drawn over baked pages: the frame blends premultiplied colour (so baked
    /// quads and shapes share one blend mode and batch together), and every colour is premultiplied
    /// on its way out. Off, colours go out as they are, for the usual alpha blending.
    /// </summary>
    public static bool Premultiplied { get; set; }

    public static void Count(Call kind)
    {
        DrawCalls++;
        Calls[(int)kind]++;
    }

    /// <summary>The colour as the current blending wants it.</summary>
    public static Color Out(Color c) =>
        !Premultiplied || c.A == 255 ? c : new Color((byte)(c.R * c.A / 255), (byte)(c.G * c.A / 255), (byte)(c.B * c.A / 255), c.A);

    readonly Font font;
    readonly bool ownsFont;
    // The letters' and rims' atlases premultiplied, for frames drawn premultiplied; made on first use.
    Texture2D premultipliedLetters, premultipliedRims;
    // The letters' atlas premultiplied, made from the font file on a worker while the window opens.
    static Task<Image>? lettersAhead;
    // The rim and shadow of outlined text, baked from the font; without it they are drawn in passes.
    readonly Font rimFont;
    readonly bool hasRimFont;
    int[] codepoints = new int[128];
    const int FontSize = 48;

    public Painter()
    {
        if (File.Exists(FontPath))
        {
            font = Raylib.LoadFontEx(FontPath, FontSize, null, 0);
            ownsFont = font.GlyphCount > 0;
        }
        if (ownsFont)
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            hasRimFont = OutlineFont.TryBake(font, out rimFont);
        }
        else font = Raylib.GetFontDefault();
    }

    /// <summary>
    /// Starts making on a worker what the first frame would otherwise make as it draws: the letters'
    /// atlas premultiplied and the soft shadow. Needs no window, so it runs while the window opens.
    /// </summary>
    public static void MakeAhead()
    {
        if (File.Exists(FontPath)) lettersAhead ??= Task.Run(PremultipliedLetters);
        SoftShadow.MakeAhead();
    }

    // The atlas the font's texture holds (its glyphs, size and packing as the font loader makes them), premultiplied;
    // an image without data when the file does not load.
    static Image PremultipliedLetters()
    {
        const int glyphCount = 95, padding = 4;
        byte[] file;
        try
        {
            file = File.ReadAllBytes(FontPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return default;
        }
        GlyphInfo* glyphs;
        fixed (byte* data = file) glyphs = Raylib.LoadFontData(data, file.Length, FontSize, null, glyphCount, FontType.Default);
        if (glyphs == null) return default;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, glyphCount, FontSize, padding, 0);
        Raylib.UnloadFontData(glyphs, glyphCount);
        Raylib.MemFree(recs);
        Raylib.ImageAlphaPremultiply(ref atlas);
        return atlas;
    }

    /// <summary>When on (the default), outlined text takes its rim from the baked glyph atlas.</summary>
    public bool BakedOutlines { get; set; } = true;

    public void Dispose()
    {
        if (premultipliedLetters.Id != 0) Raylib.UnloadTexture(premultipliedLetters);
        if (premultipliedRims.Id != 0) Raylib.UnloadTexture(premultipliedRims);
        premultipliedLetters = premultipliedRims = default;
        SoftShadow.Unload();
        if (hasRimFont) Raylib.UnloadFont(rimFont);
        if (ownsFont) Raylib.UnloadFont(font);
    }

    // ---- colours ---------------------------------------------------------------------------

    public static Color ToColor(Rgba c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Lighter (amount &gt; 0) or darker (amount &lt; 0) tone of a colour, alpha kept.</summary>
    public static Color Tone(Color c, float amount)
    {
        if (amount >= 0)
            return new Color((byte)(c.R + (255 - c.R) * amount), (byte)(c.G + (255 - c.G) * amount), (byte)(c.B + (255 - c.B) * amount), c.A);
        var k = 1f + amount;
        return new Color((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);
    }

    public static Color Alpha(Color c, float alpha) => new(c.R, c.G, c.B, (byte)(c.A * Math.Clamp(alpha, 0f, 1f)));

    /// <summary>Multiplies a recipe colour by the drawable's tint.</summary>
    public static Color Tint(Color c, Color tint) =>
        new((byte)(c.R * tint.R / 255), (byte)(c.G * tint.G / 255), (byte)(c.B * tint.B / 255), (byte)(c.A * tint.A / 255));

    // ---- local frame -----------------------------------------------------------------------

    /// <summary>Moves the origin to <paramref name="at"/>, turns by <paramref name="degrees"/>
    /// (clockwise on screen) and scales; every Push needs a Pop.</summary>
    public static void Push(Vector2 at, float degrees = 0f, float scaleX = 1f, float scaleY = 1f)
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(at.X, at.Y, 0f);
        if (degrees != 0f) Rlgl.Rotatef(degrees, 0f, 0f, 1f);
        if (scaleX != 1f || scaleY != 1f) Rlgl.Scalef(scaleX, scaleY, 1f);
    }

    public static void Pop() => Rlgl.PopMatrix();

    // ---- shapes ----------------------------------------------------------------------------

    public static void Rect(float x, float y, float w, float h, Color c)
    {
        if (!(w > 0 && h > 0)) return;
        Count(Call.Rect);
        Raylib.DrawRectangleRec(new Rectangle(x, y, w, h), Out(c));
    }

    public static void VerticalGradient(float x, float y, float w, float h, Color top, Color bottom)
    {
        if (!(w > 0 && h > 0)) return;
        Count(Call.Gradient);
        top = Out(top);
        bottom = Out(bottom);
        Raylib.DrawRectangleGradientEx(new Rectangle(x, y, w, h), top, bottom, bottom, top);
    }

    /// <summary>A rectangle with corners of a fixed radius in pixels.</summary>
    public static void RoundRect(float x, float y, float w, float h, float radius, Color c)
    {
        if (w <= 0 || h <= 0) return;
        var shorter = MathF.Min(w, h);
        var roundness = Math.Clamp(2f * radius / shorter, 0f, 1f);
        Count(Call.RoundRect);
        Raylib.DrawRectangleRounded(new Rectangle(x, y, w, h), roundness, Segments(radius) / 4 + 2, Out(c));
    }

    /// <summary>The outline of a rounded rectangle, <paramref name="thickness"/> pixels wide.</summary>
    public static void RoundRectLines(Rectangle r, float roundness, int segments, float thickness, Color c)
    {
        Count(Call.RoundRect);
        Raylib.DrawRectangleRoundedLinesEx(r, roundness, segments, thickness, Out(c));
    }

    /// <summary>A rounded rectangle with a dark outline of <paramref name="outline"/> pixels around it.</summary>
    public static void OutlinedRoundRect(float x, float y, float w, float h, float radius, Color fill, float outline)
    {
        RoundRect(x - outline, y - outline, w + 2 * outline, h + 2 * outline, radius + outline, Ink);
        RoundRect(x, y, w, h, radius, fill);
    }

    public static void Circle(Vector2 c, float r, Color color)
    {
        if (!(r > 0)) return;
        Count(Call.Circle);
        Raylib.DrawCircleSector(c, r, 0f, 360f, Segments(r), Out(color));
    }

    /// <summary>A pie slice; angles in degrees, clockwise on screen from three o'clock.</summary>
    public static void Sector(Vector2 c, float r, float from, float to, int segments, Color color)
    {
        Count(Call.Circle);
        Raylib.DrawCircleSector(c, r, from, to, segments, Out(color));
    }

    /// <summary>A ring or an arc of one, between two radii; angles as for <see cref="Sector"/>.</summary>
    public static void Ring(Vector2 c, float inner, float outer, float from, float to, int segments, Color color)
    {
        Count(Call.Ring);
        Raylib.DrawRing(c, inner, outer, from, to, segments, Out(color));
    }

    public static void OutlinedCircle(Vector2 c, float r, Color fill, float outline)
    {
        Circle(c, r + outline, Ink);
        Circle(c, r, fill);
    }

    public static void Ellipse(Vector2 c, float rx, float ry, Color color)
    {
        if (rx <= 0 || ry <= 0) return;
        Push(c, 0f, 1f, ry / rx);
        Circle(Vector2.Zero, rx, color);
        Pop();
    }

    public static void OutlinedEllipse(Vector2 c, float rx, float ry, Color fill, float outline)
    {
        Ellipse(c, rx + outline, ry + outline, Ink);
        Ellipse(c, rx, ry, fill);
    }

    /// <summary>A soft dark ellipse on the ground: stacked faint layers fade out towards its rim.
    /// Drawn premultiplied, it is one quad of the baked soft ellipse, faded by the strength.</summary>
    public static void Shadow(Vector2 c, float rx, float ry, float strength = 1f)
    {
        strength = Math.Clamp(strength, 0f, 1f);
        if (rx <= 0f || ry <= 0f || strength <= 0f) return;
        if (Premultiplied)
        {
            SoftShadow.Draw(c, rx, ry, strength);
            return;
        }
        var layer = new Color(SoftShadow.Shade.R, SoftShadow.Shade.G, SoftShadow.Shade.B, (byte)(SoftShadow.Shade.A * strength));
        for (var i = 0; i < SoftShadow.Layers; i++)
        {
            var k = 1f - i * SoftShadow.Step;
            Ellipse(c, rx * k, ry * k, layer);
        }
    }

    /// <summary>A thick line with round ends (limbs, stems).</summary>
    public static void Capsule(Vector2 a, Vector2 b, float radius, Color c)
    {
        Line(a, b, radius * 2f, c);
        Circle(a, radius, c);
        Circle(b, radius, c);
    }

    public static void OutlinedCapsule(Vector2 a, Vector2 b, float radius, Color fill, float outline)
    {
        Capsule(a, b, radius + outline, Ink);
        Capsule(a, b, radius, fill);
    }

    public static void Line(Vector2 a, Vector2 b, float thickness, Color c)
    {
        Count(Call.Line);
        Raylib.DrawLineEx(a, b, thickness, Out(c));
    }

    /// <summary>Either winding: the renderer turns face culling off so mirrored sprites draw too.</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Count(Call.Triangle);
        Raylib.DrawTriangle(a, b, c, Out(color));
    }

    static int Segments(float r) => Math.Clamp((int)(r * 0.8f) + 12, 12, 72);

    // ---- text ------------------------------------------------------------------------------

    public enum Align { Left, Center, Right }

    /// <summary>Width in pixels of <paramref name="text"/> at letter size <paramref name="size"/>.</summary>
    public float MeasureText(ReadOnlySpan<char> text, float size)
    {
        var n = ToCodepoints(text);
        var scale = size / font.BaseSize;
        var width = 0f;
        for (var i = 0; i < n; i++) width += Advance(codepoints[i]) * scale + Spacing(size);
        return n == 0 ? 0f : width - Spacing(size);
    }

    /// <summary>Draws text with its top at <paramref name="at"/>.Y and aligned on <paramref name="at"/>.X;
    /// with an outline the letters get a dark rim and a drop shadow, as mobile titles have.</summary>
    public void Text(ReadOnlySpan<char> text, Vector2 at, float size, Color color, Align align = Align.Center, bool outline = true)
    {
        if (size <= 0f || text.IsEmpty) return;
        var width = MeasureText(text, size);
        var x = align switch { Align.Center => at.X - width / 2f, Align.Right => at.X - width, _ => at.X };
        var n = ToCodepoints(text);
        var origin = new Vector2(x, at.Y);
        if (outline)
        {
            var rim = Alpha(Ink, color.A / 255f);
            if (hasRimFont && BakedOutlines)
            {
                DrawCodepoints(rimFont, n, origin, size, rim);
            }
            else
            {
                var t = MathF.Max(1f, size * OutlineFont.Rim);
                DrawCodepoints(font, n, origin + new Vector2(0, t * 1.6f), size, rim);
                for (var k = 0; k < 8; k++)
                {
                    var (s, c) = MathF.SinCos(k * MathF.PI / 4f);
                    DrawCodepoints(font, n, origin + new Vector2(c * t, s * t), size, rim);
                }
            }
        }
        DrawCodepoints(font, n, origin, size, color);
    }

    void DrawCodepoints(Font with, int n, Vector2 at, float size, Color color)
    {
        Count(Call.Text);
        Glyphs += n;
        if (Premultiplied)
        {
            if (with.Texture.Id == font.Texture.Id) with.Texture = Premultiply(font.Texture, ref premultipliedLetters, ownsFont ? Interlocked.Exchange(ref lettersAhead, null) : null);
            else if (hasRimFont && with.Texture.Id == rimFont.Texture.Id) with.Texture = Premultiply(rimFont.Texture, ref premultipliedRims);
        }
        fixed (int* p = codepoints) Raylib.DrawTextCodepoints(with, p, n, at, size, Spacing(size), Out(color));
    }

    static Texture2D Premultiply(Texture2D atlas, ref Texture2D copy, Task<Image>? ahead = null)
    {
        if (copy.Id != 0) return copy;
        var image = ahead?.Result ?? default;
        if (image.Data == null)
        {
            image = Raylib.LoadImageFromTexture(atlas);
            Raylib.ImageAlphaPremultiply(ref image);
        }
        copy = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(copy, TextureFilter.Bilinear);
        return copy;
    }

    static float Spacing(float size) => size * 0.02f;

    float Advance(int codepoint)
    {
        var index = Raylib.GetGlyphIndex(font, codepoint);
        var advance = font.Glyphs[index].AdvanceX;
        return advance != 0 ? advance : font.Recs[index].Width;
    }

    int ToCodepoints(ReadOnlySpan<char> text)
    {
        if (codepoints.Length < text.Length) codepoints = new int[text.Length * 2];
        var n = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (Rune.DecodeFromUtf16(text[i..], out var rune, out var used) != System.Buffers.OperationStatus.Done) rune = Rune.ReplacementChar;
            codepoints[n++] = rune.Value;
            i += Math.Max(used, 1);
        }
        return n;
    }
}
