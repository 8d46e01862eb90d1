/*
 * Checks the drawn art by its pixels, in real Raylib windows, plus the command line flag that
 * opens the gallery. The picture tests go through WithWindow, which owns the window and the
 * painter; Pictures then renders each look to a pixel array and AssertAllDiffer compares the
 * arrays pair by pair. The sheet test instead runs the desktop program as a separate process and
 * reads back its screenshot. A name without a drawing is recognised by the Placeholder colour,
 * which both picture routes look for.
 */
using System.Numerics;
using Quollen.Desktop;
using Quollen.Engine.Animation;
using Quollen.Engine.Core;
using Quollen.Game.Shell;
using Quollen.Tests.Game.Data;
using Quollen.Tests.Game.Platform;
using Raylib_cs;

namespace Quollen.Tests.Desktop;

/// <summary>The battle's art: every level and look its own picture, the art sheet drawn without
/// garbage and saved with a drawing for every name it shows.</summary>
// The renderer's tests open their Raylib window in this collection; two windows at once would clash.
[Collection(ProfileWorld.Collection)]
public class ArtTests
{
    const int Tile = 96;
    static readonly Color Placeholder = new(255, 0, 200, 255);

    [WindowFact]
    public void EveryPlantLevelAndEveryZombieLookIsItsOwnPicture()
    {
        // Without a display the test fails with this message instead of passing unseen.
        Assert.True(WindowFactAttribute.HasDisplay, "DISPLAY is unset: run the tests under a display (./test.sh starts Xvfb).");
        WithWindow(painter =>
        {
            var recipes = SpriteRecipes.CreateDefault();
            var plants = Pictures(painter, recipes, Enumerable.Range(0, 60).Select(Sprites.Units.PlantLook));
            var zombies = Pictures(painter, recipes, Enumerable.Range(0, 30).Select(Sprites.Units.ZombieLook));
            // The last argument only shifts the numbers in the failure message: plant index 0 is
            // reported as level 1, while zombie looks count from 0.
            AssertAllDiffer(plants, "plant level", 1);
            AssertAllDiffer(zombies, "zombie look", 0);
        });
    }

    [WindowFact]
    public void AFrameOfTheArtSheetIsDrawnWithoutAllocating()
    {
        Assert.True(WindowFactAttribute.HasDisplay, "DISPLAY is unset: run the tests under a display (./test.sh starts Xvfb).");
        WithWindow(painter =>
        {
            var renderer = new SceneRenderer(painter, SpriteRecipes.CreateDefault());
            var scene = new Scene();
            Gallery.Build(scene);
            // Text is laid out with the renderer's own measurer, set before the first Tick along
            // with the screen size.
            scene.Ui.TextMeasurer = renderer.Measurer;
            var area = new Rectangle(0, 0, Gallery.WindowWidth, Gallery.WindowHeight);
            scene.ScreenSize = new Vector2(area.Width, area.Height);
            long allocated = 0;
            // Of the 40 frames, the first 10 warm up and the remaining 30 are counted.
            for (var frame = 0; frame < 40; frame++)
            {
                scene.Tick(1f / 60f);
                Raylib.BeginDrawing();
                // Read after Tick and BeginDrawing, so only what Draw allocates on this thread
                // counts; allocations of the scene's update do not.
                var before = GC.GetAllocatedBytesForCurrentThread();
                renderer.Draw(scene, area);
                // The first frames fill caches and lists.
                if (frame >= 10) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                Raylib.EndDrawing();
            }
            // The sum must be exactly zero, so a single small object in any counted frame fails
            // the test.
            Assert.Equal(0, allocated);
        });
    }

