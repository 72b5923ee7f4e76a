namespace Yolkrider.Platform;

/// <summary>
/// The debug log: one plain line per entry, to a log file and to standard error. Recent lines are kept for tests.
/// Outside services report from their own threads, so writing is serialised. Runs append to the file; a file past
/// <see cref="KeptBytes"/> moves aside to NAME.1 (replacing the older one) when the log opens it.
/// </summary>
public sealed class DebugLog : IDisposable
{
    /// <summary>The log's file name in the data directory when the host names none.</summary>
    public const string DefaultFileName = "yolkrider.log";

    /// <summary>Size past which the log file moves aside (1 MB).</summary>
    public const long KeptBytes = 1 << 20;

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
            KeepSmall(filePath);
            file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (toStandardError) Console.Error.WriteLine($"Log file {filePath} cannot be opened: {e.Message}");
        }
    }

    /// <summary>Moves a log file past <see cref="KeptBytes"/> aside to NAME.1, so the next run starts it afresh.</summary>
    internal static void KeepSmall(string logFile)
    {
        try
        {
            var info = new FileInfo(logFile);
            if (info.Exists && info.Length > KeptBytes) File.Move(logFile, logFile + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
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
