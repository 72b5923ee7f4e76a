using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// "window": open the game's window (same size, title and flags), clear it, show it once; "console": nothing at all.
// Either way, print the instant the frame ended in microseconds of Unix time, taken first, for a launcher that took the time it
// started the program, and the milliseconds since the process started, measured as the game measures its first frame.
if (args.Length == 1 && args[0] == "window")
{
    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
    Raylib.InitWindow(540, 960, "Yolkrider");
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(135, 190, 235, 255));
    Raylib.EndDrawing();
    Report("window");
    Raylib.CloseWindow();
}
else
{
    Report("console");
}

static void Report(string what)
{
    long unixMicroseconds = (DateTime.UtcNow - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerMicrosecond;
    using var self = Process.GetCurrentProcess();
    var ms = (DateTime.Now - self.StartTime).TotalMilliseconds;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what} first frame {ms:0} ms after launch, at {unixMicroseconds} us"));
}
