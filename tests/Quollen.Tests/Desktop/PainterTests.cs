using System.Numerics;
using Quollen.Desktop;
using Quollen.Tests.Game.Data;
using Raylib_cs;

namespace Quollen.Tests.Desktop;

[Collection(ProfileWorld.Collection)]
public class PainterTests
{
    /// <summary>
    /// The premultiplied letters made ahead from the font file, while the window opens, draw text
    /// exactly as the atlas read back from the font's own texture does: the same glyphs, packing
    /// and premultiplying, or every label of the first frame would change.
    /// </summary>
    [WindowFact]
    public void Letters_made_ahead_draw_as_the_fonts_own_texture()
    {
        Assert.True(File.Exists(Painter.FontPath), "The game's font is missing: " + Painter.FontPath);
        TestWindow.Open(GameWindow.DefaultWidth, GameWindow.DefaultHeight, "painter test");
        try
        {
            // Made ahead first: a second painter finds nothing made ahead and reads its texture back.
            Painter.MakeAhead();
            var ahead = Label();
            var readBack = Label();
            Assert.Equal(readBack.Length, ahead.Length);
            Assert.True(readBack.Count(c => c.A > 0 && c.R > 0) > 1000, "The label drew next to nothing.");
            Assert.Equal(readBack, ahead);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    // A label drawn premultiplied, as a baked frame draws text, read from the screen.
    static Color[] Label()
    {
        using var painter = new Painter();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Painter.Premultiplied = true;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        painter.Text("Quollen 1234567890 %&?", new Vector2(270f, 200f), 40f, new Color(250, 230, 120, 200), outline: false);
        painter.Text("Wave 3 of 3", new Vector2(270f, 300f), 64f, Color.White);
        Raylib.EndBlendMode();
        Painter.Premultiplied = false;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        var pixels = new Color[image.Width * image.Height];
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
                pixels[y * image.Width + x] = Raylib.GetImageColor(image, x, y);
        Raylib.UnloadImage(image);
        return pixels;
    }
}
