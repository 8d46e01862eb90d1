using Quollen.Desktop;

namespace Quollen.Tests.Desktop;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]       // default portrait window: all game
    [InlineData(1280, 1024, 256, 0, 768, 1024)]  // landscape: bars left and right at 3:4
    [InlineData(600, 800, 0, 0, 600, 800)]       // exactly 3:4
    [InlineData(360, 1200, 0, 180, 360, 840)]    // very tall: bars above and below at 9:21
    [InlineData(900, 2100, 0, 0, 900, 2100)]     // exactly 9:21
    [InlineData(601, 801, 0, 0, 601, 801)]       // just inside the range
    public void GameAreaKeepsAPortraitAspectAndIsCentred(int w, int h, float x, float y, float aw, float ah)
    {
        var area = Letterbox.Fit(w, h);
        Assert.Equal((x, y, aw, ah), (area.X, area.Y, area.Width, area.Height));
    }

    [Theory]
    [InlineData(0, 960)]
    [InlineData(540, 0)]
    public void AMinimisedWindowHasAnEmptyArea(int w, int h)
    {
        var area = Letterbox.Fit(w, h);
        Assert.Equal(0f, area.Width * area.Height);
    }
}
