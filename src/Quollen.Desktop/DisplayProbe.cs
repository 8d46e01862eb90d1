using System.Runtime.InteropServices;

namespace Quollen.Desktop;

/// <summary>
/// Tells whether a window can be opened at all. Raylib carries on into OpenGL after its window
/// system fails (no display, or a display without OpenGL) and crashes inside InitWindow, so on
/// Linux the X server is asked first for what the window will need: a connection, the GLX
/// extension at version 1.3 or later, and a double-buffered RGBA window configuration.
/// The connection stays open until disposed: asking for the window configuration loads the
/// OpenGL driver, and while the connection is open it stays loaded for the window instead of
/// being loaded a second time.
/// </summary>
public sealed partial class DisplayProbe : IDisposable
{
    const int GlxDrawableType = 0x8010;
    const int GlxWindowBit = 0x1;
    const int GlxRenderType = 0x8011;
    const int GlxRgbaBit = 0x1;
    const int GlxDoubleBuffer = 5;

    static readonly int[] windowConfig = [GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1, 0];

    IntPtr display;

    DisplayProbe(string? whyNot, IntPtr display)
    {
        WhyNot = whyNot;
        this.display = display;
    }

    /// <summary>Why no window can open, or null when one can.</summary>
    public string? WhyNot { get; }

    /// <summary>Asks the display; keep the probe until the window is open.</summary>
    public static DisplayProbe Ask()
    {
        if (!OperatingSystem.IsLinux()) return new(null, IntPtr.Zero);
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return new(null, IntPtr.Zero);
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return new(NoDisplay, IntPtr.Zero);
        IntPtr display;
        try
        {
            display = XOpenDisplay(null);
        }
        catch (DllNotFoundException)
        {
            return new(NoDisplay, IntPtr.Zero);
        }
        if (display == IntPtr.Zero) return new($"the display {name} does not answer.", IntPtr.Zero);
        return new(OpenGlProblem(display, name), display);
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    const string NoDisplay = "there is no display. Run under a desktop or Xvfb, or use --headless.";

    static string? OpenGlProblem(IntPtr display, string name)
    {
        try
        {
            if (!glXQueryExtension(display, out _, out _))
                return $"the display {name} offers no OpenGL (GLX).";
            if (!glXQueryVersion(display, out var major, out var minor) || major < 1 || (major == 1 && minor < 3))
                return $"the display {name} offers GLX {major}.{minor}; 1.3 or later is needed.";
            var configs = glXChooseFBConfig(display, XDefaultScreen(display), windowConfig, out var count);
            if (configs != IntPtr.Zero) XFree(configs);
            return count > 0 ? null : $"the display {name} has no OpenGL window format.";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the OpenGL library (libGL.so.1) is missing.";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    [LibraryImport("libGL.so.1")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);

    [LibraryImport("libGL.so.1")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool glXQueryVersion(IntPtr display, out int major, out int minor);

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXChooseFBConfig(IntPtr display, int screen, int[] attributes, out int count);
}
