using System.Buffers;
using System.Text.Json;
using Yolkrider.Platform.Storage;

namespace TivoraSDK;

/// <summary>
/// Local stand-in for a phone's local-notification service: the channel and the scheduled reminders are kept in
/// notifications.json in the data directory, replaced whole on every change (temporary file, flush, rename), so a reminder
/// scheduled before the game closed is still there at the next start. A damaged file is set aside and the service starts empty.
/// </summary>
public sealed class LocalReminderService
{
    public const string FileName = "notifications.json";

    private readonly string path;
    private readonly DebugLog log;
    private readonly List<NotificationChannel> channels = new();
    private readonly List<ScheduledReminder> reminders = new();
    private int nextId = 1;

    public LocalReminderService(string dataDirectory, DebugLog log)
    {
        path = Path.Combine(dataDirectory, FileName);
        this.log = log;
        Load();
    }

    public string FilePath => path;
    public IReadOnlyList<NotificationChannel> Channels => channels;
    /// <summary>Scheduled reminders, in the order they were sent.</summary>
    public IReadOnlyList<ScheduledReminder> Reminders => reminders;

    /// <summary>The earliest fire time, or none; the due check reads it every frame.</summary>
    public DateTimeOffset? NextFireTime { get; private set; }

    public void RegisterNotificationChannel(NotificationChannel channel)
    {
        channels.RemoveAll(c => c.Id == channel.Id);
        channels.Add(channel);
        Save();
    }

    /// <summary>Cancels every scheduled and shown notification.</summary>
    public void CancelAllNotifications()
    {
        reminders.Clear();
        Save();
    }

    /// <summary>Cancels one scheduled notification by its id; an id no longer scheduled (shown, or cancelled) is passed over.</summary>
    public void CancelNotification(int id)
    {
        if (reminders.RemoveAll(r => r.Id == id) > 0) Save();
    }

    /// <summary>Schedules a notification on a channel; returns its id.</summary>
    public int SendNotification(string title, string text, string? smallIcon, string? largeIcon, DateTimeOffset fireTime, string channelId)
    {
        var reminder = new ScheduledReminder
        {
            Id = nextId++, ChannelId = channelId, Title = title, Text = text, SmallIcon = smallIcon, LargeIcon = largeIcon, FireTime = fireTime,
        };
        reminders.Add(reminder);
        Save();
        return reminder.Id;
    }

    /// <summary>Takes the reminders due at <paramref name="now"/> off the schedule, in the order they fall due.</summary>
    public List<ScheduledReminder> TakeDue(DateTimeOffset now)
    {
        var due = new List<ScheduledReminder>();
        for (int i = 0; i < reminders.Count; i++)
            if (reminders[i].FireTime <= now) due.Add(reminders[i]);
        if (due.Count == 0) return due;
        reminders.RemoveAll(r => r.FireTime <= now);
        due.Sort((a, b) => a.FireTime.CompareTo(b.FireTime));
        Save();
        return due;
    }

    private DateTimeOffset? EarliestFireTime() => reminders.Count == 0 ? null : reminders.Min(r => r.FireTime);

    private sealed record Stored(List<NotificationChannel> channels, List<ScheduledReminder> reminders, int nextId);

    private void Save()
    {
        NextFireTime = EarliestFireTime();
        try
        {
            AtomicFile.WriteAllBytes(path, Serialize());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Reminders could not be saved to {path}: {e.Message}");
        }
    }

    // The file is the stored record as the serializer writes it (indented, names in camel case, null members left out) and reads
    // it back (names as written, no comments, unknown members passed over, required members present). It is written and read
    // member by member: the serializer's first use costs a start-up about 25 ms, and the file is read and written at every start.

