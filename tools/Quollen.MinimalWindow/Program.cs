using System.Diagnostics;
using Raylib_cs;

// The yardstick for the game's start-up: the least a Raylib-cs program does to put the game's
// window on screen (same size, flags and frame rate), then one cleared frame.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow);
Raylib.InitWindow(540, 960, "Quollen");
Raylib.SetTargetFPS(60);
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(24, 34, 26, 255));
Raylib.EndDrawing();
Console.WriteLine($"profile: first frame on screen {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after the process started");
Console.Out.Flush();
Raylib.CloseWindow();
