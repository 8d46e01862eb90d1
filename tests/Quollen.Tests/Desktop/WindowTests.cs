using Quollen.Desktop;
using Quollen.Tests.Game.Platform;
using Raylib_cs;

namespace Quollen.Tests.Desktop;

public class WindowTests
{
    [WindowFact]
    public void AScreenshotOfTheGameShowsTheBattlefield()
    {
        Assert.True(WindowFactAttribute.HasDisplay,
            "DISPLAY is unset: run the tests under a display (./test.sh starts Xvfb), or set QUOLLEN_NO_DISPLAY=1 to skip this test.");
        using var folder = new TempFolder();
        var shot = folder.File("shots/shot.png");

        // A fresh profile opens on the buying lesson, which dims the field: the player closes it first.
        var steps = folder.File("steps.txt");
        File.WriteAllText(steps, "tap btnEvent\nwait 5\n");

        var (code, _, err) = DesktopProcess.Run("--script", steps, "--screenshot", shot, "--frames", "30", "--data-dir", folder.Path);

        Assert.True(code == 0, $"exit code {code}; stderr: {err}");
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((GameWindow.DefaultWidth, GameWindow.DefaultHeight), (image.Width, image.Height));
            var (light, dark, distinct, commonest) = Census(image);
            var total = image.Width * image.Height / 4;
            // Each of the two lawn greens covers a good part of the field, and the picture is a picture.
            Assert.True(light > total / 20, $"light lane green on {light} of {total} sampled pixels");
            Assert.True(dark > total / 20, $"dark lane green on {dark} of {total} sampled pixels");
            Assert.True(distinct > 30, $"only {distinct} distinct colours");
            Assert.True(commonest < total / 2, $"one colour covers {commonest} of {total} sampled pixels");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Counts, over every other pixel in each direction, pixels near each lane green,
    /// distinct coarse colours and the share of the commonest one.</summary>
    static (int Light, int Dark, int Distinct, int Commonest) Census(Image image)
    {
        var light = 0;
        var dark = 0;
        var counts = new Dictionary<int, int>();
        for (var y = 0; y < image.Height; y += 2)
            for (var x = 0; x < image.Width; x += 2)
            {
                var c = Raylib.GetImageColor(image, x, y);
                if (Near(c, FieldArt.LaneLight)) light++;
                if (Near(c, FieldArt.LaneDark)) dark++;
                var key = (c.R >> 3) << 10 | (c.G >> 3) << 5 | c.B >> 3;
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        return (light, dark, counts.Count, counts.Values.Max());
    }

    static bool Near(Color a, Color b) => Math.Abs(a.R - b.R) <= 10 && Math.Abs(a.G - b.G) <= 10 && Math.Abs(a.B - b.B) <= 10;
}
