namespace Quollen.Tests.Desktop;

/// <summary>A test that needs a display. It is skipped only when the test script said it could
/// not provide one (QUOLLEN_NO_DISPLAY=1 with DISPLAY unset); otherwise a missing display fails it.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!HasDisplay && Environment.GetEnvironmentVariable("QUOLLEN_NO_DISPLAY") == "1")
            Skip = "No display for the window test: QUOLLEN_NO_DISPLAY=1 (the test script could not provide Xvfb).";
    }

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
}
