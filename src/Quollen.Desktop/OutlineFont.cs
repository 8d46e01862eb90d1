using Raylib_cs;

namespace Quollen.Desktop;

/// <summary>
/// The dark rim and drop shadow of outlined text, baked once into a font of its own: each glyph
/// of the text font is widened by the rim and pulled down by the shadow, so a label draws as two
/// passes (rim, then letters) instead of one pass per rim offset. The rim and shadow scale with
/// the letters, as they did when drawn.
/// </summary>
public static unsafe class OutlineFont
{
    /// <summary>Rim width and shadow drop as shares of the letter size.</summary>
    public const float Rim = 0.07f;
    public const float Drop = Rim * 1.6f;
    const int AtlasPadding = 4;

    /// <summary>The rim font of <paramref name="font"/>; false when its glyphs are not 8-bit images to bake from.</summary>
    public static bool TryBake(Font font, out Font outline)
    {
        outline = default;
        var count = font.GlyphCount;
        for (var i = 0; i < count; i++)
            if (font.Glyphs[i].Image.Format != PixelFormat.UncompressedGrayscale || font.Glyphs[i].Image.Data == null)
                return false;
        var rim = Rim * font.BaseSize;
        var drop = Drop * font.BaseSize;
        var pad = (int)MathF.Ceiling(rim) + 1;
        var padBottom = (int)MathF.Ceiling(drop + rim) + 1;
        // The eight rim offsets and the drop, in base pixels.
        Span<(float X, float Y)> offsets = stackalloc (float, float)[9];
        for (var k = 0; k < 8; k++)
        {
            var (s, c) = MathF.SinCos(k * MathF.PI / 4f);
            offsets[k] = (c * rim, s * rim);
        }
        offsets[8] = (0f, drop);

        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        for (var i = 0; i < count; i++)
        {
            var src = font.Glyphs[i];
            int w = src.Image.Width, h = src.Image.Height;
            int outW = w + 2 * pad, outH = h + pad + padBottom;
            var alpha = (byte*)Raylib.MemAlloc((uint)Math.Max(1, outW * outH));
            var from = (byte*)src.Image.Data;
            for (var y = 0; y < outH; y++)
            {
                for (var x = 0; x < outW; x++)
                {
                    var best = 0f;
                    foreach (var (dx, dy) in offsets)
                        best = MathF.Max(best, Sample(from, w, h, x - pad - dx, y - pad - dy));
                    alpha[y * outW + x] = (byte)MathF.Round(best);
                }
            }
            glyphs[i] = new GlyphInfo
            {
                Value = src.Value,
                OffsetX = src.OffsetX - pad,
                OffsetY = src.OffsetY - pad,
                // A zero advance falls back to the glyph's width, which the rim widened.
                AdvanceX = src.AdvanceX != 0 ? src.AdvanceX : (int)font.Recs[i].Width,
                Image = new Image { Data = alpha, Width = outW, Height = outH, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
            };
        }
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, font.BaseSize, AtlasPadding, 0);
        outline = new Font
        {
            BaseSize = font.BaseSize,
            GlyphCount = count,
            GlyphPadding = AtlasPadding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(outline.Texture, TextureFilter.Bilinear);
        return true;
    }

    // Bilinear read of an 8-bit image, transparent outside it.
    static float Sample(byte* data, int w, int h, float x, float y)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        var top = Lerp(At(data, w, h, x0, y0), At(data, w, h, x0 + 1, y0), fx);
        var bottom = Lerp(At(data, w, h, x0, y0 + 1), At(data, w, h, x0 + 1, y0 + 1), fx);
        return Lerp(top, bottom, fy);
    }

    static float At(byte* data, int w, int h, int x, int y) =>
        (uint)x < (uint)w && (uint)y < (uint)h ? data[y * w + x] : 0f;

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
