using System.Text;
using Yolkrider.Platform.Time;

namespace Yolkrider.Platform.Storage;

/// <summary>
/// The debug log: one line per entry, stamped with the host's wall-clock time and a level ("2026-12-30 23:10:04.123 INFO  text").
/// The file takes every level; standard error takes warnings and errors (every line when verbose, and from Info up once there is
/// no file to take them), so a terminal shows what went wrong and the file tells the whole story. Recent lines are kept, without
/// their stamp, for tests.
/// The file never grows past its limit: it moves aside to NAME.1 (replacing the older one), or is emptied where it cannot be
/// moved, both at start and while the game runs. A file that cannot be written is given up with one line on standard error;
/// nothing the log does can end the game. Outside services report from their own threads, so writing is serialised.
/// Whatever a line holds, it stays one readable line of at most <see cref="MaxLineChars"/> characters after its stamp: control
/// characters are written as escapes and the rest of a longer line is cut, so the file passes its limit by one short line at
/// most. The file is opened without following a link at its name.
/// </summary>
public sealed class DebugLog : IDisposable
{
    /// <summary>The log's file name in the data directory when the host names none.</summary>
    public const string DefaultFileName = "yolkrider.log";

    /// <summary>Size past which the log file moves aside (1 MB).</summary>
    public const long KeptBytes = 1 << 20;

    /// <summary>The longest line the log writes; the rest of a longer one is cut and counted.</summary>
    public const int MaxLineChars = 8000;

    /// <summary>The characters of the time and level before each line's text: "2026-12-30 23:10:04.123 INFO  ".</summary>
    public const int StampLength = 30;

    private const int KeptLines = 2000;

    // Made at full size, and a line is stamped into kept characters and encoded into kept bytes: writing a line makes nothing but
    // the line itself.
    private readonly Queue<string> recent = new(KeptLines);
    private char[] lineChars = new char[1024];
    private byte[] lineBytes = new byte[1024];
    private readonly bool toStandardError;
    private readonly bool verbose;
    private readonly TimeProvider clock;
    private readonly string? filePath;
    private readonly long keptBytes;
    private FileStream? file;
    private long fileLength;

    /// <summary>
    /// A log to <paramref name="filePath"/> (none: memory and standard error only). <paramref name="toStandardError"/> off keeps
    /// standard error for the log's own trouble with its file; <paramref name="verbose"/> echoes every line there. Lines are stamped
    /// with <paramref name="clock"/>'s local time; without one, with the fixed start date of a game-time clock.
    /// </summary>
    public DebugLog(string? filePath, bool toStandardError, long keptBytes = KeptBytes, TimeProvider? clock = null, bool verbose = false)
    {
        this.toStandardError = toStandardError;
        this.verbose = verbose;
        this.clock = clock ?? new GameTimeWallClock(new GameClock());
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
        if (Open() && note is not null) Append(LogLevel.Warning, this.clock.GetLocalNow(), note);
    }

    /// <summary>The most recent lines, oldest first.</summary>
    public IReadOnlyCollection<string> Lines
    {
        get { lock (recent) return recent.ToArray(); }
    }

    /// <summary>The file the log goes to; none when it has none or gave it up.</summary>
    public string? FilePath => file is null ? null : filePath;

    /// <summary>A line of what the game did (<see cref="LogLevel.Info"/>).</summary>
    public void Write(string line) => Write(LogLevel.Info, line);

    /// <summary>Routine detail, for the file only.</summary>
    public void Debug(string line) => Write(LogLevel.Debug, line);

    /// <summary>Something failed or was mended and the game carries on; standard error shows it too.</summary>
    public void Warning(string line) => Write(LogLevel.Warning, line);

    public void Error(string line) => Write(LogLevel.Error, line);

    public void Write(LogLevel level, string line)
    {
        line = Readable(line);
        lock (recent)
        {
            Remember(line);
            var time = clock.GetLocalNow();
            if (ShowsOnStandardError(level)) ToStandardError(Stamped(level, time, line));
            if (file is not null) Append(level, time, line);
        }
    }