    /// <summary>The file's text for the reminders now.</summary>
    private byte[] Serialize()
    {
        var buffer = new ArrayBufferWriter<byte>(1024);
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartArray("channels");
            foreach (var c in channels)
            {
                w.WriteStartObject();
                WriteText(w, "id", c.Id);
                WriteText(w, "name", c.Name);
                WriteText(w, "description", c.Description);
                w.WriteNumber("importance", c.Importance);
                w.WriteBoolean("canBypassDnd", c.CanBypassDnd);
                w.WriteBoolean("canShowBadge", c.CanShowBadge);
                w.WriteBoolean("enableLights", c.EnableLights);
                w.WriteBoolean("enableVibration", c.EnableVibration);
                if (c.VibrationPattern is { } pattern)
                {
                    w.WriteStartArray("vibrationPattern");
                    foreach (long v in pattern) w.WriteNumberValue(v);
                    w.WriteEndArray();
                }
                w.WriteNumber("lockScreenVisibility", c.LockScreenVisibility);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("reminders");
            foreach (var r in reminders)
            {
                w.WriteStartObject();
                w.WriteNumber("id", r.Id);
                WriteText(w, "channelId", r.ChannelId);
                WriteText(w, "title", r.Title);
                WriteText(w, "text", r.Text);
                WriteText(w, "smallIcon", r.SmallIcon);
                WriteText(w, "largeIcon", r.LargeIcon);
                w.WriteString("fireTime", r.FireTime);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteNumber("nextId", nextId);
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    private static void WriteText(Utf8JsonWriter w, string name, string? value)
    {
        if (value is not null) w.WriteString(name, value);
    }

    private void Load()
    {
        LinkSafeFile.RemoveStaleTemporaries(path);
        // Only a regular file of a sane size is read: a named pipe or a link to a device in its place neither hangs nor fills memory.
        var outcome = RegularFile.TryRead(path, out var content, out var problem);
        if (outcome == FileReadOutcome.Missing) return;
        if (outcome == FileReadOutcome.Unreadable)
        {
            log.Warning($"Reminders file {path} cannot be read ({problem}); no reminders are scheduled.");
            return;
        }
        try
        {
            if (outcome == FileReadOutcome.TooLarge) throw new JsonException(problem);
            var stored = Read(content) ?? throw new JsonException("the file holds null");
            if (stored.channels is null || stored.reminders is null || stored.reminders.Any(r => r is null || r.Title is null || r.Text is null))
                throw new JsonException("a list or a reminder is missing");
            channels.AddRange(stored.channels.Where(c => c is not null));
            reminders.AddRange(stored.reminders);
            nextId = Math.Max(stored.nextId, reminders.Count == 0 ? 1 : reminders.Max(r => r.Id) + 1);
            NextFireTime = EarliestFireTime();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            channels.Clear();
            reminders.Clear();
            var aside = AtomicFile.SetAside(path);
            log.Warning($"Reminders file {path} is damaged and was set aside{(aside is null ? "" : " as " + Path.GetFileName(aside))}; no reminders are scheduled.");
        }
    }

    /// <summary>The record the file holds, or none for null; a list or the id missing from it is left as the serializer leaves it.</summary>
    private static Stored? Read(byte[] content)
    {
        var fields = new JsonFields(content, commentsAndTrailingCommas: false);
        if (!fields.StartObject("a reminders file")) return null;
        List<NotificationChannel>? storedChannels = null;
        List<ScheduledReminder>? storedReminders = null;
        int storedNextId = 0;
        while (fields.NextMember() is { } name)
        {
            switch (name)
            {
                case "channels":
                    storedChannels = null;
                    if (!fields.StartArray(name)) break;
                    storedChannels = new List<NotificationChannel>();
                    while (fields.NextElement()) storedChannels.Add(fields.StartNestedObject(name) ? ReadChannel(ref fields) : null!);
                    break;
                case "reminders":
                    storedReminders = null;
                    if (!fields.StartArray(name)) break;
                    storedReminders = new List<ScheduledReminder>();
                    while (fields.NextElement()) storedReminders.Add(fields.StartNestedObject(name) ? ReadReminder(ref fields) : null!);
                    break;
                case "nextId": storedNextId = fields.Int32(name); break;
                default: fields.Skip(); break;
            }
        }
        return new Stored(storedChannels!, storedReminders!, storedNextId);
    }

    private static NotificationChannel ReadChannel(ref JsonFields fields)
    {
        var c = new NotificationChannel { Id = null!, Name = null! };
        bool hasId = false, hasName = false;
        while (fields.NextMember() is { } name)
        {
            c = name switch
            {
                "id" => c with { Id = fields.String(name)! },
                "name" => c with { Name = fields.String(name)! },
                "description" => c with { Description = fields.String(name)! },
                "importance" => c with { Importance = fields.Int32(name) },
                "canBypassDnd" => c with { CanBypassDnd = fields.Boolean(name) },
                "canShowBadge" => c with { CanShowBadge = fields.Boolean(name) },
                "enableLights" => c with { EnableLights = fields.Boolean(name) },
                "enableVibration" => c with { EnableVibration = fields.Boolean(name) },
                "vibrationPattern" => c with { VibrationPattern = fields.Int64s(name) },
                "lockScreenVisibility" => c with { LockScreenVisibility = fields.Int32(name) },
                _ => fields.Skipped(c),
            };
            hasId |= name == "id";
            hasName |= name == "name";
        }
        if (!hasId || !hasName) throw fields.Fault("a channel has no id or no name", "$.channels");
        return c;
    }

    private static ScheduledReminder ReadReminder(ref JsonFields fields)
    {
        var r = new ScheduledReminder { Id = 0, ChannelId = null!, Title = null!, Text = null!, FireTime = default };
        int required = 0; // one bit per required member seen
        while (fields.NextMember() is { } name)
        {
            switch (name)
            {
                case "id": r = r with { Id = fields.Int32(name) }; required |= 1; break;
                case "channelId": r = r with { ChannelId = fields.String(name)! }; required |= 2; break;
                case "title": r = r with { Title = fields.String(name)! }; required |= 4; break;
                case "text": r = r with { Text = fields.String(name)! }; required |= 8; break;
                case "fireTime": r = r with { FireTime = fields.Time(name) }; required |= 16; break;
                case "smallIcon": r = r with { SmallIcon = fields.String(name) }; break;
                case "largeIcon": r = r with { LargeIcon = fields.String(name) }; break;
                default: fields.Skip(); break;
            }
        }
        if (required != 31) throw fields.Fault("a reminder misses a required member", "$.reminders");
        return r;
    }
}