    [WindowFact]
    public void TheArtSheetIsSavedWithADrawingForEveryNameItShows()
    {
        Assert.True(WindowFactAttribute.HasDisplay, "DISPLAY is unset: run the tests under a display (./test.sh starts Xvfb).");
        using var folder = new TempFolder();
        var shot = folder.File("gallery.png");

        // The temporary folder also serves as the data directory, which keeps the run's files
        // together and away from a real profile.
        var (code, _, err) = DesktopProcess.Run("--gallery", "--screenshot", shot, "--frames", "30", "--data-dir", folder.Path);

        Assert.True(code == 0, $"exit code {code}; stderr: {err}");
        Assert.DoesNotContain("No drawing recipe", err);
        var image = Raylib.LoadImage(shot);
        try
        {
            // Raylib gives an empty image when a file can't be loaded, so the width check also
            // catches a missing screenshot.
            Assert.True(image.Width > 0 && image.Height > image.Width, $"a portrait sheet, not {image.Width} x {image.Height}");
            var colours = new HashSet<int>();
            var placeholders = 0;
            // Steps of 2 both ways sample a quarter of the pixels, which keeps the scan short.
            for (var y = 0; y < image.Height; y += 2)
                for (var x = 0; x < image.Width; x += 2)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    if (Near(c, Placeholder)) placeholders++;
                    // Keeps the top 5 bits of each channel and packs them into 15, so near-equal
                    // shades count once: (255, 0, 200) becomes 31, 0, 25 and the key 31769.
                    colours.Add((c.R >> 3) << 10 | (c.G >> 3) << 5 | c.B >> 3);
                }
            Assert.Equal(0, placeholders);
            // A sheet that is blank or mostly flat would have no placeholder pixels either; the
            // colour count rules that out.
            Assert.True(colours.Count > 400, $"only {colours.Count} distinct colours on the sheet");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// The flag may go with a screenshot, but not with headless mode or a value of its own.
    /// Accepted rows carry null as blamed because only the refused ones reach the message check.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--gallery" }, true, null)]
    [InlineData(new[] { "--gallery", "--screenshot", "g.png", "--frames", "30" }, true, null)]
    [InlineData(new[] { "--gallery", "--headless" }, false, "--gallery")]
    [InlineData(new[] { "--gallery=yes" }, false, "--gallery")]
    public void TheGalleryIsAWindowOnlyFlag(string[] args, bool accepted, string? blamed)
    {
        if (accepted)
        {
            Assert.True(CommandLine.Parse(args).Gallery);
            Assert.Contains("--gallery", CommandLine.Usage);
            return;
        }
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        Assert.Contains(blamed!, e.Message);
    }

    // ---- helpers -------------------------------------------------------------------------

    static void WithWindow(Action<Painter> test)
    {
        TestWindow.Open(Gallery.WindowWidth, Gallery.WindowHeight, "art test");
        try
        {
            // The painter's scope ends with the try block, so it is disposed while the window is
            // still open; closing comes after, even when the test throws.
            using var painter = new Painter();
            test(painter);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Each look drawn alone by its skeleton's name, standing in an empty tile.</summary>
    static List<Color[]> Pictures(Painter painter, SpriteRecipes recipes, IEnumerable<string> names)
    {
        var scene = new Scene();
        // One target serves all names, so each picture must be cleared, drawn and copied out
        // before the next begins.
        var target = Raylib.LoadRenderTexture(Tile, Tile);
        var pictures = new List<Color[]>();
        try
        {
            foreach (var name in names)
            {
                var anim = scene.CreateObject(name).AddComponent<SkeletonAnim>();
                anim.Data = new SkeletonData(name);
                Raylib.BeginTextureMode(target);
                // As the renderer does: mirrored units wind their triangles the other way.
                Rlgl.DisableBackfaceCulling();
                // A fully transparent ground lets the comparison see the outline too, since Near
                // also compares alpha.
                Raylib.ClearBackground(new Color(0, 0, 0, 0));
                // Puts the origin at mid-width and 92% of the way down, about (48, 88), leaving
                // room above for a unit standing on it.
                Painter.Push(new Vector2(Tile / 2f, Tile * 0.92f));
                recipes.Draw(painter, name, new SpriteDraw
                {
                    Width = Tile * 0.75f, Height = Tile * 0.75f, Tint = Color.White, Fill = 1f, Clip = "", Scale = Tile * 0.75f, Skeleton = anim,
                });
                Painter.Pop();
                Raylib.EndTextureMode();
                // Raylib's render textures read back upside down; that is harmless here, as every
                // picture is flipped alike.
                var image = Raylib.LoadImageFromTexture(target.Texture);
                var pixels = new Color[Tile * Tile];
                // Stored row by row: index 100 in a 96 wide tile is x 4, y 1.
                for (var i = 0; i < pixels.Length; i++) pixels[i] = Raylib.GetImageColor(image, i % Tile, i / Tile);
                Raylib.UnloadImage(image);
                // A missing drawing is caught here by name's picture, before the comparison, where
                // two placeholders would merely look alike.
                Assert.DoesNotContain(pixels, c => Near(c, Placeholder));
                pictures.Add(pixels);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
        return pictures;
    }

    /// <summary>Any two pictures must differ clearly on a good share of their pixels, not by a
    /// speck: a variant that fell back on another's drawing, or ignored its skin, shows here.</summary>
    static void AssertAllDiffer(List<Color[]> pictures, string what, int first)
    {
        // Tracks the closest pair over all comparisons, so a failure names the worst case; 60
        // plants make 1770 pairs. With fewer than two pictures it keeps this value and the check
        // passes.
        var least = int.MaxValue;
        var pair = (0, 0);
        for (var a = 0; a < pictures.Count; a++)
            for (var b = a + 1; b < pictures.Count; b++)
            {
                var differ = 0;
                // The tolerance of 48 is wider than the default, so slight shading does not count
                // as a difference.
                for (var i = 0; i < Tile * Tile; i++)
                    if (!Near(pictures[a][i], pictures[b][i], 48)) differ++;
                if (differ < least) (least, pair) = (differ, (a, b));
            }
        // Integer division makes the limit 92 of the tile's 9216 pixels.
        Assert.True(least >= Tile * Tile / 100, $"{what} {pair.Item1 + first} and {pair.Item2 + first} differ on only {least} pixels");
    }

    /// <summary>
    /// Each channel is compared on its own and the limit is inclusive: a difference of 12 in all
    /// four still matches, while 13 in one does not.
    /// </summary>
    static bool Near(Color a, Color b, int tolerance = 12) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance && Math.Abs(a.A - b.A) <= tolerance;
}
