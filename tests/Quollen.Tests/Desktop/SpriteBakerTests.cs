/*
 * Draws parts and lines through the sprite baker in a real window and reads the screen back to
 * judge the pixels. Between BeginFrame and EndFrame the baker draws from its page; without them
 * the same calls draw plain shapes, which gives two tests their reference picture. Painter's
 * static counters tell whether a page was used: one draw call made of one textured quad. Each test
 * opens its own window and closes it in a finally block, after the baker has been disposed.
 */
using System.Numerics;
using Quollen.Desktop;
using Quollen.Tests.Game.Data;
using Raylib_cs;

namespace Quollen.Tests.Desktop;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which these need: the window and Painter's
/// counters are shared by the whole process.
/// </summary>
[Collection(ProfileWorld.Collection)]
public class SpriteBakerTests
{
    /// <summary>
    /// A part sized in a unit of under a pixel (a banner's canvas unit) bakes anew for each size it
    /// is drawn at: sizes a third of a pixel apart must not share the bake of the first.
    /// </summary>
    [WindowFact]
    public void A_part_sized_under_a_pixel_is_drawn_from_its_page_at_the_size_asked()
    {
        TestWindow.Open(GameWindow.DefaultWidth, GameWindow.DefaultHeight, "baker test");
        try
        {
            using var baker = new SpriteBaker();
            // Both sizes go through the same baker, so the bake for 0.6 is still held when 0.9 is
            // asked for. Rounded to whole pixels both would be 1, and the second would wrongly
            // reuse the first.
            foreach (var u in new[] { 0.6f, 0.9f })
            {
                var unit = new SpriteDraw { Width = u, Height = u, Tint = Color.White, Fill = 1f, Clip = "" };
                var side = 100f * u;
                long calls = 0, quads = 0;
                var lit = 0;
                // Only the last frame's counts and pixels reach the assertions, so whatever the
                // baker does to prepare its page in the earlier frames is not measured.
                for (var frame = 0; frame < 3; frame++)
                {
                    Raylib.BeginDrawing();
                    Raylib.ClearBackground(Color.Black);
                    // Begun before the counters are read, and ended after their difference is
                    // taken, so the baker's own work at either end of the frame stays out of the
                    // count.
                    baker.BeginFrame(GameWindow.DefaultHeight);
                    (calls, quads) = (Painter.DrawCalls, Painter.Calls[(int)Painter.Call.Texture]);
                    // Moves the origin to the middle of the part, which is why its rectangle runs
                    // from -side / 2 to side / 2.
                    Painter.Push(new Vector2(200f, 200f));
                    SpriteBaker.Part("square", unit, new Rectangle(-side / 2f, -side / 2f, side, side), 0, 0f, Square);
                    Painter.Pop();
                    (calls, quads) = (Painter.DrawCalls - calls, Painter.Calls[(int)Painter.Call.Texture] - quads);
                    baker.EndFrame();
                    // Raylib queues its drawing, so the batch must be flushed before the screen is
                    // read, or the picture would lack what is still waiting.
                    Rlgl.DrawRenderBatchActive();
                    var image = Raylib.LoadImageFromScreen();
                    Raylib.EndDrawing();
                    lit = 0;
                    for (var y = 0; y < image.Height; y++)
                        for (var x = 0; x < image.Width; x++)
                            if (Raylib.GetImageColor(image, x, y).R > 127) lit++;
                    Raylib.UnloadImage(image);
                }
                // Square draws a plain rectangle, so a single textured quad shows that the part
                // came from the page.
                Assert.Equal((1, 1), (calls, quads));
                // The side is 60 pixels for 0.6 and 90 for 0.9, so about 3600 and 8100 pixels
                // should be lit. A second square left at the first one's size would light 3600,
                // well under its lower bound of 7290.
                Assert.InRange(lit, side * side * 0.9f, side * side * 1.1f);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// A line drawn from the page (a trail's stretch) covers the pixels its shape does, as sharp at its ends
    /// and sides and in the same translucent colour: lines of several widths and slopes, each one quad.
    /// </summary>
    [WindowFact]
    public void A_line_from_the_page_covers_what_its_shape_does()
    {
        TestWindow.Open(GameWindow.DefaultWidth, GameWindow.DefaultHeight, "baker test");
        try
        {
            using var baker = new SpriteBaker();
            var colour = new Color(240, 200, 60, 170);
            (Vector2 From, Vector2 To, float Width)[] lines =
            [
                (new(40.3f, 60.5f), new(200.7f, 60.5f), 6f),
                (new(50f, 120f), new(190.4f, 230.2f), 2.5f),
                (new(300.6f, 40.2f), new(320.1f, 240.8f), 13f),
                (new(260f, 260f), new(380f, 300f), 0.7f),
            ];
            foreach (var (from, to, width) in lines)
            {
                // Draws one line for three frames and returns the last one's pixels and counts.
                // Without BeginFrame the baker falls back to the shape, so the flag alone
                // separates the reference from the baked picture.
                Color[] Frame(bool baked, out long calls, out long quads)
                {
                    Color[] pixels = [];
                    (calls, quads) = (0, 0);
                    for (var frame = 0; frame < 3; frame++)
                    {
                        Raylib.BeginDrawing();
                        Raylib.ClearBackground(new Color(30, 70, 40, 255));
                        if (baked) baker.BeginFrame(GameWindow.DefaultHeight);
                        (calls, quads) = (Painter.DrawCalls, Painter.Calls[(int)Painter.Call.Texture]);
                        SpriteBaker.Line(from, to, width, colour);
                        (calls, quads) = (Painter.DrawCalls - calls, Painter.Calls[(int)Painter.Call.Texture] - quads);
                        if (baked) baker.EndFrame();
                        Rlgl.DrawRenderBatchActive();
                        var image = Raylib.LoadImageFromScreen();
                        Raylib.EndDrawing();
                        // Only the top left 400 by 320 pixels are kept, which hold all the lines
                        // above; a line added beyond them would go partly unchecked.
                        pixels = new Color[400 * 320];
                        for (var y = 0; y < 320; y++)
                            for (var x = 0; x < 400; x++)
                                pixels[y * 400 + x] = Raylib.GetImageColor(image, x, y);
                        Raylib.UnloadImage(image);
                    }
                    return pixels;
                }
                var shapes = Frame(baked: false, out _, out _);
                var page = Frame(baked: true, out var calls, out var quads);
                Assert.Equal((1, 1), (calls, quads));
                // The three channel differences are added up: 2, 2 and 2 make 6 and pass, while 3,
                // 2 and 2 make 7 and count as off.
                var off = Enumerable.Range(0, shapes.Length).Count(i =>
                    Math.Abs(shapes[i].R - page[i].R) + Math.Abs(shapes[i].G - page[i].G) + Math.Abs(shapes[i].B - page[i].B) > 6);
                // The background's red is 30 and the line blends over it to 30 + 210 * 170 / 255 =
                // 170, so above 100 means the line covers at least half the pixel. Without this
                // check two empty pictures would compare as equal.
                var lit = shapes.Count(c => c.R > 100);
                Assert.True(lit > 0, $"the line of width {width} drew nothing");
                Assert.True(off == 0, $"{off} of the {lit} pixels of the line of width {width} differ from its shape's");
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>A tinted part is baked white and coloured by its quad: baked, a translucent tint shows
    /// in the colour and strength it does drawn from shapes.</summary>
    [WindowFact]
    public void A_tinted_part_shows_its_tint_as_its_shapes_do()
    {
        TestWindow.Open(GameWindow.DefaultWidth, GameWindow.DefaultHeight, "baker test");
        try
        {
            using var baker = new SpriteBaker();
            var blob = new SpriteDraw { Width = 20f, Height = 20f, Tint = new Color(230, 120, 40, 160), Fill = 1f, Clip = "" };
            // Returns one pixel near the middle of the disc, far from its edge, so that only
            // colour and strength are compared and not smoothing.
            Color Centre(bool baked)
            {
                var colour = default(Color);
                for (var frame = 0; frame < 3; frame++)
                {
                    Raylib.BeginDrawing();
                    Raylib.ClearBackground(new Color(20, 60, 100, 255));
                    if (baked) baker.BeginFrame(GameWindow.DefaultHeight);
                    // The position is deliberately off the pixel grid, so the page is sampled
                    // between its texels and not copied one to one.
                    Painter.Push(new Vector2(100.3f, 100.6f));
                    SpriteBaker.TintedPart("blob", blob, new Rectangle(-20f, -20f, 40f, 40f), Disc);
                    Painter.Pop();
                    if (baked) baker.EndFrame();
                    Rlgl.DrawRenderBatchActive();
                    var image = Raylib.LoadImageFromScreen();
                    Raylib.EndDrawing();
                    colour = Raylib.GetImageColor(image, 100, 100);
                    Raylib.UnloadImage(image);
                }
                return colour;
            }
            var shapes = Centre(baked: false);
            var baked = Centre(baked: true);
            // Blending the tint over the background gives about 152, 98, 62. Two steps a channel
            // allow for rounding, whereas a tint or alpha applied twice would miss by far more.
            Assert.True(Math.Abs(shapes.R - baked.R) <= 2 && Math.Abs(shapes.G - baked.G) <= 2 && Math.Abs(shapes.B - baked.B) <= 2,
                $"baked {baked.R},{baked.G},{baked.B} against {shapes.R},{shapes.G},{shapes.B} from shapes");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Takes its colour from the draw it is handed and not from the test's own blob, which lets the
    /// baker have it drawn white for the page and in the tint for shapes.
    /// </summary>
    static void Disc(in SpriteDraw d, float _) => Painter.Circle(Vector2.Zero, d.Height, d.Tint);

    /// <summary>
    /// Height is the size of one unit and the square is 100 units wide, so 0.6 spans -30 to 30,
    /// exactly the rectangle the test passes. It is always white, whatever the tint.
    /// </summary>
    static void Square(in SpriteDraw d, float _) =>
        Painter.Rect(-50f * d.Height, -50f * d.Height, 100f * d.Height, 100f * d.Height, Color.White);
}
