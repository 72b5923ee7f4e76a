using System.Buffers;
using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using Yolkrider.Platform;
using Yolkrider.Platform.Storage;

namespace TivoraSDK;

/// <summary>
/// The record of what the local analytics services received: one JSON line per event in analytics/events.jsonl in the data
/// directory (time, service, kind and fields, nothing else). The caller only queues the event; a background writer appends
/// it and flushes, so a report never waits on the disk. Past 1 MB the file moves to events.jsonl.1 (three old files kept).
/// A write failure never reaches the game: the event is dropped and the first failure is logged.
/// </summary>
public sealed class AnalyticsEventLog : IDisposable
{
    public const string DirectoryName = "analytics";
    public const string FileName = "events.jsonl";
    public const long RotateBytes = 1024 * 1024;
    public const int KeptOldFiles = 3;
    /// <summary>Events waiting for the writer beyond this are dropped, so a stalled disk cannot grow memory without end.</summary>
    public const int MaxQueued = 10_000;

    private static readonly WorldSlot<AnalyticsEventLog> ofWorld = new(static world => new AnalyticsEventLog(world));

    private readonly ConcurrentQueue<AnalyticsEntry> queue = new();
    private readonly SemaphoreSlim wake = new(0);
    private readonly ManualResetEventSlim idle = new(true);
    private readonly Thread writer;
    private readonly ArrayBufferWriter<byte> lineBuffer = new(512);
    private readonly byte[] timeBytes = new byte[64];
    private Utf8JsonWriter? lineWriter;
    private volatile bool stopping;
    private int queued;
    private bool failureReported;
    private bool unusable;
    private int dropReported;
    private FileStream? stream;

    private AnalyticsEventLog(World world)
    {
        World = world;
        Directory = Path.Combine(world.DataDirectory, DirectoryName);
        FilePath = Path.Combine(Directory, FileName);
        writer = new Thread(WriterLoop) { IsBackground = true, Name = "Analytics event writer" };
        writer.Start();
        // Events queued by then are still written; one that arrives later (a dependency check finishing on a worker) is dropped.
        world.Ended += Dispose;
    }

    public World World { get; }
    public string Directory { get; }
    public string FilePath { get; }

    /// <summary>
    /// The record for the current world, opened on first use; none on a thread with no world current. A service's own thread
    /// reports for the world it serves: the ad network's makes that world current, a dependency check takes the record with it.
    /// </summary>
    public static AnalyticsEventLog? Current => World.Current is { } w ? ofWorld.GetOrCreate(w) : null;

    /// <summary>The time an event is stamped with: the wall clock of the record's world, or the zero time when none is open.</summary>
    internal static DateTimeOffset Now() => Current?.World.WallClock.GetUtcNow() ?? default;

    /// <summary>Queues one event on the current record, when there is one: every local stand-in service reports through this.</summary>
    internal static void Record(in AnalyticsEntry entry) => Current?.Append(entry);

    /// <summary>Queues one event for the writer. Never blocks on the disk and never throws.</summary>
    public void Append(in AnalyticsEntry entry)
    {
        if (stopping) return;
        if (Volatile.Read(ref queued) >= MaxQueued)
        {
            if (Interlocked.Exchange(ref dropReported, 1) == 0)
                World.Log.Warning($"Analytics events arrive faster than {FilePath} takes them; events are dropped until it catches up.");
            return;
        }
        idle.Reset();
        Interlocked.Increment(ref queued);
        queue.Enqueue(entry);
        wake.Release();
    }

    /// <summary>Waits until every queued event is on disk (tests, quitting); false when the writer made no progress for the timeout.</summary>
    public bool Drain(TimeSpan timeout)
    {
        // The count is the truth; the event only wakes the wait, and may be set a moment before a newer event was counted.
        const int Slice = 20; // ms
        long quietSlices = (long)Math.Ceiling(timeout.TotalMilliseconds / Slice);
        while (Volatile.Read(ref queued) > 0)
        {
            if (idle.Wait(Slice)) { idle.Reset(); continue; } // the writer made progress
            if (--quietSlices <= 0) return false;
        }
        return true;
    }

    private void WriterLoop()
    {
        SetAsideIfDamaged();
        while (true)
        {
            wake.Wait();
            while (queue.TryDequeue(out var entry))
            {
                Write(entry);
                if (Interlocked.Decrement(ref queued) == 0) idle.Set();
            }
            if (stopping && queue.IsEmpty) break;
        }
        CloseQuietly();
        idle.Set();
    }

