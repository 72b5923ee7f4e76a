/*
 * Builds broken, odd or special save and preferences files from a seed and puts them where the
 * game looks for them when it starts. HostileFiles.Make draws a description and either bytes, a
 * special kind or neither for each of the two files and returns them as a HostileCase, whose
 * WriteTo then carries the case out on disk. The kinds travel as plain strings, so the names drawn
 * from Specials must agree with the cases in Place. The random choices of a case share one Random,
 * so the number and order of draws decide what a seed yields.
 */
using System.Diagnostics;
using System.Text;
using Yolkrider.Game.Flow;

namespace Yolkrider.Reliability.Tests.Support;

/// <summary>One hostile start: what stands at the save and preferences paths before the game is launched.</summary>
public sealed record HostileCase(int Number, string Save, string Preferences, byte[]? SaveBytes, byte[]? PreferencesBytes,
    string? SaveSpecial, string? PreferencesSpecial)
{
    public override string ToString() => $"case {Number}: save {Save}; preferences {Preferences}";

    /// <summary>Puts the case's files into the data directory.</summary>
    public void WriteTo(string directory)
    {
        Place(Path.Combine(directory, SaveFiles.SaveName), SaveBytes, SaveSpecial);
        Place(Path.Combine(directory, SaveFiles.PreferencesName), PreferencesBytes, PreferencesSpecial);
    }

    /// <summary>
    /// Bytes and special kind are alternatives: cases from HostileFiles set at most one, and a pipe
    /// or link cannot be made on a path the bytes already took. With both null nothing is placed,
    /// which is how a missing file is made.
    /// </summary>
    private static void Place(string path, byte[]? bytes, string? special)
    {
        if (bytes is not null) File.WriteAllBytes(path, bytes);
        switch (special)
        {
            case null: break;
            case "named pipe":
                // The path is passed as one argument, so spaces in it need no quoting. The wait
                // keeps the caller from going on before mkfifo has ended.
                using (var p = Process.Start("mkfifo", new[] { path })) p.WaitForExit();
                break;
            case "directory":
                Directory.CreateDirectory(path);
                // With a file inside, a plain non-recursive delete cannot remove the directory.
                File.WriteAllText(Path.Combine(path, "inside"), "x");
                break;
            case "link to a directory":
                File.CreateSymbolicLink(path, Path.GetTempPath());
                break;
            default: // "link to /dev/…"
                // Dropping the eight characters of the prefix leaves the target: "link to
                // /dev/zero" gives /dev/zero. A new kind that is not such a link needs its own
                // case above.
                File.CreateSymbolicLink(path, special["link to ".Length..]);
                break;
        }
    }
}

/// <summary>
/// Makes hostile save and preferences files from a valid pair: byte flips, truncation, wrong types, deep nesting, huge files,
/// random bytes, values out of range behind a valid digest, odd but valid JSON, and special files. The same seed gives the same
/// cases.
/// </summary>
public sealed class HostileFiles
{
    private static readonly string[] SaveMembers =
        { "Note", "Currency", "Level", "IsBirdUnlocked", "IsEggUnlocked", "currentBird", "currentEgg", "startingEggs", "hashedSaveData" };

    private static readonly string[] PreferenceKeys =
        { "SOUNDCONTROLLER_MUTE", "SOUNDCONTROLLER_MUSIC", "HEPTIC_VIBS", "MAGNET_KEY_QRB", "GDPR_STATUS" };

    /// <summary>
    /// Raw JSON text, put into the file unquoted. Some fit some members ("text" is a proper Note),
    /// while 1e400 is beyond a double and the row of twenty nines is beyond a 64-bit integer.
    /// </summary>
    private static readonly string[] WrongValues =
        { "\"text\"", "[]", "{}", "null", "1.5", "1e400", "-1", "99999999999999999999", "true", "[true, 7]", "\"\\u0000\"", "-0" };

    private static readonly string[] Specials =
        { "named pipe", "link to /dev/zero", "link to /dev/urandom", "directory", "link to a directory", "link to /dev/full" };

    /// <summary>
    /// Both ends of int, their nearest neighbours and values around zero, which a uniform draw
    /// would hardly ever hit.
    /// </summary>
    private static readonly int[] Extremes = { int.MinValue, int.MinValue + 1, -1000000, -1, 0, 1, 10, 11, 808, 809, 1_000_000, int.MaxValue - 1, int.MaxValue };

    private readonly string validSave;
    private readonly string validPreferences;

