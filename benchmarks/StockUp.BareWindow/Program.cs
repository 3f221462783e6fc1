using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using StockUp.BareWindow;

// The baseline the game is measured against: a bare Raylib-cs program. With no arguments it opens
// a window the game's size, draws one frame and quits, printing the milliseconds since its process
// started as the game's check does. With --replay it draws, frame after frame, the raylib calls
// the game recorded for one frame of a board, and prints their cost and its own working set.
Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
if (args is ["--replay", var file, ..])
{
    var frames = args is [_, _, "--frames", var n] && int.TryParse(n, CultureInfo.InvariantCulture, out var f) && f > 0 ? f : 600;
    return Replay.Run(file, frames);
}

if (args.Length > 0)
{
    Console.Error.WriteLine("usage: StockUp.BareWindow [--replay calls.txt [--frames n]]");
    return 2;
}

Raylib.InitWindow(540, 1170, "bare window");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("bare-window: the window could not be opened (no display?)");
    return 1;
}

Raylib.BeginDrawing();
Raylib.ClearBackground(Color.RayWhite);
Raylib.DrawRectangle(20, 20, 200, 100, Color.Orange);
Raylib.EndDrawing();
var sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "first-playable-frame {0:F1} ms 1 frames", sinceStart));
Raylib.CloseWindow();
return 0;
