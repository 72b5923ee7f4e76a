namespace Yolkrider.Platform;

/// <summary>
/// The debug log: one plain line per entry, to a log file and to standard error. Recent lines are kept for tests.
/// Outside services report from their own threads, so writing is serialised.
/// </summary>
public sealed class DebugLog : IDisposable
{
    private const int KeptLines = 2000;
    private readonly Queue<string> recent = new();
    private readonly StreamWriter? file;
    private readonly bool toStandardError;

    public DebugLog(string? filePath, bool toStandardError)
    {
        this.toStandardError = toStandardError;
        if (filePath is null) return;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(filePath));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (toStandardError) Console.Error.WriteLine($"Log file {filePath} cannot be opened: {e.Message}");
        }
    }

    /// <summary>The most recent lines, oldest first.</summary>
    public IReadOnlyCollection<string> Lines
    {
        get { lock (recent) return recent.ToArray(); }
    }

    public void Write(string line)
    {
        // One entry is one line: embedded line breaks would split it.
        if (line.Contains('\n')) line = line.Replace("\r", "").Replace('\n', ' ');
        lock (recent)
        {
            if (recent.Count == KeptLines) recent.Dequeue();
            recent.Enqueue(line);
            if (toStandardError) Console.Error.WriteLine(line);
            try { file?.WriteLine(line); }
            catch (IOException) { }
        }
    }

    /// <summary>An exception with its stack, kept on one entry per line of the stack.</summary>
    public void WriteException(string context, Exception e)
    {
        Write($"{context}: {e.GetType().Name}: {e.Message}");
        foreach (var l in (e.StackTrace ?? "").Split('\n'))
            if (l.Trim().Length > 0) Write("  " + l.Trim());
    }

    public bool Contains(string fragment)
    {
        lock (recent)
        {
            foreach (var l in recent) if (l.Contains(fragment, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    public void Dispose() => file?.Dispose();
}

/// <summary>Static access to the current world's log, for the game's static helpers.</summary>
public static class Log
{
    public static void Write(string line)
    {
        if (World.Current is { } w) w.Log.Write(line);
        else Console.Error.WriteLine(line);
    }
}
