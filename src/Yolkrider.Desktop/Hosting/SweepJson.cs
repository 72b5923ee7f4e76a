/*
 * Turns level reports into JSON lines, reads them back, and totals them for the end of a sweep.
 * Line and Parse are a pair: property names and value kinds must stay in step, because worker
 * processes hand their results over as this text. Summary is given parsed reports, so its figures
 * rest on the rounded values.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Yolkrider.Game.Autoplay;

namespace Yolkrider.Desktop.Hosting;

/// <summary>The sweep's output: one JSON object per level on a line of its own, and the summary line.</summary>
internal static class SweepJson
{
    /// <summary>
    /// Rounding loses detail on purpose of size: a multiplier of 1.234 is written, and later
    /// parsed, as 1.23.
    /// </summary>
    public static string Line(LevelReport r)
    {
        using var stream = new MemoryStream();
        // The writer buffers, so its block must close before the stream is read, or the text would
        // be cut short.
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteNumber("level", r.level);
            w.WriteBoolean("won", r.won);
            if (r.eggsAtFinish is { } eggs) w.WriteNumber("eggsAtFinish", eggs);
            else w.WriteNull("eggsAtFinish");
            w.WriteNumber("peakStack", r.peakStack);
            w.WriteNumber("multiplier", Math.Round(r.multiplier, 2));
            w.WriteNumber("gems", r.gems);
            w.WriteBoolean("fever", r.fever);
            w.WriteNumber("seconds", Math.Round(r.seconds, 2));
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Text that is not JSON throws JsonException, which the sweep reports as a stray worker line.
    /// GetProperty throws on a missing name, which is why Line writes an explicit null for
    /// eggsAtFinish.
    /// </summary>
    public static LevelReport Parse(string line)
    {
        using var doc = JsonDocument.Parse(line);
        var e = doc.RootElement;
        var eggs = e.GetProperty("eggsAtFinish");
        return new LevelReport(
            e.GetProperty("level").GetInt32(),
            e.GetProperty("won").GetBoolean(),
            eggs.ValueKind == JsonValueKind.Null ? null : eggs.GetInt32(),
            e.GetProperty("peakStack").GetInt32(),
            e.GetProperty("multiplier").GetSingle(),
            e.GetProperty("gems").GetInt32(),
            e.GetProperty("fever").GetBoolean(),
            e.GetProperty("seconds").GetSingle());
    }

    /// <summary>Totals over the levels played: wins, the spread of multipliers and stacks, fever and run times.</summary>
    public static string Summary(IReadOnlyList<LevelReport> reports, LevelRange range, float skill, int seed)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            int won = reports.Count(r => r.won);
            w.WriteStartObject();
            w.WriteStartObject("summary");
            w.WriteString("levels", $"{range.From}-{range.To}");
            w.WriteNumber("skill", Math.Round(skill, 3));
            w.WriteNumber("seed", seed);
            w.WriteNumber("played", reports.Count);
            w.WriteNumber("won", won);
            // 2 wins of 3 give 0.667. No reports give 0, since the writer refuses NaN.
            w.WriteNumber("winRate", reports.Count == 0 ? 0 : Math.Round((double)won / reports.Count, 3));
            w.WriteNumber("fever", reports.Count(r => r.fever));
            Spread(w, "peakStack", reports.Select(r => (double)r.peakStack));
            // Eggs and multipliers cover won levels only, while stacks and seconds cover lost ones
            // too.
            Spread(w, "eggsAtFinish", reports.Where(r => r.won).Select(r => (double)(r.eggsAtFinish ?? 0)));
            Spread(w, "multiplier", reports.Where(r => r.won).Select(r => (double)r.multiplier));
            w.WriteStartObject("multipliers");
            // Counts wins per rounded multiplier, in numeric order: wins at 1.5, 1.5 and 2 give
            // "1.5": 2, "2": 1. The invariant culture keeps the point in the names.
            foreach (var g in reports.Where(r => r.won).GroupBy(r => Math.Round(r.multiplier, 2)).OrderBy(g => g.Key))
                w.WriteNumber(g.Key.ToString("0.##", CultureInfo.InvariantCulture), g.Count());
            w.WriteEndObject();
            Spread(w, "seconds", reports.Select(r => (double)r.seconds));
            // Summed as long because an int Sum throws on overflow.
            w.WriteNumber("gems", reports.Sum(r => (long)r.gems));
            w.WriteStartArray("lost");
            foreach (var r in reports.Where(r => !r.won)) w.WriteNumberValue(r.level);
            w.WriteEndArray();
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void Spread(Utf8JsonWriter w, string name, IEnumerable<double> values)
    {
        var list = values.OrderBy(v => v).ToList();
        w.WriteStartObject(name);
        // No values, as when no level was won, leave an empty object; indexing and Average would
        // throw.
        if (list.Count > 0)
        {
            w.WriteNumber("min", Math.Round(list[0], 2));
            // An even count takes the upper middle value, not a mean of two: 1, 2, 3, 10 give
            // median 3 and mean 4.
            w.WriteNumber("median", Math.Round(list[list.Count / 2], 2));
            w.WriteNumber("mean", Math.Round(list.Average(), 2));
            w.WriteNumber("max", Math.Round(list[^1], 2));
        }
        w.WriteEndObject();
    }
}
