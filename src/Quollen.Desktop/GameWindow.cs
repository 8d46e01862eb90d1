using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Game;
using Quollen.Game.Debug;
using Quollen.Game.Platform;
using Raylib_cs;

namespace Quollen.Desktop;

/// <summary>
/// The desktop window: a resizable portrait window whose game area is letterboxed, the mouse
/// standing in for the touch, Esc for the phone's back button.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Longest frame the game is told about: a window drag or a stall must not fling units across the field.</summary>
    public const float MaxFrameSeconds = 0.1f;

    static readonly Color Bars = new(24, 34, 26, 255);

    readonly Painter painter;
    readonly SceneRenderer renderer;
    readonly AudioDevice? audio;
    bool inBackground;
    bool hadFocus;
    string? pendingShot;

    GameWindow(AudioDevice? audio)
    {
        this.audio = audio;
        Raylib.SetTargetFPS(60);
        // Esc is the back button, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(DefaultWidth / 3, DefaultHeight / 3);
        painter = new Painter();
        // The first frame bakes nothing, so the window is asked how it draws edges after it is up.
        renderer = new SceneRenderer(painter, SpriteRecipes.CreateDefault(), askWindowLater: true);
    }

    /// <summary>
    /// Opens the window, of the default size unless given one; <paramref name="audio"/> opens once
    /// its first frame is on screen and is then kept fed each frame. Null (with the reason logged)
    /// when no window can open.
    /// </summary>
    public static GameWindow? Open((int Width, int Height)? size = null, AudioDevice? audio = null)
    {
        var (width, height) = size ?? (DefaultWidth, DefaultHeight);
        // Started from a worker, whose start costs the window nothing.
        Task.Run(Painter.MakeAhead);
        using var probe = DisplayProbe.Ask();
        var whyNot = probe.WhyNot;
        if (whyNot == null)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow);
            StartupTrace.Mark("display asked");
            Raylib.InitWindow(width, height, "Quollen");
            StartupTrace.Mark("window open");
            if (Raylib.IsWindowReady()) return new GameWindow(audio);
            whyNot = "the window system refused it. Run under a desktop or Xvfb, or use --headless.";
        }
        GameLog.Error("Cannot open a window: " + whyNot);
        return null;
    }

    /// <summary>Off draws every sprite and text rim from shapes, as before baking (--no-bake, for comparing).</summary>
    public bool Baked
    {
        set
        {
            renderer.BakeSprites = value;
            painter.BakedOutlines = value;
        }
    }

    /// <summary>When set, times and counts the frames drawn (--profile-frames).</summary>
    public FrameProfile? Profile
    {
        get => profile;
        set
        {
            profile = value;
            renderer.CallsByName = value?.CallsByName;
            if (value != null) value.NamesChanged = names => renderer.CallsByName = names;
        }
    }

    FrameProfile? profile;

    /// <summary>Called when Esc is pressed; the game closes its top panel.</summary>
    public Action? OnBack { get; set; }

    /// <summary>
    /// Plays the game until the window closes, the driver is done, or <paramref name="frames"/>
    /// have been shown; with <paramref name="screenshot"/> the last of them is also saved there.
    /// A driver (a script or the bot) owns the pointer and the game steps fixed 1/60 s frames, so
    /// a script plays as it does headless. Returns the exit code: 0; 1 when a screenshot was not
    /// written or a frame threw (logged with its frame number); 2 for a script line that cannot run.
    /// </summary>
    public int Run(GameWorld world, IFrameDriver? driver, int? frames, string? screenshot) =>
        Loop(world.Scene, world.Tick, driver, frames, screenshot);

    /// <summary>Shows a scene of its own, such as the screen that says why play cannot start.</summary>
    public int Show(Scene scene, int? frames, string? screenshot) => Loop(scene, scene.Tick, null, frames, screenshot);

    /// <summary>A script's screenshot: the frame drawn next is saved to <paramref name="path"/>.</summary>
    public void ScreenshotNextFrame(string path) => pendingShot = path;

    int Loop(Scene scene, Action<float> tick, IFrameDriver? driver, int? frames, string? screenshot)
    {
        // A screenshot asked for on the command line must be written, so a run that ends early fails.
        var saved = screenshot == null;
        var shotsOk = true;
        scene.Ui.TextMeasurer = renderer.Measurer;
        for (var frame = 1; !Raylib.WindowShouldClose(); frame++)
        {
            var area = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            TrackBackground(scene);
            audio?.Pump();
            Feed(scene, area, driver == null);
            var seconds = driver != null ? HeadlessRunner.StepSeconds : MathF.Min(Raylib.GetFrameTime(), MaxFrameSeconds);
            var stop = FrameStep.Run(driver, tick, seconds, frame);
            if (frame == 1) StartupTrace.Mark("first frame ticked");
            if (stop == FrameStep.Done) break;
            if (stop is { } code) return code;
            if (frame == 2) renderer.AskWindow();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Bars);
            Profile?.BeginDraw();
            renderer.Draw(scene, area);
            if (frame == 1) StartupTrace.Mark("first frame drawn");
            Profile?.BeginPresent();
            if (pendingShot != null)
            {
                shotsOk &= Save(pendingShot, area);
                pendingShot = null;
            }
            var last = frame >= frames;
            if (last && screenshot != null) saved = Save(screenshot, area);
            Raylib.EndDrawing();
            Profile?.EndFrame();
            if (frame == 1)
            {
                StartupTrace.Mark("first frame on screen");
                // The sound card opens once the first frame is up: no sound is ready before then.
                audio?.Open();
                Program.SettleHeap();
            }
            if (last) break;
        }
        Profile?.Report();
        scene.ApplicationQuit();
        return saved && shotsOk ? Program.ExitOk : Program.ExitFailure;
    }

    void Feed(Scene scene, Rectangle area, bool mouse)
    {
        scene.ScreenSize = new Vector2(area.Width, area.Height);
        if (mouse)
        {
            var at = Raylib.GetMousePosition() - new Vector2(area.X, area.Y);
            scene.Input.SetPointer(at, Raylib.IsMouseButtonDown(MouseButton.Left));
            scene.Input.AddWheel(Raylib.GetMouseWheelMove());
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) OnBack?.Invoke();
    }

    // A minimised window, or one that lost the focus it had, is the desktop's app in the
    // background. A window that never had focus (no window manager) is not.
    void TrackBackground(Scene scene)
    {
        var focused = Raylib.IsWindowFocused();
        hadFocus |= focused;
        var now = Raylib.IsWindowMinimized() || (hadFocus && !focused);
        if (now == inBackground) return;
        inBackground = now;
        scene.ApplicationPause(now);
    }

    /// <summary>Writes the game area of the frame drawn so far as a PNG.</summary>
    static bool Save(string path, Rectangle area)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error("Cannot write the screenshot " + full + ": " + e.Message);
            return false;
        }
        var image = Raylib.LoadImageFromScreen();
        // The framebuffer may be larger than the window on scaled displays.
        var k = (float)Raylib.GetRenderWidth() / Math.Max(1, Raylib.GetScreenWidth());
        Raylib.ImageCrop(ref image, new Rectangle(area.X * k, area.Y * k, area.Width * k, area.Height * k));
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!ok) GameLog.Error("Cannot write the screenshot " + full);
        return ok;
    }

    public void Dispose()
    {
        renderer.Dispose();
        painter.Dispose();
        Raylib.CloseWindow();
    }
}