    public HostileFiles()
    {
        // Note keeps its default because SaveFiles.Text throws for a record with any other notice.
        var progress = new SaveData { Currency = 1234, Level = 17, startingEggs = 3 };
        progress.IsBirdUnlocked[2] = true;
        validSave = SaveFiles.Text(progress);
        validPreferences = "{\n  \"HEPTIC_VIBS\": {\n    \"int\": 1\n  },\n  \"MAGNET_KEY_QRB\": {\n    \"int\": 2\n  },\n  \"SOUNDCONTROLLER_MUTE\": {\n    \"int\": 0\n  }\n}";
    }

    /// <summary>
    /// Mixes seed and number into one Random seed, wrapping on overflow: seed 2 and number 5 give
    /// 15843. The save is drawn before the preferences from the same Random, so an added draw in
    /// MakeSave also changes the preferences of existing seeds.
    /// </summary>
    public HostileCase Make(int number, int seed)
    {
        var rng = new Random(unchecked(seed * 7919 + number));
        var (save, saveBytes, saveSpecial) = MakeSave(rng);
        var (prefs, prefsBytes, prefsSpecial) = MakePreferences(rng);
        return new HostileCase(number, save, prefs, saveBytes, prefsBytes, saveSpecial, prefsSpecial);
    }

    private (string, byte[]?, string?) MakeSave(Random rng)
    {
        var valid = Encoding.UTF8.GetBytes(validSave);
        switch (rng.Next(11))
        {
            case 0: return ("byte flips", Flip(rng, valid), null);
            // The length drawn is below the full one, so at least one byte is lost, and a draw of
            // 0 gives an empty file.
            case 1: return ("truncated", valid[..rng.Next(valid.Length)], null);
            case 2:
            {
                var member = SaveMembers[rng.Next(SaveMembers.Length)];
                var value = WrongValues[rng.Next(WrongValues.Length)];
                return ($"{member} set to {value}", Encoding.UTF8.GetBytes(ReplaceValue(validSave, member, value)), null);
            }
            case 3:
            {
                // Half the cases nest 60 to 69 deep, on both sides of 64, the default depth limit
                // of System.Text.Json; the rest go from 1000 to 199,999.
                int depth = rng.Next(2) == 0 ? rng.Next(60, 70) : rng.Next(1000, 200_000);
                var member = SaveMembers[rng.Next(SaveMembers.Length)];
                return ($"{member} nested {depth} deep", Encoding.UTF8.GetBytes(ReplaceValue(validSave, member, new string('[', depth) + new string(']', depth))), null);
            }
            case 4: return ("huge", Huge(rng, validSave), null);
            case 5: return ("random bytes", RandomBytes(rng), null);
            case 6: case 7: return OutOfRange(rng);
            case 8: return OddButValid(rng);
            case 9: return Special(rng);
            default: return ("none", null, null);
        }
    }

    /// <summary>
    /// The digest is computed over the drawn values, so a digest check passes and only range checks
    /// can catch them. Pick may also return ordinary values such as 1, so a case can turn out
    /// playable. The initializer runs in written order, and reordering its members changes the
    /// cases of a seed.
    /// </summary>
    private (string, byte[]?, string?) OutOfRange(Random rng)
    {
        var d = new SaveData
        {
            Level = Pick(rng),
            Currency = Pick(rng),
            startingEggs = rng.Next(3) == 0 ? Pick(rng) : rng.Next(-2, 13),
            currentEgg = rng.Next(3) == 0 ? Pick(rng) : rng.Next(-1, 10),
        };
        // About one egg in three is unlocked, so even a currentEgg within the list often points at
        // a locked one.
        for (int i = 0; i < SaveData.UnlockSlots; i++) d.IsEggUnlocked[i] = rng.Next(3) == 0;
        return ($"valid digest: Level {d.Level}, Currency {d.Currency}, startingEggs {d.startingEggs}, currentEgg {d.currentEgg}",
            Encoding.UTF8.GetBytes(SaveFiles.Text(d)), null);
    }

