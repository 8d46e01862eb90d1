using System.Numerics;
using Raylib_cs;

namespace Quollen.Desktop;

/// <summary>
/// How the window draws the edges of shapes, as the baked pages must copy it: whether it smooths
/// them (it asks for multisampling, but a software renderer such as Xvfb's may report samples and
/// still draw hard edges), and by how much a render texture's pixel centres sit off the window's
/// (half a pixel down on some drivers), in pixels to move what is drawn into a page by.
/// </summary>
public readonly record struct WindowRaster(bool Smooth, Vector2 PageShift)
{
    // Edges at Steps positions across one pixel, each in a strip of its own.
    const int Steps = 16;
    const int Size = 2 * Steps + 8;

    /// <summary>Draws the same edges into the window and into a render texture and reads both back.
    /// Call it before a frame is drawn: it clears the window.</summary>
    public static WindowRaster Probe()
    {
        if (!Raylib.IsWindowReady()) return new(true, Vector2.Zero);
        var target = Raylib.LoadRenderTexture(Size, Size);
        Raylib.BeginTextureMode(target);
        var page = Read(() => Raylib.LoadImageFromTexture(target.Texture), flip: true);
        Raylib.EndTextureMode();
        Raylib.UnloadRenderTexture(target);
        var screen = Read(Raylib.LoadImageFromScreen, flip: false);
        Raylib.ClearBackground(Color.Black);
        return new(screen.Smooth, new Vector2(page.Across - screen.Across, page.Down - screen.Down) / Steps);
    }

    /// <summary>Draws the probe, reads it with <paramref name="load"/> and adds up how much of their test
    /// pixel the strips cover (a smoothed pixel covers part, so a smoothing window is measured fairly too).</summary>
    static (bool Smooth, float Across, float Down) Read(Func<Image> load, bool flip)
    {
        Raylib.ClearBackground(Color.Black);
        for (var i = 0; i < Steps; i++)
        {
            var edge = (i + 0.5f) / Steps;
            // Columns whose top edge moves down through row 4, rows whose left edge moves right through column 4.
            Raylib.DrawRectangleRec(new Rectangle(i, 4f + edge, 1f, 4f), Color.White);
            Raylib.DrawRectangleRec(new Rectangle(4f + edge, Steps + 4 + i, 4f, 1f), Color.White);
        }
        // A tilted square: smoothed edges leave pixels between its colour and the background's.
        Raylib.DrawRectanglePro(new Rectangle(Size - 4f, Size - 4f, 6f, 6f), new Vector2(3f, 3f), 17f, Color.White);
        Rlgl.DrawRenderBatchActive();
        var image = load();
        if (flip) Raylib.ImageFlipVertical(ref image);
        float across = 0f, down = 0f;
        var smooth = false;
        for (var i = 0; i < Steps; i++)
        {
            down += Raylib.GetImageColor(image, i, 4).R / 255f;
            across += Raylib.GetImageColor(image, 4, Steps + 4 + i).R / 255f;
        }
        for (var y = Size - 8; y < Size; y++)
            for (var x = Size - 8; x < Size; x++)
                smooth |= Raylib.GetImageColor(image, x, y).R is > 0 and < 255;
        Raylib.UnloadImage(image);
        return (smooth, across, down);
    }
}