    /// <summary>Closing a stream whose last write failed (a full disk) retries that write and fails again: that must not end the writer.</summary>
    private void CloseQuietly()
    {
        var s = stream;
        stream = null;
        try { s?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { }
    }

    private void Write(in AnalyticsEntry entry)
    {
        if (unusable) return;
        try
        {
            Format(entry);
            stream ??= Open();
            stream.Write(lineBuffer.WrittenSpan);
            stream.Flush();
            if (stream.Length > RotateBytes) Rotate();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            CloseQuietly();
            if (!failureReported)
            {
                failureReported = true;
                World.Log.Warning($"Analytics events could not be written to {FilePath} and are dropped: {e.Message}");
            }
        }
    }

    private FileStream Open()
    {
        System.IO.Directory.CreateDirectory(Directory);
        // Not through a link at its name: a link there is replaced by the record's own file.
        return LinkSafeFile.OpenAppend(FilePath);
    }

    private void Rotate()
    {
        stream?.Dispose();
        stream = null;
        for (int i = KeptOldFiles; i >= 1; i--)
        {
            var from = i == 1 ? FilePath : $"{FilePath}.{i - 1}";
            if (File.Exists(from)) File.Move(from, $"{FilePath}.{i}", overwrite: true);
        }
    }

    // A file that does not read as one JSON object per line (a torn last line, foreign bytes) is moved aside whole, so the
    // record keeps one format and nothing is lost.
    private void SetAsideIfDamaged()
    {
        try
        {
            // Only a regular file is read, and not past a few rotations' worth: a pipe or a device link in its place is left alone
            // and nothing is recorded, rather than hanging the writer or filling the memory.
            var outcome = RegularFile.TryRead(FilePath, out var bytes, out var problem, limit: (int)(4 * RotateBytes));
            if (outcome == FileReadOutcome.Missing) return;
            if (outcome == FileReadOutcome.Unreadable)
            {
                unusable = true;
                World.Log.Warning($"Analytics record {FilePath} cannot be read ({problem}); events are not recorded.");
                return;
            }
            if (outcome == FileReadOutcome.Read && (bytes.Length == 0 || IsWellFormed(bytes))) return;
            // Numbered, so a second damaged record does not replace the first one set aside.
            var aside = LinkSafeFile.SetAside(FilePath) ?? throw new IOException("it could not be moved");
            World.Log.Warning($"Analytics record {FilePath} was damaged and was set aside as {Path.GetFileName(aside)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Warning($"Analytics record {FilePath} could not be checked: {e.Message}");
        }
    }

    private static bool IsWellFormed(byte[] bytes)
    {
        if (bytes[^1] != (byte)'\n') return false;
        int start = 0;
        for (int i = 0; i < bytes.Length; i++)
        {
            if (bytes[i] != (byte)'\n') continue;
            try
            {
                var reader = new Utf8JsonReader(bytes.AsSpan(start, i - start));
                using var doc = JsonDocument.ParseValue(ref reader);
                if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            }
            catch (JsonException) { return false; }
            start = i + 1;
        }
        return true;
    }

    private void Format(in AnalyticsEntry e)
    {
        lineBuffer.ResetWrittenCount();
        var w = lineWriter ??= new Utf8JsonWriter(lineBuffer);
        w.Reset(lineBuffer);
        w.WriteStartObject();
        // Written as UTF-8 straight into a kept buffer: formatting the record makes no text of its own either.
        e.Time.UtcDateTime.TryFormat(timeBytes, out int timeLength, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        w.WriteString("time", timeBytes.AsSpan(0, timeLength));
        w.WriteString("service", e.Service);
        w.WriteString("kind", e.Kind);
        w.WriteStartObject("fields");
        Field(w, e.Name1, e.Value1);
        Field(w, e.Name2, e.Value2);
        Field(w, e.Name3, e.Value3);
        Field(w, e.Name4, e.Value4);
        if (e.NumberName is not null) w.WriteNumber(e.NumberName, e.Number);
        w.WriteEndObject();
        w.WriteEndObject();
        w.Flush();
        lineBuffer.Write("\n"u8);
    }

    private static void Field(Utf8JsonWriter w, string? name, string? value)
    {
        if (name is not null) w.WriteString(name, value ?? "");
    }

    public void Dispose()
    {
        stopping = true;
        wake.Release();
        writer.Join(TimeSpan.FromSeconds(5));
    }
}
