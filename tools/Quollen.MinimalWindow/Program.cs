using System.Diagnostics;
using Raylib_cs;

// The yardstick for the game's start-up: the least a Raylib-cs program does to put the game's
// window on screen (same size and flags), then one cleared frame. No frame-rate target: with one,
// this quick first frame would sleep out the rest of a 60 Hz frame after it is on screen, which
// the game's longer first frame never does.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow);
Raylib.InitWindow(540, 960, "Quollen");
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(24, 34, 26, 255));
Raylib.EndDrawing();
Console.WriteLine($"profile: first frame on screen {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after the process started");
Console.Out.Flush();
Raylib.CloseWindow();
