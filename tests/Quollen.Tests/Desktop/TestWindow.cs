using Quollen.Desktop;
using Raylib_cs;

namespace Quollen.Tests.Desktop;

/// <summary>
/// Opens the window of a test that draws in the test process. Raylib carries on into OpenGL
/// when the display refuses it, which takes the whole test run down, so the display is asked
/// first, as the game does: a display that has gone away fails only the test that wanted it.
/// The caller closes the window with <c>Raylib.CloseWindow</c>.
/// </summary>
static class TestWindow
{
    public static void Open(int width, int height, string title, ConfigFlags flags = 0)
    {
        Assert.True(WindowFactAttribute.HasDisplay, "DISPLAY is unset: run the tests under a display (./test.sh starts Xvfb).");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        using (var probe = DisplayProbe.Ask())
        {
            Assert.True(probe.WhyNot is null, "No window can open: " + probe.WhyNot);
            if (flags != 0) Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(width, height, title);
        }
        Assert.True(Raylib.IsWindowReady(), $"The {title} window did not open.");
    }
}
