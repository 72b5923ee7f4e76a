/*
 * Puts awkward things at the save path and checks what SaveLoadManager and the running game make
 * of them. WriteSave produces a file with a matching digest, so the value checks are reached; the
 * named pipe and device links are things that must not be read. Tests either load directly through
 * LoadAsNewProcess and inspect the new log lines, or boot the game and force saves with
 * LoseAndRestart. The record is the static SaveData.Instance, so helpers that swap it must mind
 * what it holds.
 */
using System.Diagnostics;
using Yolkrider.Game.Tests.Support;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Tests.Flow;

/// <summary>
/// What a player's disk can hold at the save path besides a good save: something unreadable (kept, and never saved over), a file
/// too large to be one, and a file with a valid digest whose values no game writes.
/// </summary>
public sealed class SaveFileSafetyTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one gets its own run
    /// and data directory, and Dispose ends it.
    /// </summary>
    private readonly GameRun run = new();

    private string SavePath => run.SavePath;

    public void Dispose() => run.Dispose();

    /// <summary>A save file with a valid digest for the record, written without touching the process's record.</summary>
    private void WriteSave(SaveData record)
    {
        // The digest is computed from SaveData.Instance, so the record takes its place for that
        // one step and the former one is put back afterwards. The digest has to be set before the
        // record is serialized, or the file would not carry it.
        var current = SaveData.Instance;
        SaveData.Instance = record;
        record.hashedSaveData = SaveLoadManager.GetHashedData(SaveLoadManager.JsonConvertor());
        SaveData.Instance = current;
        Directory.CreateDirectory(run.DataDirectory);
        File.WriteAllBytes(SavePath, SaveLoadManager.Serialize(record));
    }

    /// <summary>
    /// Calls the system's mkfifo program, so these tests need a Unix-like platform; a non-zero exit
    /// code fails the test at once. Opening a pipe that has no writer blocks, so a game that tried
    /// to read it would hang.
    /// </summary>
    private static void MakeNamedPipe(string path)
    {
        using var p = Process.Start("mkfifo", new[] { path });
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    private static bool IsNamedPipe(string path) => Platform.Storage.RegularFile.IsSpecial(path) && !Directory.Exists(path);

    /// <summary>
    /// Replaces the record with a fresh one before loading, so values left in memory cannot pass
    /// for loaded ones. Only the lines logged by this load are returned.
    /// </summary>
    private List<string> LoadAsNewProcess()
    {
        int before = run.World.Log.Lines.Count;
        SaveData.Instance = new SaveData();
        SaveLoadManager.LoadGame();
        return run.World.Log.Lines.Skip(before).ToList();
    }

    /// <summary>Loses the level and takes the plain retry, which saves and loads the game scene again.</summary>
    private void LoseAndRestart()
    {
        var main = MainManager.Instance!;
        main.LoseGame();
        main.RestartAfterLose();
        run.Host.RunFrames(3);
        // A different controller proves that the scene was really loaded again, and with it that
        // the save path was tried.
        Assert.NotSame(main, MainManager.Instance);
    }

    [Fact]
    public void A_data_directory_too_deep_for_the_save_s_temporary_file_is_told_once_like_one_that_cannot_be_written()
    {
        // SaveFile.json fits under the system's path limit (4096 bytes with its end), its temporary file does not.
        using var root = new TemporaryFolder();
        // Builds a path of 4075 characters. The loop adds 201 at a time, a separator and 200
        // letters, and stops at 3874 or more; the last folder fills the rest. From 3900, for
        // example, it gets 174 letters. Names stay at 200 or fewer because file systems limit
        // single names as well.
        var deep = root.Path;
        while (deep.Length < 4075 - 201) deep = Path.Combine(deep, new string('d', 200));
        deep = Path.Combine(deep, new string('e', 4075 - deep.Length - 1));
        Directory.CreateDirectory(deep);
        // 4075 characters, a separator and the 13 of SaveFile.json make 4089, which still fits,
        // while the longer temporary name reaches the limit. Both are checked first, so a renamed
        // file shows up here and not as a puzzling failure below.
        Assert.True((deep + "/" + SaveLoadManager.FileName).Length < 4096);
        Assert.True((deep + "/" + SaveLoadManager.TemporaryFilePrefix + "000000000000.tmp").Length >= 4096);
        using var deepRun = new GameRun(dataDirectory: deep);

        deepRun.BootGame();
        deepRun.Host.RunFrames(2);
        Assert.True(deepRun.Host.Find(Game.Scenes.Interface.OverlayBuilder.SaveNoticeName)!.activeInHierarchy, "the player is told that progress cannot be saved");
        Assert.Equal(PlayerTexts.SaveNotice.Unwritable.english, deepRun.Host.Find(Game.Scenes.Interface.OverlayBuilder.SaveNoticeName + "Text")!.GetComponent<UIText>()!.text);
        var main = MainManager.Instance!;
        main.LoseGame();
        main.RestartAfterLose();
        deepRun.Host.RunFrames(3);

        var log = deepRun.World.Log.Lines.ToList();
        // The boot and the retry each had a chance to complain, so a single line proves that the
        // trouble is reported once.
        var line = Assert.Single(log, l => l.Contains("cannot be saved", StringComparison.Ordinal));
        Assert.Contains("--data-dir", line);
        Assert.DoesNotContain(log, l => l.StartsWith("Game could not be saved", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(deep, SaveLoadManager.FileName)));
    }

    [Fact]
    public void An_unreadable_save_is_kept_through_level_ends_and_the_player_is_told_once()
    {
        Directory.CreateDirectory(run.DataDirectory);
        MakeNamedPipe(SavePath);

        run.BootGame();
        var notice = run.Host.Find(Game.Scenes.Interface.OverlayBuilder.SaveNoticeName)!;
        run.Host.RunFrames(2);
        Assert.True(notice.activeInHierarchy, "the player is told that progress cannot be saved");
        Assert.Equal(PlayerTexts.SaveNotice.Unreadable.english, run.Host.Find(Game.Scenes.Interface.OverlayBuilder.SaveNoticeName + "Text")!.GetComponent<UIText>()!.text);
        // Seven seconds outlast the notice, so it must have closed by itself.
        run.Host.RunSeconds(7f);
        Assert.False(notice.activeInHierarchy);

        // Two level ends give the game two chances to save over the pipe.
        LoseAndRestart();
        LoseAndRestart();

        Assert.True(IsNamedPipe(SavePath), "the unreadable save is still there, not replaced");
        Assert.False(run.Host.Find(Game.Scenes.Interface.OverlayBuilder.SaveNoticeName)!.activeInHierarchy, "the notice shows once per process");
        var log = run.World.Log.Lines.ToList();
        Assert.Single(log, l => l.Contains("could not be read", StringComparison.Ordinal));
        Assert.Contains("Save Game loaded successfully.", log);
        // The scene flow goes on as usual, but claiming a save that was not made would mislead
        // whoever reads the log.
        Assert.DoesNotContain("Game saved successfully.", log);
        Assert.False(File.Exists(SavePath + ".tmp"));
    }

    [Fact]
    public void Once_the_save_can_be_read_again_its_progress_comes_back_and_saving_resumes()
    {
        Directory.CreateDirectory(run.DataDirectory);
        MakeNamedPipe(SavePath);
        run.BootGame();
        LoseAndRestart();

        // The pipe makes way for a good save while the game is running, and the next level end is
        // where the game finds it.
        File.Delete(SavePath);
        var earlier = new SaveData { Level = 9, Currency = 400 };
        WriteSave(earlier);
        LoseAndRestart();

        // The progress on disk wins over the level 1 record played in the meantime.
        Assert.Equal((9, 400), (SaveData.Instance.Level, SaveData.Instance.Currency));
        Assert.Equal(9, MainManager.Instance!.currentLevel);
        Assert.Contains(run.World.Log.Lines, l => l.Contains("saving resumes", StringComparison.Ordinal));
        // Exactly one line means the file was accepted as it stands, with no reset and no
        // corrected value.
        Assert.Equal(new[] { "Save Game loaded successfully." }, LoadAsNewProcess());
        Assert.Equal(9, SaveData.Instance.Level);
    }

    [Fact]
    public void A_save_that_comes_back_with_a_wrong_digest_is_replaced_not_believed()
    {
        Directory.CreateDirectory(run.DataDirectory);
        MakeNamedPipe(SavePath);
        run.BootGame();
        LoseAndRestart();

        File.Delete(SavePath);
        WriteSave(new SaveData { Level = 9, Currency = 400 });
        // Changes the amount after the digest was computed, so the two no longer agree. The
        // replacement depends on the exact spacing of the written JSON; if that changes, nothing
        // is replaced and the save stays valid.
        File.WriteAllText(SavePath, File.ReadAllText(SavePath).Replace("\"Currency\": 400", "\"Currency\": 90000", StringComparison.Ordinal));
        LoseAndRestart();

        // Level 1 and no gems is the record held in memory, which is kept and written over the
        // altered file.
        Assert.Equal((1, 0), (SaveData.Instance.Level, SaveData.Instance.Currency));
        Assert.Contains("Save file can be written again: saving resumes.", run.World.Log.Lines);
        Assert.Equal(new[] { "Save Game loaded successfully." }, LoadAsNewProcess());
        Assert.Equal((1, 0), (SaveData.Instance.Level, SaveData.Instance.Currency));
    }

    [Fact]
    public void A_save_that_comes_back_with_values_out_of_range_is_brought_into_range()
    {
        Directory.CreateDirectory(run.DataDirectory);
        MakeNamedPipe(SavePath);
        run.BootGame();
        LoseAndRestart();

        File.Delete(SavePath);
        // The digest is valid, so the good level 9 must survive while the other two values are
        // corrected: 50 eggs come down to the maximum and bird 7 falls back to 0.
        WriteSave(new SaveData { Level = 9, startingEggs = 50, currentBird = 7 });
        LoseAndRestart();

        Assert.Equal(9, SaveData.Instance.Level);
        Assert.Equal(SaveLoadManager.MostStartingEggs, SaveData.Instance.startingEggs);
        Assert.Equal(0, SaveData.Instance.currentBird);
        Assert.Contains(run.World.Log.Lines, l => l.Contains("value startingEggs 50 is out of range", StringComparison.Ordinal));
    }

    /// <summary>
    /// These devices never reach an end, so reading one to its end would not finish.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    public void A_link_to_an_endless_device_is_not_read_and_not_followed(string device)
    {
        Directory.CreateDirectory(run.DataDirectory);
        File.CreateSymbolicLink(SavePath, device);

        run.BootGame();
        LoseAndRestart();

        // The link still points to the device, so saving has neither replaced it nor removed it.
        Assert.Equal(device, new FileInfo(SavePath).LinkTarget);
        Assert.Equal(1, SaveData.Instance.Level);
    }

    [Fact]
    public void A_save_file_larger_than_any_save_is_not_valid_and_is_replaced_by_the_defaults()
    {
        Directory.CreateDirectory(run.DataDirectory);
        // The filler alone is as long as the limit, and the JSON around it pushes the file over.
        File.WriteAllText(SavePath, "{\"Note\": \"" + new string('x', Platform.Storage.RegularFile.DefaultLimit) + "\"}");

        var log = LoadAsNewProcess();

        Assert.Contains(log, l => l.StartsWith("Save file is not valid", StringComparison.Ordinal));
        Assert.Contains("Save File was reset.", log);
        // A short file proves that the defaults were written over the large one, not just used in
        // memory.
        Assert.True(new FileInfo(SavePath).Length < 1000);
    }

    /// <summary>
    /// Each row holds the member's name as logged, the change that spoils it, how to read it back
    /// and the value expected. Numbers go to the nearest end of their range, such as 11 starting
    /// eggs to 10 and -3 to 0, while an egg selection that is not owned or does not exist goes to
    /// look 0.
    /// </summary>
    public static TheoryData<string, Action<SaveData>, Func<SaveData, int>, int> OutOfRange => new()
    {
        { "Level", d => d.Level = -5, d => d.Level, 1 },
        { "Level", d => d.Level = int.MinValue, d => d.Level, 1 },
        { "Level", d => d.Level = 0, d => d.Level, 1 },
        { "Currency", d => d.Currency = -1, d => d.Currency, 0 },
        { "Currency", d => d.Currency = int.MinValue, d => d.Currency, 0 },
        { "startingEggs", d => d.startingEggs = 11, d => d.startingEggs, 10 },
        { "startingEggs", d => d.startingEggs = -3, d => d.startingEggs, 0 },
        { "currentEgg", d => d.currentEgg = 4, d => d.currentEgg, 0 },
        { "currentEgg", d => d.currentEgg = 9, d => d.currentEgg, 0 }, // one past the last look
        { "currentEgg", d => d.currentEgg = 42, d => d.currentEgg, 0 },
        { "currentEgg", d => d.currentEgg = -1, d => d.currentEgg, 0 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_value_out_of_range_behind_a_valid_digest_is_brought_into_range_with_one_log_line(
        string member, Action<SaveData> change, Func<SaveData, int> read, int expected)
    {
        var record = new SaveData { Level = 3, Currency = 20 };
        change(record);
        WriteSave(record);

        var log = LoadAsNewProcess();

        Assert.Equal(expected, read(SaveData.Instance));
        // The space after the name keeps a longer member name with the same beginning from
        // matching.
        Assert.Single(log, l => l.Contains($"value {member} ", StringComparison.Ordinal));
        Assert.DoesNotContain("Save File was reset.", log);
    }

    [Fact]
    public void A_save_that_owns_no_egg_look_owns_the_first_again()
    {
        // Look 0 is the one a new record owns, so taking it away leaves none, and the selected
        // look 2 is not owned either. Loading must give look 0 back and select it, or the player
        // would have no egg to use.
        var record = new SaveData { currentEgg = 2 };
        record.IsEggUnlocked[0] = false;
        WriteSave(record);

        var log = LoadAsNewProcess();

        Assert.True(SaveData.Instance.IsEggUnlocked[0]);
        Assert.Equal(0, SaveData.Instance.currentEgg);
        Assert.Single(log, l => l.Contains("owns no egg look", StringComparison.Ordinal));
    }

    [Fact]
    public void A_selection_of_a_look_not_owned_falls_back_to_the_first_owned_one_even_when_it_is_not_the_first()
    {
        // Look 7 is selected but not owned, and look 2 is the only one owned. The fallback must
        // therefore search for an owned look; simply taking 0 would select one the player lacks,
        // and unlocking 0 would give it away.
        var record = new SaveData { currentEgg = 7 };
        record.IsEggUnlocked[0] = false;
        record.IsEggUnlocked[2] = true;
        WriteSave(record);

        var log = LoadAsNewProcess();

        Assert.Equal(2, SaveData.Instance.currentEgg);
        Assert.False(SaveData.Instance.IsEggUnlocked[0]);
        Assert.Single(log, l => l == "Save file value currentEgg 7 is not an owned egg; 2 is used.");
    }

    [Fact]
    public void An_owned_egg_other_than_the_first_stays_selected()
    {
        // The counterpart to the fallback tests: the selection is owned, so it must pass through
        // without a correction or a log line about it.
        var record = new SaveData { currentEgg = 4 };
        record.IsEggUnlocked[4] = true;
        WriteSave(record);

        var log = LoadAsNewProcess();

        Assert.Equal(4, SaveData.Instance.currentEgg);
        Assert.DoesNotContain(log, l => l.Contains("currentEgg", StringComparison.Ordinal) || l.Contains("owns no egg look", StringComparison.Ordinal));
    }

    /// <summary>
    /// The two highest values would overflow where a level number is added to or multiplied, -7
    /// lies below the first level, and 2,000,001 is a large number well inside the range.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(int.MaxValue - 1)]
    [InlineData(-7)]
    [InlineData(2_000_001)]
    public void Any_level_number_in_a_valid_save_starts_a_playable_level_with_a_bounded_track(int level)
    {
        WriteSave(new SaveData { Level = level });

        run.BootGame();
        run.Host.RunFrames(2);

        var levels = run.Host.Get<LevelManager>();
        Assert.InRange(levels.leveldata.Length, 1, LevelManager.MostGeneratedChunks);
        // Only numbers below 1 are corrected, so -7 opens level 1 while int.MaxValue is kept as it
        // is.
        Assert.Equal(Math.Max(1, level), MainManager.Instance!.currentLevel);
    }

    [Fact]
    public void Gems_and_levels_at_the_top_of_the_range_stay_there_instead_of_wrapping()
    {
        // Three below the maximum, so adding 100 gems would wrap to a negative balance in plain
        // int arithmetic. The level is already at the top, where one more win would wrap it in the
        // same way.
        WriteSave(new SaveData { Currency = int.MaxValue - 3, Level = int.MaxValue });
        run.BootGame();

        CurrencyManager.Instance!.AddGems(100);
        Assert.Equal(int.MaxValue, SaveData.Instance.Currency);

        var main = MainManager.Instance!;
        // The win would raise the level and the restart credits the score and saves, so both
        // values are pushed at their upper end once more before the scene is loaded again.
        main.WinGame();
        main.RestartAfterWin();
        run.Host.RunFrames(3);
        Assert.Equal(int.MaxValue, SaveData.Instance.Currency);
        Assert.Equal(int.MaxValue, SaveData.Instance.Level);
    }
}
