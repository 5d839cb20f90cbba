// The floor for the game's start-up figure: a bare window with nothing of the game in it. It
// opens a 540 × 960 window, presents one frame with a line of text and prints how long after the
// process started that frame was shown, in the words the game's --startup-probe uses.
using System.Diagnostics;
using Raylib_cs;

Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.InitWindow(540, 960, "bare window");
Raylib.SetTargetFPS(0);
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.RayWhite);
Raylib.DrawText("hello", 20, 20, 20, Color.Black);
Raylib.EndDrawing();
Console.WriteLine($"first frame after {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms");
Raylib.CloseWindow();
