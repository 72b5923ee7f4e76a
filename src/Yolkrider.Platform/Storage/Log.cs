namespace Yolkrider.Platform;

/// <summary>Static access to the current world's log, for the game's static helpers.</summary>
public static class Log
{
    public static void Write(string line)
    {
        if (World.Current is { } w) w.Log.Write(line);
        else
        {
            try { Console.Error.WriteLine(line); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
        }
    }
}
