using System.Text;

namespace Yolkrider.Platform;

/// <summary>
/// The debug log: one plain line per entry, to a log file and to standard error. Recent lines are kept for tests.
/// The file never grows past its limit: it moves aside to NAME.1 (replacing the older one), or is emptied where it cannot be
/// moved, both at start and while the game runs. A file that cannot be written is given up with one line on standard error;
/// nothing the log does can end the game. Outside services report from their own threads, so writing is serialised.
/// Whatever a line holds, it stays one readable line of at most <see cref="MaxLineChars"/> characters: control characters are
/// written as escapes and the rest of a longer line is cut, so the file passes its limit by one short line at most. The file is opened without following
/// a link at its name.
/// </summary>
public sealed class DebugLog : IDisposable
{
    /// <summary>The log's file name in the data directory when the host names none.</summary>
    public const string DefaultFileName = "yolkrider.log";

    /// <summary>Size past which the log file moves aside (1 MB).</summary>
    public const long KeptBytes = 1 << 20;

    /// <summary>The longest line the log writes; the rest of a longer one is cut and counted.</summary>
    public const int MaxLineChars = 8000;

    private const int KeptLines = 2000;

    // Made at full size, and a line is encoded into kept bytes: writing a line makes nothing but the line itself.
    private readonly Queue<string> recent = new(KeptLines);
    private byte[] lineBytes = new byte[512];
    private readonly bool toStandardError;
    private readonly string? filePath;
    private readonly long keptBytes;
    private FileStream? file;
    private long fileLength;

    public DebugLog(string? filePath, bool toStandardError, long keptBytes = KeptBytes)
    {
        this.toStandardError = toStandardError;
        this.keptBytes = keptBytes;
        if (filePath is null) return;
        this.filePath = Path.GetFullPath(filePath);
        if (RegularFile.IsSpecial(this.filePath))
        {
            Complain($"Log file {this.filePath} is not a regular file; the log goes to standard error only.");
            return;
        }
        string? note = null;
        try
        {
            var dir = Path.GetDirectoryName(this.filePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var existing = new FileInfo(this.filePath);
            if (existing.Exists && existing.Length > keptBytes) note = MoveAside();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        if (Open() && note is not null) Append(note);
    }

    /// <summary>The most recent lines, oldest first.</summary>
    public IReadOnlyCollection<string> Lines
    {
        get { lock (recent) return recent.ToArray(); }
    }

    /// <summary>The file the log goes to; none when it has none or gave it up.</summary>
    public string? FilePath => file is null ? null : filePath;

    public void Write(string line)
    {
        line = Readable(line);
        lock (recent)
        {
            Remember(line);
            if (toStandardError) ToStandardError(line);
            if (file is not null) Append(line);
        }
    }

    /// <summary>
    /// The line as the log keeps it: one entry is one line (embedded line breaks become spaces), other control characters become
    /// \xNN escapes, and past <see cref="MaxLineChars"/> the rest is cut with a note of how much. A plain line comes back as it is.
    /// </summary>
    public static string Readable(string line)
    {
        bool plain = line.Length <= MaxLineChars;
        if (plain)
        {
            foreach (char c in line)
            {
                if (IsControl(c)) { plain = false; break; }
            }
        }
        if (plain) return line;
        var text = new StringBuilder(Math.Min(line.Length, MaxLineChars) + 40);
        int i = 0;
        for (; i < line.Length && text.Length < MaxLineChars; i++)
        {
            char c = line[i];
            if (c == '\r') continue;
            if (c == '\n') text.Append(' ');
            else if (IsControl(c)) text.Append("\\x").Append(((int)c).ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
            else text.Append(c);
        }
        if (i < line.Length) text.Append(System.Globalization.CultureInfo.InvariantCulture, $" ... ({line.Length - i} more characters)");
        return text.ToString();
    }

    private static bool IsControl(char c) => c < ' ' && c != '\t' || c is >= '\u007F' and <= '\u009F';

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

    public void Dispose()
    {
        lock (recent) Close();
    }

    private void Append(string line)
    {
        try
        {
            var bytes = Encoded(line);
            // Past the limit (by at most the line that took it there, and a line is short), the full log moves aside first.
            if (fileLength > keptBytes)
            {
                Close();
                var note = MoveAside();
                if (!Open()) return;
                if (note is not null) Append(note);
                bytes = Encoded(line);
            }
            file!.Write(bytes);
            file.Flush();
            fileLength += bytes.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Close();
            Complain($"Log file {filePath} cannot be written ({e.Message}); the log goes to standard error only from now on.");
        }
    }

    /// <summary>The line and its line break in UTF-8, in the kept bytes (valid until the next line is encoded).</summary>
    private ReadOnlySpan<byte> Encoded(string line)
    {
        int most = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (lineBytes.Length < most) lineBytes = new byte[Math.Max(most, lineBytes.Length * 2)];
        int count = Encoding.UTF8.GetBytes(line, lineBytes);
        lineBytes[count++] = (byte)'\n';
        return lineBytes.AsSpan(0, count);
    }

    private bool Open()
    {
        try
        {
            // No buffer of its own: every line reaches the file when it is written, and nothing is left to flush at the end.
            file = LinkSafeFile.OpenAppend(filePath!);
            fileLength = file.Length;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file = null;
            Complain($"Log file {filePath} cannot be opened: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Moves the full log to NAME.1; where that is not allowed, empties it so it still cannot grow without end. The note to write
    /// at the top of the emptied log comes back.
    /// </summary>
    private string? MoveAside()
    {
        try
        {
            File.Move(filePath!, filePath + ".1", overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                LinkSafeFile.Truncate(filePath!);
                return $"The previous log could not be moved to {Path.GetFileName(filePath)}.1 ({e.Message}), so it was emptied.";
            }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException)
            {
                Complain($"Log file {filePath} is full and can be neither moved nor emptied ({e2.Message}).");
                return null;
            }
        }
    }

    private void Close()
    {
        var f = file;
        file = null;
        if (f is null) return;
        try { f.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private void Complain(string line)
    {
        lock (recent) Remember(line);
        ToStandardError(line);
    }

    /// <summary>Keeps the line among the recent ones, the oldest dropped past the limit (the caller holds the lock).</summary>
    private void Remember(string line)
    {
        if (recent.Count == KeptLines) recent.Dequeue();
        recent.Enqueue(line);
    }

    private static void ToStandardError(string line)
    {
        try { Console.Error.WriteLine(line); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
    }
}
