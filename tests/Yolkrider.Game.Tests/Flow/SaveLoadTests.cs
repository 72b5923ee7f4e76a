/*
 * Exercises saving and loading of progress through real files: a test puts a record in
 * SaveData.Instance, writes it with SaveLoadManager.SaveGame, often alters the file, loads it and
 * compares the record, the file and the log. SaveData.Instance is shared by the tests and the save
 * code, so LoadAsNewProcess replaces it before loading; otherwise values left in memory could pass
 * for loaded ones. Files either load whole, load with single values repaired, or are rejected and
 * replaced by defaults. The log tells these outcomes apart, so its wording and order are asserted
 * exactly.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Yolkrider.Game.Tests.Support;
using Yolkrider.Platform.Storage;

namespace Yolkrider.Game.Tests.Flow;

public sealed class SaveLoadTests : IDisposable
{
    /// <summary>
    /// Names and order of the members as they stand in the file, compared as a sequence: renaming
    /// or reordering a member fails the first-launch test even if loading still works.
    /// </summary>
    private static readonly string[] MemberOrder =
        { "Note", "Currency", "Level", "IsBirdUnlocked", "IsEggUnlocked", "currentBird", "currentEgg", "startingEggs", "hashedSaveData" };

    /// <summary>
    /// Log of a load that rejects an existing file: a save, the reset, a second save of the
    /// defaults, then the normal success line. A file that cannot be read as a record logs its
    /// reason before these four.
    /// </summary>
    private static readonly string[] RejectedSequence =
        { "Game saved successfully.", "Save File was reset.", "Game saved successfully.", "Save Game loaded successfully." };

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own run,
    /// and Dispose ends it even when an assertion failed.
    /// </summary>
    private readonly GameRun run = new();

    private string SavePath => run.SavePath;

    public void Dispose() => run.Dispose();

    /// <summary>A record with progress in every field but currentEgg, which keeps its default.</summary>
    private static SaveData Progress()
    {
        // These values differ from the defaults (0, 1, 0, 0), so a member lost on the way shows up
        // as a changed value. Bird 3 is unlocked below because a selected bird that is not owned
        // would be replaced on load.
        var d = new SaveData { Currency = 250, Level = 7, currentBird = 3, startingEggs = 2 };
        d.IsBirdUnlocked[3] = true;
        d.IsEggUnlocked[1] = true;
        return d;
    }

    private void SaveProgress()
    {
        SaveData.Instance = Progress();
        SaveLoadManager.SaveGame();
    }

    /// <summary>Loads as a new process does at its first game scene.</summary>
    private List<string> LoadAsNewProcess()
    {
        // The log keeps growing during a test, so the count taken here lets the method return just
        // the lines this load added, not those of earlier saves.
        int before = run.World.Log.Lines.Count;
        SaveData.Instance = new SaveData();
        SaveLoadManager.LoadGame();
        return run.World.Log.Lines.Skip(before).ToList();
    }

    private static string Text(SaveData d) => System.Text.Encoding.UTF8.GetString(SaveLoadManager.Serialize(d));

    private static void AssertProgress(SaveData d)
    {
        Assert.Equal((250, 7, 3, 0, 2), (d.Currency, d.Level, d.currentBird, d.currentEgg, d.startingEggs));
        // Entry 0 is true by default and entry 3 was set by Progress; the egg list likewise has
        // its default entry 0 plus entry 1.
        Assert.Equal(new[] { true, false, false, true, false, false, false, false, false }, d.IsBirdUnlocked);
        Assert.Equal(new[] { true, true, false, false, false, false, false, false, false }, d.IsEggUnlocked);
    }

    private static void AssertDefaults(SaveData d)
    {
        // The lists are compared with a fresh record, while the numbers are spelled out, so a
        // changed default number is noticed here too.
        var defaults = new SaveData();
        Assert.Equal((0, 1, 0, 0, 0), (d.Currency, d.Level, d.currentBird, d.currentEgg, d.startingEggs));
        Assert.Equal(defaults.IsBirdUnlocked, d.IsBirdUnlocked);
        Assert.Equal(defaults.IsEggUnlocked, d.IsEggUnlocked);
        Assert.Equal(SaveData.DefaultNote, d.Note);
    }

    [Fact]
    public void First_launch_writes_the_defaults_pretty_printed_with_their_digest()
    {
        var log = LoadAsNewProcess();

        // With no file present, the load first saves the defaults and then reads them, hence a
        // save line before the load line and no reset line.
        Assert.Equal(new[] { "Game saved successfully.", "Save Game loaded successfully." }, log);
        var text = File.ReadAllText(SavePath);
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        Assert.Equal(MemberOrder, root.EnumerateObject().Select(m => m.Name));
        Assert.Equal(SaveData.DefaultNote, root.GetProperty("Note").GetString());
        Assert.Equal(47, SaveData.DefaultNote.Length);
        Assert.Equal(0, root.GetProperty("Currency").GetInt32());
        Assert.Equal(1, root.GetProperty("Level").GetInt32());
        var unlocks = new[] { true, false, false, false, false, false, false, false, false };
        Assert.Equal(unlocks, root.GetProperty("IsBirdUnlocked").EnumerateArray().Select(e => e.GetBoolean()));
        Assert.Equal(unlocks, root.GetProperty("IsEggUnlocked").EnumerateArray().Select(e => e.GetBoolean()));
        Assert.Equal((0, 0, 0), (root.GetProperty("currentBird").GetInt32(), root.GetProperty("currentEgg").GetInt32(), root.GetProperty("startingEggs").GetInt32()));
        // The digest in the file must equal one recomputed from the loaded record. JsonConvertor
        // leaves the digest itself out of the hashed text, so a record that already carries its
        // digest gives the same result.
        Assert.Equal(SaveLoadManager.GetHashedData(SaveLoadManager.JsonConvertor()), root.GetProperty("hashedSaveData").GetString());

        // Pretty-printed: one member or one array element per line.
        var lines = text.Split('\n').Select(l => l.Trim()).ToList();
        // Two lists of nine entries make 18 lines holding nothing but a boolean; a list written on
        // one line would not be counted.
        Assert.Equal(18, lines.Count(l => l.TrimEnd(',') is "true" or "false"));
        Assert.All(MemberOrder, m => Assert.Single(lines, l => l.StartsWith($"\"{m}\":", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The hash covers the contents followed directly by the record's Note, so "abc" with no
    /// notice, "ab" with "c", and no contents with "abc" give one digest. Each byte is written
    /// without padding: 8F 01 CF becomes "8F1CF" and F2 00 15 becomes "F2015", leaving 61
    /// characters instead of 64.
    /// </summary>
    [Theory]
    [InlineData("abc", "", "BA7816BF8F1CFEA414140DE5DAE2223B0361A396177A9CB410FF61F2015AD")]
    [InlineData("ab", "c", "BA7816BF8F1CFEA414140DE5DAE2223B0361A396177A9CB410FF61F2015AD")]
    [InlineData("", "abc", "BA7816BF8F1CFEA414140DE5DAE2223B0361A396177A9CB410FF61F2015AD")]
    [InlineData("", "", "E3B0C44298FC1C149AFBF4C8996FB92427AE41E4649B934CA495991B7852B855")]
    public void The_digest_is_the_hex_of_the_text_and_the_notice_without_leading_zeros(string contents, string note, string expected)
    {
        // SHA-256 of "abc" holds the bytes 0x01, 0x03 and 0x00, written "1", "3" and "0".
        SaveData.Instance.Note = note;
        Assert.Equal(expected, SaveLoadManager.GetHashedData(contents));
    }

    [Fact]
    public void A_save_whose_digest_is_shorter_than_64_characters_loads_without_a_reset()
    {
        // The loop below raises the balance until some byte of the digest is under 0x10 and so
        // takes one character. Each of the 32 bytes has a 1 in 16 chance of that, so about seven
        // digests in eight are short and few steps are needed.
        SaveData.Instance = Progress();
        while (SaveLoadManager.GetHashedData(SaveLoadManager.JsonConvertor()).Length == 64) SaveData.Instance.Currency++;
        int currency = SaveData.Instance.Currency;
        SaveLoadManager.SaveGame();

        var log = LoadAsNewProcess();

        Assert.DoesNotContain("Save File was reset.", log);
        Assert.Equal(currency, SaveData.Instance.Currency);
        Assert.True(SaveData.Instance.hashedSaveData!.Length < 64);
    }

    [Fact]
    public void A_saved_record_loads_back_whole()
    {
        SaveProgress();
        var log = LoadAsNewProcess();

        Assert.Equal(new[] { "Save Game loaded successfully." }, log);
        AssertProgress(SaveData.Instance);
        // Serializing the loaded record gives the file's exact text, which also covers the members
        // AssertProgress skips: the notice and the digest.
        Assert.Equal(File.ReadAllText(SavePath), Text(SaveData.Instance));
    }

    [Fact]
    public void The_canonical_text_has_the_default_notice_no_digest_and_the_current_list_entries()
    {
        // Both the notice and the digest are set to other values so the test can see that the
        // canonical text replaces them instead of copying them.
        SaveData.Instance = Progress();
        SaveData.Instance.Note = "something else";
        SaveData.Instance.hashedSaveData = "ABC";
        var before = SaveLoadManager.JsonConvertor();

        using (var doc = JsonDocument.Parse(before))
        {
            Assert.Equal(SaveData.DefaultNote, doc.RootElement.GetProperty("Note").GetString());
            Assert.Equal("", doc.RootElement.GetProperty("hashedSaveData").GetString());
        }
        // A list entry is changed in place, without assigning a new list, and the text must
        // follow; a text cached per record or per list would fail here.
        SaveData.Instance.IsBirdUnlocked[8] = true;
        Assert.NotEqual(before, SaveLoadManager.JsonConvertor());
    }

    /// <summary>
    /// Each entry is a label and an edit of the parsed file that leaves the stored digest wrong for
    /// the record. Removing Level counts because the saved 7 would be read as the default 1. The
    /// lowercase entry shows that the digest is compared with regard to case.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>> Tampering => new()
    {
        { "a changed balance", f => f["Currency"] = 251 },
        { "a changed notice", f => f["Note"] = SaveData.DefaultNote.Replace("might", "will") },
        { "a changed list entry", f => f["IsEggUnlocked"]![4] = true },
        { "a lowercase digest", f => f["hashedSaveData"] = f["hashedSaveData"]!.GetValue<string>().ToLowerInvariant() },
        { "a removed digest", f => f.Remove("hashedSaveData") },
        { "a removed level", f => f.Remove("Level") },
        { "a list of another length", f => f["IsBirdUnlocked"]!.AsArray().Add(false) },
    };

    [Theory]
    [MemberData(nameof(Tampering))]
    public void A_file_that_does_not_match_its_digest_resets_the_progress_and_is_rewritten(string change, Action<JsonObject> tamper)
    {
        SaveProgress();
        var file = JsonNode.Parse(File.ReadAllText(SavePath))!.AsObject();
        tamper(file);
        File.WriteAllText(SavePath, file.ToJsonString());

        var log = LoadAsNewProcess();

        // SequenceEqual inside Assert.True lets the failure message carry the case's label and the
        // log it got.
        Assert.True(RejectedSequence.SequenceEqual(log), $"{change}: {string.Join(" | ", log)}");
        AssertDefaults(SaveData.Instance);
        Assert.Equal(Text(SaveData.Instance), File.ReadAllText(SavePath));
        // A second load without any reset line proves that the rewritten file is itself valid, so
        // the progress is not reset again at each start.
        Assert.Equal(new[] { "Save Game loaded successfully." }, LoadAsNewProcess());
    }

    /// <summary>
    /// The digest is checked against the record as read, not against the file's text. A missing
    /// member takes its default, and since currentEgg was saved as 0 and Note as the default
    /// notice, the record and its digest stay the same. The file is also written back here without
    /// indentation, so layout does not matter either.
    /// </summary>
    [Theory]
    [InlineData("currentEgg")]
    [InlineData("Note")]
    public void Removing_a_member_that_holds_its_default_still_loads(string member)
    {
        SaveProgress();
        var file = JsonNode.Parse(File.ReadAllText(SavePath))!.AsObject();
        file.Remove(member);
        File.WriteAllText(SavePath, file.ToJsonString());

        var log = LoadAsNewProcess();

        Assert.Equal(new[] { "Save Game loaded successfully." }, log);
        AssertProgress(SaveData.Instance);
    }

    [Fact]
    public void Saving_twice_writes_the_same_file()
    {
        SaveProgress();
        var first = File.ReadAllBytes(SavePath);
        // By now the record holds the digest of the first save. The second file can only be
        // identical if that digest is kept out of the text being hashed.
        SaveLoadManager.SaveGame();
        Assert.Equal(first, File.ReadAllBytes(SavePath));

        LoadAsNewProcess();
        SaveLoadManager.SaveGame();
        Assert.Equal(first, File.ReadAllBytes(SavePath));
    }

    [Theory]
    [InlineData(SaveData.DefaultNote)]
    [InlineData("")]
    [InlineData("Ändern zerstört den Spielstand – ✓ 🥚")]
    public void Every_save_writes_the_serialized_record_with_the_digest_a_load_checks_whatever_was_saved_before(string note)
    {
        // The save's text and digest are made in buffers kept between saves: longer and shorter records one after another, and a
        // notice outside ASCII, must still come out byte for byte as the record serializes and as a load checks.
        SaveData.Instance = Progress();
        SaveData.Instance.Note = note;
        // The balance is 3, 10, 1 and 3 digits long in turn, so a longer record is followed by
        // shorter ones; leftover bytes of the longer one would show in the comparison with
        // Serialize.
        foreach (int currency in new[] { 250, int.MaxValue, 0, 250 })
        {
            SaveData.Instance.Currency = currency;
            SaveData.Instance.IsEggUnlocked[8] = currency == int.MaxValue;
            SaveLoadManager.SaveGame();

            Assert.Equal(SaveLoadManager.GetHashedData(SaveLoadManager.JsonConvertor()), SaveData.Instance.hashedSaveData);
            Assert.Equal(SaveLoadManager.Serialize(SaveData.Instance), File.ReadAllBytes(SavePath));
        }

        var log = LoadAsNewProcess();
        Assert.Equal(new[] { "Save Game loaded successfully." }, log);
        // A notice other than the default survives the load, because it was part of what the
        // digest was made from.
        Assert.Equal((250, note), (SaveData.Instance.Currency, SaveData.Instance.Note));
    }

    public static TheoryData<string, Action<string>> Obstructions
    {
        get
        {
            // A directory standing at the path makes creating a file of that name fail on any
            // platform, whereas the link case needs Linux for its device file.
            var data = new TheoryData<string, Action<string>> { { "the temporary file cannot be created", p => Directory.CreateDirectory(p) } };
            // A link at the temporary name is never opened (here it would fill the disk), so the write fails instead.
            if (OperatingSystem.IsLinux()) data.Add("a link stands at the temporary name", p => File.CreateSymbolicLink(p, "/dev/full"));
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Obstructions))]
    public void A_save_that_cannot_be_written_keeps_the_previous_file_whole(string obstruction, Action<string> obstruct)
    {
        SaveProgress();
        var previous = File.ReadAllBytes(SavePath);
        var temporary = Path.Combine(run.DataDirectory, SaveLoadManager.TemporaryFilePrefix + "obstructed.tmp");
        obstruct(temporary);
        // The override forces the save to use the obstructed path. It is shared static state, so
        // it is put back when the method ends, also after a failed assertion; left in place, it
        // would make saves of later tests fail.
        LinkSafeFile.TemporaryNameOverride = _ => temporary;
        using var restore = new OnDispose(() => LinkSafeFile.TemporaryNameOverride = null);

        int before = run.World.Log.Lines.Count;
        SaveData.Instance.Currency = 9999;
        SaveLoadManager.SaveGame();
        var log = run.World.Log.Lines.Skip(before).ToList();

        Assert.Equal(previous, File.ReadAllBytes(SavePath));
        var line = Assert.Single(log);
        Assert.StartsWith("Game could not be saved: ", line);
        // The failed save leaves the new balance in memory while the file keeps 250; the load
        // below goes back to the file, which is why AssertProgress holds again.
        Assert.Equal(9999, SaveData.Instance.Currency);
        Assert.Equal(new[] { "Save Game loaded successfully." }, LoadAsNewProcess());
        AssertProgress(SaveData.Instance);
        // The label exists to name the case in the test results; the discard marks it as
        // deliberately not needed in the body.
        _ = obstruction;
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_does_not_disturb_loading_or_saving()
    {
        SaveProgress();
        // One of this build's names, one of an older build's, and a link a hostile user planted: all go, the link's target stays.
        var temporaries = new[] { SaveLoadManager.TemporaryFilePrefix + "0123456789ab.tmp", SaveLoadManager.FileName + ".tmp", SaveLoadManager.TemporaryFilePrefix + "link.tmp" }
            .Select(n => Path.Combine(run.DataDirectory, n)).ToArray();
        File.WriteAllText(temporaries[0], "{\"Note\": \"half wri");
        File.WriteAllText(temporaries[1], "{\"Note\": \"half wri");
        var elsewhere = Path.Combine(run.DataDirectory, "elsewhere.txt");
        File.WriteAllText(elsewhere, "kept");
        File.CreateSymbolicLink(temporaries[2], elsewhere);

        Assert.Equal(new[] { "Save Game loaded successfully." }, LoadAsNewProcess());
        SaveLoadManager.SaveGame();

        AssertProgress(SaveData.Instance);
        // LinkTarget reads the link itself, so a link left behind is reported whatever became of
        // its target.
        foreach (var temporary in temporaries) Assert.False(File.Exists(temporary) || new FileInfo(temporary).LinkTarget is not null, temporary);
        Assert.Equal("kept", File.ReadAllText(elsewhere));
        Assert.Equal(Text(SaveData.Instance), File.ReadAllText(SavePath));
    }

    [Fact]
    public void A_member_this_version_does_not_know_is_ignored_and_the_rest_loads()
    {
        SaveProgress();
        var text = File.ReadAllText(SavePath);
        // The inserted member holds a nested array and object, so the reader has to skip a whole
        // value, not just one token. The digest still matches because the unknown member never
        // becomes part of the record. The search text relies on the file having no space before
        // the colon.
        File.WriteAllText(SavePath, text.Replace("\"Level\":", "\"addedLater\": [1, {\"x\": true}],\n  \"Level\":", StringComparison.Ordinal));

        Assert.Equal(new[] { "Save Game loaded successfully." }, LoadAsNewProcess());
        AssertProgress(SaveData.Instance);
    }

    [Theory]
    [InlineData("[true, false]", "not a JSON object")]
    [InlineData("{\"Level\": \"7\"}", "\"Level\" has the wrong type")]
    [InlineData("{\"Note\": null}", "\"Note\" has the wrong type")]
    public void The_log_says_why_a_file_is_not_a_save(string content, string reason)
    {
        SaveProgress();
        File.WriteAllText(SavePath, content);

        // The reason is the first line of the load, ahead of the reset lines, which the next test
        // checks.
        Assert.Equal("Save file is not valid: " + reason, LoadAsNewProcess()[0]);
    }

    /// <summary>
    /// The contents range from broken JSON to valid JSON of the wrong shape: a root that is no
    /// object, a fraction or a number above int.MaxValue (2147483647) for an int, a number among
    /// booleans, a null notice. None may escape as an exception; each must end in defaults and a
    /// rewritten file.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not a save file")]
    [InlineData("{\"Currency\": 250,")]
    [InlineData("[true, false]")]
    [InlineData("null")]
    [InlineData("{\"Level\": \"7\"}")]
    [InlineData("{\"Currency\": 2.5}")]
    [InlineData("{\"Currency\": 99999999999}")]
    [InlineData("{\"IsBirdUnlocked\": [true, 1]}")]
    [InlineData("{\"IsEggUnlocked\": true}")]
    [InlineData("{\"Note\": null}")]
    [InlineData("{\"hashedSaveData\": 12}")]
    public void A_file_that_is_not_a_save_resets_the_progress_like_a_digest_mismatch(string content)
    {
        SaveProgress();
        File.WriteAllText(SavePath, content);

        var log = LoadAsNewProcess();

        Assert.StartsWith("Save file is not valid: ", log[0]);
        Assert.Equal(RejectedSequence, log.Skip(1));
        AssertDefaults(SaveData.Instance);
        Assert.Equal(new[] { "Save Game loaded successfully." }, LoadAsNewProcess());
    }

    [Theory]
    [InlineData(8)]
    [InlineData(12)]
    public void A_matching_file_with_lists_of_another_length_loads_with_nine_entries(int length)
    {
        // Only a hand-made file can do this: its digest was computed over lists of that length.
        SaveData.Instance = Progress();
        // Even indexes are true, so bird 3 is locked for both lengths and the selection falls back
        // to 0. The record is saved with these lists, so its digest matches; fitting them to nine
        // entries before the check would change the hashed text and cause a reset.
        SaveData.Instance.IsBirdUnlocked = Enumerable.Range(0, length).Select(i => i % 2 == 0).ToList();
        SaveData.Instance.IsEggUnlocked = Enumerable.Repeat(true, length).ToList();
        SaveLoadManager.SaveGame();

        var log = LoadAsNewProcess();

        // Bird 3, selected in the record, is not owned in these lists.
        Assert.Equal(new[] { "Save file value currentBird 3 is not an owned bird; 0 is used.", "Save Game loaded successfully." }, log);
        var bird = SaveData.Instance.IsBirdUnlocked;
        var egg = SaveData.Instance.IsEggUnlocked;
        Assert.Equal(9, bird.Count);
        Assert.Equal(9, egg.Count);
        Assert.Equal(Enumerable.Range(0, 8).Select(i => i % 2 == 0), bird.Take(8));
        // With 8 entries the ninth is filled in as false; with 12 the ninth is kept and the last
        // three are dropped.
        Assert.Equal(length > 8, egg[8]);
        Assert.Equal(250, SaveData.Instance.Currency);
    }

    [Fact]
    public void A_matching_file_with_empty_lists_keeps_the_starting_bird_and_egg_owned()
    {
        SaveData.Instance = Progress();
        // Missing entries are filled from the defaults, not with false: entry 0 comes back as
        // owned, and no line about owning no bird is logged. Bird 0 is selected so that the
        // selection check adds no line of its own.
        SaveData.Instance.IsBirdUnlocked = new List<bool>();
        SaveData.Instance.IsEggUnlocked = new List<bool>();
        SaveData.Instance.currentBird = 0;
        SaveLoadManager.SaveGame();

        Assert.Equal(new[] { "Save Game loaded successfully." }, LoadAsNewProcess());
        Assert.Equal(new SaveData().IsBirdUnlocked, SaveData.Instance.IsBirdUnlocked);
        Assert.Equal(new SaveData().IsEggUnlocked, SaveData.Instance.IsEggUnlocked);
    }

    [Theory]
    [InlineData(3, 3)]   // owned: kept
    [InlineData(4, 0)]   // locked
    [InlineData(9, 0)]   // past the last bird
    [InlineData(-1, 0)]
    public void A_saved_bird_that_is_not_owned_or_not_in_the_store_selects_bird_0_and_says_so(int saved, int selected)
    {
        SaveData.Instance = Progress();
        SaveData.Instance.currentBird = saved;
        SaveLoadManager.SaveGame();

        var log = LoadAsNewProcess();

        // Only the owned bird 3 has equal arguments, so the repair line is expected for the other
        // three. The unchanged balance below shows that a bad selection costs the selection alone,
        // not the progress.
        var expected = saved == selected
            ? new[] { "Save Game loaded successfully." }
            : new[] { $"Save file value currentBird {saved} is not an owned bird; 0 is used.", "Save Game loaded successfully." };
        Assert.Equal(expected, log);
        Assert.Equal(selected, SaveData.Instance.currentBird);
        Assert.Equal(250, SaveData.Instance.Currency);
    }

    /// <summary>
    /// Here nine entries are present and false, unlike the empty lists above, so the starting bird
    /// is given back explicitly and logged. That happens before the selection is checked: a saved 0
    /// is then owned and adds no line, while 5 is still locked and adds the second one.
    /// </summary>
    [Theory]
    [InlineData(0, "")]   // the locked starting bird selected
    [InlineData(5, "Save file value currentBird 5 is not an owned bird; 0 is used.")]
    public void A_matching_file_that_owns_no_bird_owns_the_starting_bird_again_so_the_store_can_unlock(int saved, string selectionLine)
    {
        SaveData.Instance = Progress();
        SaveData.Instance.IsBirdUnlocked = Enumerable.Repeat(false, 9).ToList();
        SaveData.Instance.currentBird = saved;
        SaveLoadManager.SaveGame();

        var log = LoadAsNewProcess();

        var expected = new List<string> { "Save file owns no bird; the starting bird is owned again." };
        if (selectionLine.Length > 0) expected.Add(selectionLine);
        expected.Add("Save Game loaded successfully.");
        Assert.Equal(expected, log);
        Assert.Equal(new SaveData().IsBirdUnlocked, SaveData.Instance.IsBirdUnlocked);
        Assert.Equal(0, SaveData.Instance.currentBird);
        Assert.Equal(250, SaveData.Instance.Currency);
    }

    [Fact]
    public void Resetting_without_a_file_does_nothing()
    {
        SaveData.Instance = Progress();
        SaveLoadManager.ResetSavedGame();

        // The reset must neither create a file nor touch the record in memory when there is
        // nothing on disk to reset.
        Assert.False(File.Exists(SavePath));
        AssertProgress(SaveData.Instance);
    }
}
