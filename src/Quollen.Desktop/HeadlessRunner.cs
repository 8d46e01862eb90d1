using System.Numerics;
using Quollen.Engine.Core;

namespace Quollen.Desktop;

/// <summary>Runs the game without a window: fixed steps of 1/60 s of game time, back to back.</summary>
public static class HeadlessRunner
{
    public const float StepSeconds = 1f / 60f;

    /// <summary>The screen the game believes it has, so layout that depends on the aspect matches the window's.</summary>
    public static readonly Vector2 ScreenSize = new(GameWindow.DefaultWidth, GameWindow.DefaultHeight);

    /// <summary>Steps <paramref name="frames"/> frames, or until cancelled when null.</summary>
    public static void Run(Scene scene, int? frames, CancellationToken cancel)
    {
        scene.ScreenSize = ScreenSize;
        for (var i = 0; frames is not { } n || i < n; i++)
        {
            if (cancel.IsCancellationRequested) break;
            scene.Tick(StepSeconds);
        }
        scene.ApplicationQuit();
    }
}
