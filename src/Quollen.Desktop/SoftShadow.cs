using System.Numerics;
using Raylib_cs;

namespace Quollen.Desktop;

/// <summary>
/// The ground shadow's soft ellipse, made once on the CPU as the same stacked faint layers the
/// shapes draw and kept as one premultiplied texture, so a shadow is one quad, scaled and faded.
/// </summary>
public static class SoftShadow
{
    /// <summary>Colour and alpha of one layer, how many layers, and how much smaller each is than the last.</summary>
    public static readonly Color Shade = new(20, 30, 10, 38);
    public const int Layers = 6;
    public const float Step = 0.12f;

    const int Width = 128, Height = 64, Samples = 4;
    // The texture reaches a little past the ellipse, so its filtered edge fades to nothing.
    const float Reach = 1.04f;

    static Texture2D texture;
    static Task<Image>? pictureAhead;

    /// <summary>Starts making the shadow's picture on a worker; the first shadow drawn then only hands it to the window.</summary>
    public static void MakeAhead() => pictureAhead ??= Task.Run(Picture);

    public static void Draw(Vector2 c, float rx, float ry, float strength)
    {
        if (texture.Id == 0) Make();
        var k = (byte)MathF.Round(255f * strength);
        Painter.Count(Painter.Call.Texture);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, Width, Height),
            new Rectangle(c.X - rx * Reach, c.Y - ry * Reach, 2f * rx * Reach, 2f * ry * Reach), Vector2.Zero, 0f, new Color(k, k, k, k));
    }

    public static void Unload()
    {
        if (texture.Id != 0) Raylib.UnloadTexture(texture);
        texture = default;
    }

    static void Make()
    {
        var image = Interlocked.Exchange(ref pictureAhead, null)?.Result ?? Picture();
        texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
    }

    static Image Picture()
    {
        var image = Raylib.GenImageColor(Width, Height, new Color(0, 0, 0, 0));
        var a = Shade.A / 255f;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // Each sample counts the layers it lies in; n layers of one colour cover 1 - (1 - a)^n.
                var cover = 0f;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var u = ((x + (sx + 0.5f) / Samples) / Width * 2f - 1f) * Reach;
                        var v = ((y + (sy + 0.5f) / Samples) / Height * 2f - 1f) * Reach;
                        var r = MathF.Sqrt(u * u + v * v);
                        var n = 0;
                        for (var i = 0; i < Layers; i++)
                            if (r <= 1f - i * Step) n++;
                        cover += 1f - MathF.Pow(1f - a, n);
                    }
                }
                cover /= Samples * Samples;
                Raylib.ImageDrawPixel(ref image, x, y, new Color(
                    (byte)MathF.Round(Shade.R * cover), (byte)MathF.Round(Shade.G * cover), (byte)MathF.Round(Shade.B * cover), (byte)MathF.Round(255f * cover)));
            }
        }
        return image;
    }
}
