using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// The start-up baseline: a bare Raylib-cs program that opens a window the game's size, draws one
// frame and quits, printing the milliseconds since its process started as the game's check does.
Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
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
