using System.Globalization;
using Yolkrider.Platform.Storage;

namespace Yolkrider.Game.Track;

/// <summary>
/// Reading the "levels" table: its text split at every line feed, line N the layout of level N, each line a comma-separated
/// list of 1-based chunk numbers (white space and a trailing carriage return around an entry are accepted).
/// </summary>
internal static class LevelTable
{
    public enum LineResult
    {
        /// <summary>The table has no line for the level.</summary>
        Beyond,
        /// <summary>The line is a usable layout.</summary>
        Layout,
        /// <summary>The line is empty, holds something that is not a number, or names no template.</summary>
        Invalid,
    }

    /// <summary>Reads the line of <paramref name="level"/> (from 1) without splitting the whole table.</summary>
    public static LineResult TryReadLine(string table, int level, int templateCount, out int[] layout, out string? problem)
    {
        layout = Array.Empty<int>();
        problem = null;
        if (level < 1) return LineResult.Beyond;

        int start = 0;
        for (int n = 1; n < level; n++)
        {
            int lf = table.IndexOf('\n', start);
            if (lf < 0) return LineResult.Beyond;
            start = lf + 1;
        }
        int end = table.IndexOf('\n', start);
        var line = table.AsSpan(start, (end < 0 ? table.Length : end) - start);
        return ParseLine(line, templateCount, out layout, out problem) ? LineResult.Layout : LineResult.Invalid;
    }

    /// <summary>Parses one line into chunk numbers, each naming one of <paramref name="templateCount"/> templates.</summary>
    public static bool ParseLine(ReadOnlySpan<char> line, int templateCount, out int[] layout, out string? problem)
    {
        layout = Array.Empty<int>();
        if (line.Trim().IsEmpty) { problem = "the line is empty"; return false; }

        int count = 1;
        foreach (var c in line) if (c == ',') count++;
        var result = new int[count];
        int index = 0;
        foreach (var range in line.Split(','))
        {
            var entry = line[range].Trim();
            if (entry.IsEmpty) { problem = $"entry {index + 1} is empty"; return false; }
            if (!int.TryParse(entry, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int chunk))
            {
                problem = $"entry {index + 1} \"{LogText.Quote(entry, 24)}\" is not a number";
                return false;
            }
            if (chunk < 1 || chunk > templateCount)
            {
                problem = $"entry {index + 1} names chunk {chunk}, which has no template";
                return false;
            }
            result[index++] = chunk;
        }
        layout = result;
        problem = null;
        return true;
    }
}
