using System.Diagnostics;
using Nilo.Desktop;
using Raylib_cs;

// floor [FRAMES]: opens a 1200 x 800 window, presents one cleared frame, then FRAMES more as fast as it
// can, and prints the figures the benchmark compares the game's with.
int frames = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 600;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(1200, 800, "floor");
var grey = new Color(40, 40, 40, 255);

Raylib.BeginDrawing();
Raylib.ClearBackground(grey);
Raylib.EndDrawing();
long firstMs = ProcessClock.SinceStartMs();

long start = Stopwatch.GetTimestamp();
for (int i = 0; i < frames; i++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(grey);
    Raylib.EndDrawing();
}
double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
Console.WriteLine($"floor: first frame presented {firstMs} ms after process start; {frames} frames in {ms:0} ms ({ms / frames:0.000} ms a frame); resident {ProcessClock.ResidentMb()} MB");
Raylib.CloseWindow();
