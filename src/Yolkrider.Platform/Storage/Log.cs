namespace Yolkrider.Platform.Storage;

/// <summary>Static access to the current world's log, for the game's static helpers.</summary>
public static class Log
{
    /// <summary>A line of what the game did (<see cref="LogLevel.Info"/>).</summary>
    public static void Write(string line) => Write(LogLevel.Info, line);

    public static void Debug(string line) => Write(LogLevel.Debug, line);

    public static void Warning(string line) => Write(LogLevel.Warning, line);

    public static void Write(LogLevel level, string line)
    {
        if (World.Current is { } w) w.Log.Write(level, line);
        else if (level > LogLevel.Debug)
        {
            try { Console.Error.WriteLine(line); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
        }
    }
}