    /// <summary>
    /// The inserted members rely on the save text having a brace followed directly by a line feed;
    /// without one, Replace would return it unchanged.
    /// </summary>
    private (string, byte[]?, string?) OddButValid(Random rng)
    {
        switch (rng.Next(3))
        {
            case 0: return ("with a byte order mark", new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Encoding.UTF8.GetBytes(validSave)).ToArray(), null);
            case 1: return ("with an unknown member", Encoding.UTF8.GetBytes(validSave.Replace("{\n", "{\n  \"Extra\": {\"a\": [1, 2]},\n", StringComparison.Ordinal)), null);
            // The 99 stands ahead of the file's own Level of 17, so a reader that keeps the last
            // of two gets 17 and one that keeps the first gets 99.
            default: return ("with a member twice", Encoding.UTF8.GetBytes(validSave.Replace("{\n", "{\n  \"Level\": 99,\n", StringComparison.Ordinal)), null);
        }
    }

    private (string, byte[]?, string?) MakePreferences(Random rng)
    {
        var valid = Encoding.UTF8.GetBytes(validPreferences);
        switch (rng.Next(10))
        {
            case 0: return ("byte flips", Flip(rng, valid), null);
            case 1: return ("truncated", valid[..rng.Next(valid.Length)], null);
            case 2:
            {
                var key = PreferenceKeys[rng.Next(PreferenceKeys.Length)];
                var value = rng.Next(4) switch
                {
                    0 => $"{{\"int\": {rng.NextInt64(long.MinValue, long.MaxValue)}}}",
                    1 => $"{{\"int\": {Pick(rng)}}}",
                    2 => $"{{\"float\": {WrongValues[rng.Next(WrongValues.Length)]}}}",
                    _ => WrongValues[rng.Next(WrongValues.Length)],
                };
                // The whole file becomes this one entry, for example {"GDPR_STATUS": {"int":
                // 2147483647}}, so the key need not occur in validPreferences.
                return ($"{key} = {value}", Encoding.UTF8.GetBytes($"{{\"{key}\": {value}}}"), null);
            }
            case 3:
            {
                int depth = rng.Next(60, 100_000);
                return ($"nested {depth} deep", Encoding.UTF8.GetBytes($"{{\"a\": {new string('[', depth)}{new string(']', depth)}}}"), null);
            }
            case 4: return ("huge", Huge(rng, validPreferences), null);
            case 5: return ("random bytes", RandomBytes(rng), null);
            case 6: return Special(rng);
            case 7: return ("none", null, null);
            // Draws 8 and 9 land here, so about a fifth of the cases pair the save with sound
            // preferences.
            default: return ("valid", valid, null);
        }
    }

    private static (string, byte[]?, string?) Special(Random rng)
    {
        var kind = Specials[rng.Next(Specials.Length)];
        return ($"special: {kind}", null, kind);
    }

    /// <summary>
    /// The upper bound of Next is exclusive, so int.MaxValue can come only from Extremes.
    /// </summary>
    private static int Pick(Random rng) => rng.Next(2) == 0 ? Extremes[rng.Next(Extremes.Length)] : rng.Next(int.MinValue, int.MaxValue);

    /// <summary>
    /// Flips one to eight single bits in a copy, leaving the array passed in unchanged. The same
    /// bit may be drawn twice and flip back, so the result can equal the input. An empty array
    /// would throw at the index.
    /// </summary>
    private static byte[] Flip(Random rng, byte[] valid)
    {
        var bytes = (byte[])valid.Clone();
        int flips = rng.Next(1, 9);
        for (int i = 0; i < flips; i++) bytes[rng.Next(bytes.Length)] ^= (byte)(1 << rng.Next(8));
        return bytes;
    }

    private static byte[] RandomBytes(Random rng)
    {
        var bytes = new byte[rng.Next(0, 2000)];
        rng.NextBytes(bytes);
        return bytes;
    }

    /// <summary>A file past the size limit: padding before the JSON, or one endless string value.</summary>
    private static byte[] Huge(Random rng, string valid)
    {
        // From 1 MiB to just under 3 MiB of padding or text.
        int size = rng.Next(1 << 20, 3 << 20);
        return rng.Next(2) == 0
            ? Encoding.UTF8.GetBytes(new string(' ', size) + valid)
            : Encoding.UTF8.GetBytes("{\"Note\": \"" + new string('x', size) + "\"}");
    }

    /// <summary>
    /// Swaps the value of the first member of that name for raw text, by scanning rather than
    /// parsing, so the result need not be valid JSON. It expects exactly one space after the colon
    /// and returns the text unchanged when the member is not found.
    /// </summary>
    private static string ReplaceValue(string json, string member, string value)
    {
        int start = json.IndexOf($"\"{member}\": ", StringComparison.Ordinal);
        if (start < 0) return json;
        // Steps over the name, its two quotes, the colon and the space: 9 characters for Level.
        start += member.Length + 4;
        int end = start;
        int depth = 0;
        bool inString = false;
        for (; end < json.Length; end++)
        {
            char c = json[end];
            // Inside a string, commas and brackets do not count, and a backslash skips the next
            // character so that an escaped quote does not end the string.
            if (inString) { if (c == '\\') end++; else if (c == '"') inString = false; continue; }
            if (c == '"') inString = true;
            else if (c is '[' or '{') depth++;
            else if (c is ']' or '}') { if (depth == 0) break; depth--; }
            else if (c == ',' && depth == 0) break;
        }
        // Trim the line break before the next member or the closing brace.
        while (end > start && char.IsWhiteSpace(json[end - 1])) end--;
        return json[..start] + value + json[end..];
    }
}
