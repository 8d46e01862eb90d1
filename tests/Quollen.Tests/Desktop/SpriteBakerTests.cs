using System.Numerics;
using Quollen.Desktop;
using Quollen.Tests.Game.Data;
using Raylib_cs;

namespace Quollen.Tests.Desktop;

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
            foreach (var u in new[] { 0.6f, 0.9f })
            {
                var unit = new SpriteDraw { Width = u, Height = u, Tint = Color.White, Fill = 1f, Clip = "" };
                var side = 100f * u;
                long calls = 0, quads = 0;
                var lit = 0;
                for (var frame = 0; frame < 3; frame++)
                {
                    Raylib.BeginDrawing();
                    Raylib.ClearBackground(Color.Black);
                    baker.BeginFrame(GameWindow.DefaultHeight);
                    (calls, quads) = (Painter.DrawCalls, Painter.Calls[(int)Painter.Call.Texture]);
                    Painter.Push(new Vector2(200f, 200f));
                    SpriteBaker.Part("square", unit, new Rectangle(-side / 2f, -side / 2f, side, side), 0, 0f, Square);
                    Painter.Pop();
                    (calls, quads) = (Painter.DrawCalls - calls, Painter.Calls[(int)Painter.Call.Texture] - quads);
                    baker.EndFrame();
                    Rlgl.DrawRenderBatchActive();
                    var image = Raylib.LoadImageFromScreen();
                    Raylib.EndDrawing();
                    lit = 0;
                    for (var y = 0; y < image.Height; y++)
                        for (var x = 0; x < image.Width; x++)
                            if (Raylib.GetImageColor(image, x, y).R > 127) lit++;
                    Raylib.UnloadImage(image);
                }
                Assert.Equal((1, 1), (calls, quads));
                Assert.InRange(lit, side * side * 0.9f, side * side * 1.1f);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// A part popping in and out by its size, two sizes in turn, bakes a size asked for in an earlier frame
    /// unless it is held, which bakes only a size kept from the frame before; both bake once it stays.
    /// </summary>
    [WindowFact]
    public void A_held_part_bakes_only_a_size_it_kept()
    {
        TestWindow.Open(GameWindow.DefaultWidth, GameWindow.DefaultHeight, "baker test");
        try
        {
            foreach (var (held, bakedWhilePopping) in new[] { (false, true), (true, false) })
            {
                using var baker = new SpriteBaker();
                bool FromPage(float u)
                {
                    Raylib.BeginDrawing();
                    baker.BeginFrame(GameWindow.DefaultHeight);
                    var (calls, quads) = (Painter.DrawCalls, Painter.Calls[(int)Painter.Call.Texture]);
                    var side = 100f * u;
                    SpriteBaker.Part("square", new SpriteDraw { Width = u, Height = u, Tint = Color.White, Fill = 1f, Clip = "" },
                        new Rectangle(-side / 2f, -side / 2f, side, side), 0, 0f, Square, held);
                    var page = Painter.Calls[(int)Painter.Call.Texture] - quads == 1 && Painter.DrawCalls - calls == 1;
                    baker.EndFrame();
                    Raylib.EndDrawing();
                    return page;
                }
                // Each size is asked for, baked (unless held) two frames on, and drawn from its page two more on.
                var popping = new[] { 0.6f, 0.9f, 0.6f, 0.9f, 0.6f, 0.9f }.Select(FromPage).ToList();
                Assert.Equal([bakedWhilePopping, bakedWhilePopping], popping[4..]);
                Assert.True(new[] { 0.7f, 0.7f, 0.7f }.Select(FromPage).ToList()[^1], $"a size kept never baked (held {held})");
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
            Color Centre(bool baked)
            {
                var colour = default(Color);
                for (var frame = 0; frame < 3; frame++)
                {
                    Raylib.BeginDrawing();
                    Raylib.ClearBackground(new Color(20, 60, 100, 255));
                    if (baked) baker.BeginFrame(GameWindow.DefaultHeight);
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
            Assert.True(Math.Abs(shapes.R - baked.R) <= 2 && Math.Abs(shapes.G - baked.G) <= 2 && Math.Abs(shapes.B - baked.B) <= 2,
                $"baked {baked.R},{baked.G},{baked.B} against {shapes.R},{shapes.G},{shapes.B} from shapes");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    static void Disc(in SpriteDraw d, float _) => Painter.Circle(Vector2.Zero, d.Height, d.Tint);

    static void Square(in SpriteDraw d, float _) =>
        Painter.Rect(-50f * d.Height, -50f * d.Height, 100f * d.Height, 100f * d.Height, Color.White);
}