    /// <summary>
    /// The line that starts a run in the file, "===== <paramref name="heading"/> (times are UTC+01:00) =====", so one run's lines
    /// are told from the last one's at a glance and its times can be read anywhere.
    /// </summary>
    public void WriteStart(string heading)
    {
        var offset = clock.GetLocalNow().Offset;
        var size = offset.Duration();
        Write(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"===== {heading} (times are UTC{(offset < TimeSpan.Zero ? '-' : '+')}{size.Hours:00}:{size.Minutes:00}) ====="));
    }

    /// <summary>A line as the log writes it, time and level first (for a host that reports before it has a log).</summary>
    public static string Format(LogLevel level, DateTimeOffset time, string line)
    {
        line = Readable(line);
        var text = new char[StampLength + line.Length];
        Stamp(text, time, level);
        line.CopyTo(text.AsSpan(StampLength));
        return new string(text);
    }

    /// <summary>Warnings and errors, every line when verbose, and from Info up while no file takes them.</summary>
    private bool ShowsOnStandardError(LogLevel level) =>
        toStandardError && (verbose || level >= LogLevel.Warning || (file is null && level >= LogLevel.Info));

    /// <summary>The stamp and the line in the kept characters (valid until the next line is stamped).</summary>
    private ReadOnlySpan<char> Stamped(LogLevel level, DateTimeOffset time, string line)
    {
        int length = StampLength + line.Length;
        if (lineChars.Length < length) lineChars = new char[Math.Max(length, lineChars.Length * 2)];
        Stamp(lineChars, time, level);
        line.CopyTo(lineChars.AsSpan(StampLength));
        return lineChars.AsSpan(0, length);
    }

    /// <summary>"2026-12-30 23:10:04.123 INFO  ": the clock time of <paramref name="time"/>'s own offset, then the level.</summary>
    private static void Stamp(Span<char> into, DateTimeOffset time, LogLevel level)
    {
        var t = time.DateTime;
        Digits(into[0..4], t.Year);
        into[4] = '-';
        Digits(into[5..7], t.Month);
        into[7] = '-';
        Digits(into[8..10], t.Day);
        into[10] = ' ';
        Digits(into[11..13], t.Hour);
        into[13] = ':';
        Digits(into[14..16], t.Minute);
        into[16] = ':';
        Digits(into[17..19], t.Second);
        into[19] = '.';
        Digits(into[20..23], t.Millisecond);
        into[23] = ' ';
        Name(level).CopyTo(into[24..29]);
        into[29] = ' ';
    }

    private static string Name(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        _ => "ERROR",
    };

    /// <summary>The value in as many decimal digits as the span holds, zeros first.</summary>
    private static void Digits(Span<char> into, int value)
    {
        for (int i = into.Length - 1; i >= 0; i--, value /= 10) into[i] = (char)('0' + value % 10);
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
        Error($"{context}: {e.GetType().Name}: {e.Message}");
        foreach (var l in (e.StackTrace ?? "").Split('\n'))
            if (l.Trim().Length > 0) Error("  " + l.Trim());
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

    private void Append(LogLevel level, DateTimeOffset time, string line)
    {
        try
        {
            var bytes = Encoded(level, time, line);
            // Past the limit (by at most the line that took it there, and a line is short), the full log moves aside first.
            if (fileLength > keptBytes)
            {
                Close();
                var note = MoveAside();
                if (!Open()) return;
                if (note is not null) Append(LogLevel.Warning, time, note);
                bytes = Encoded(level, time, line);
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

    /// <summary>The stamped line and its line break in UTF-8, in the kept bytes (valid until the next line is encoded).</summary>
    private ReadOnlySpan<byte> Encoded(LogLevel level, DateTimeOffset time, string line)
    {
        var chars = Stamped(level, time, line);
        int most = Encoding.UTF8.GetMaxByteCount(chars.Length) + 1;
        if (lineBytes.Length < most) lineBytes = new byte[Math.Max(most, lineBytes.Length * 2)];
        int count = Encoding.UTF8.GetBytes(chars, lineBytes);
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

    /// <summary>The log's trouble with its file: standard error always shows it, since the file may be what is failing.</summary>
    private void Complain(string line)
    {
        lock (recent)
        {
            Remember(line);
            ToStandardError(Stamped(LogLevel.Warning, clock.GetLocalNow(), line));
        }
    }

    /// <summary>Keeps the line among the recent ones, the oldest dropped past the limit (the caller holds the lock).</summary>
    private void Remember(string line)
    {
        if (recent.Count == KeptLines) recent.Dequeue();
        recent.Enqueue(line);
    }

    private static void ToStandardError(ReadOnlySpan<char> line)
    {
        try { Console.Error.WriteLine(line); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
    }
}
