/*
 * Checks how a level number becomes a list of chunk numbers, read from a table line or generated
 * by rule. The parsing cases and the shipped-table case call LevelTable.ParseLine directly. The
 * others drive a TrackStage: Level(n) fills leveldata and builds the pieces, after which the test
 * reads the data, the pieces and the log. Two cases read content/levels.txt from the output
 * folder, so editing that table can fail them.
 */
namespace Yolkrider.Game.Tests.Track;

public class LevelLayoutTests
{
    /// <summary>
    /// The layout expected at levels divisible by five that no table line covers, such as 55, 85
    /// and 90. It is the test's own copy, so a change to the generated rule's list has to be
    /// repeated here.
    /// </summary>
    private static readonly int[] Showcase = { 27, 28, 29, 30, 31, 28, 30, 27, 29, 32, 29, 1 };

    /// <summary>A table of <paramref name="lines"/> lines, line n holding "n, 1" so each line is recognisable.</summary>
    private static string Table(int lines, bool finalLineFeed = false)
    {
        var rows = new string[lines];
        for (int i = 0; i < lines; i++) rows[i] = $"{1 + i % 32}, 1";
        // Join puts line feeds between rows only, so the extra one makes a split on '\n' yield one
        // more, empty, line.
        return string.Join("\n", rows) + (finalLineFeed ? "\n" : "");
    }

    /// <summary>
    /// Spaces, tabs and a trailing carriage return are dropped, so a table with either kind of line
    /// ending parses the same.
    /// </summary>
    [Theory]
    [InlineData("3, 7, 12", new[] { 3, 7, 12 })]
    [InlineData("3,7,12\r", new[] { 3, 7, 12 })]
    [InlineData("  3 ,\t7 ,12  ", new[] { 3, 7, 12 })]
    [InlineData("32", new[] { 32 })]
    public void A_line_is_its_chunk_numbers_in_order(string line, int[] expected)
    {
        Assert.True(LevelTable.ParseLine(line, 32, out var layout, out _));
        Assert.Equal(expected, layout);
    }

    /// <summary>
    /// The highest template number passed is 32, so 0, 33 and -4 are numbers without a template,
    /// while 3.5 is refused as no number. A lone carriage return counts as empty, and the entry
    /// positions in the messages count from 1.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("\r", "empty")]
    [InlineData("3, , 7", "entry 2 is empty")]
    [InlineData("3, 7,", "entry 3 is empty")]
    [InlineData("3, seven", "not a number")]
    [InlineData("3.5", "not a number")]
    [InlineData("0", "no template")]
    [InlineData("33", "no template")]
    [InlineData("-4", "no template")]
    public void An_unusable_line_says_why(string line, string reason)
    {
        Assert.False(LevelTable.ParseLine(line, 32, out _, out var problem));
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void A_table_of_fifty_lines_covers_levels_1_to_50_and_then_the_generated_rule_takes_over()
    {
        using var stage = new TrackStage(Table(50));
        Assert.Equal(new[] { 1, 1 }, stage.Level(1).Levels.leveldata);
        Assert.Equal(new[] { 50 % 32, 1 }, stage.Level(50).Levels.leveldata);

        var generated = stage.Level(51).Levels.leveldata;
        Assert.InRange(generated.Length, 51 / 8 + 1, 10);
        Assert.Equal(Showcase, stage.Level(55).Levels.leveldata);
    }

    [Fact]
    public void A_final_line_feed_adds_an_empty_line_that_falls_back_to_the_generated_rule_with_one_log_line()
    {
        using var stage = new TrackStage(Table(50, finalLineFeed: true));
        var data = stage.Level(51).Levels.leveldata;
        Assert.InRange(data.Length, 7, 10);
        Assert.Single(stage.World.Log.Lines, l => l.Contains("Levels table line 51"));
    }

    [Theory]
    [InlineData(101)]
    [InlineData(2000)]
    [InlineData(200_000)]
    public void A_table_line_longer_than_a_level_holds_is_cut_to_the_generated_levels_most_with_one_log_line(int chunks)
    {
        using var stage = new TrackStage("1, 2\n" + string.Join(",", Enumerable.Repeat("3", chunks)));
        stage.Level(2);
        Assert.Equal(LevelManager.MostGeneratedChunks, stage.Levels.leveldata.Length);
        var line = Assert.Single(stage.World.Log.Lines, l => l.Contains("Levels table line 2 "));
        Assert.Contains($"has {chunks} chunks", line);
        Assert.InRange(stage.Pieces.Count, 3, LevelManager.MostGeneratedChunks + 3);
    }

    [Fact]
    public void Bytes_that_are_no_number_reach_the_log_escaped_and_short()
    {
        // The second entry joins two control characters to 5000 letters, so a single log line has
        // to show both the escaping and the shortening.
        using var stage = new TrackStage("1, 2\n5, \u0007\u001b[2J" + new string('z', 5000) + ", 7");
        stage.Level(2);
        var line = Assert.Single(stage.World.Log.Lines, l => l.Contains("Levels table line 2 "));
        Assert.Contains("\\x07\\x1B[2J", line);
        Assert.True(line.Length < 300, line);
    }

    [Theory]
    [InlineData("1, 2\n5, x, 7\n3", 2)]
    [InlineData("1, 2\n\n3", 2)]
    [InlineData("1, 2\n3\n4, 99", 3)]
    public void A_bad_line_generates_its_level_and_logs_one_line_naming_it(string table, int badLine)
    {
        using var stage = new TrackStage(table);
        stage.Level(badLine);
        Assert.NotEmpty(stage.Levels.leveldata);
        Assert.Single(stage.World.Log.Lines, l => l.Contains($"Levels table line {badLine} "));
        // Three is the least a built level can have: start, one chunk and finish.
        Assert.True(stage.Pieces.Count >= 3, "the generated level is built");

        // Going back to level 1 shows that a bad line costs its own level and leaves its
        // neighbours readable.
        stage.Level(1);
        Assert.Equal(new[] { 1, 2 }, stage.Levels.leveldata);
    }

    [Fact]
    public void Without_a_table_every_level_is_generated()
    {
        using var stage = new TrackStage(noTable: true);
        for (int level = 1; level <= 12; level++)
        {
            var data = stage.Level(level).Levels.leveldata;
            if (level % 5 == 0) Assert.Equal(Showcase, data);
            else Assert.InRange(data.Length, 1, 10);
        }
    }

    /// <summary>
    /// From level 80 the least length is 10 and up to level 87 the greatest is 10 too, so the draw
    /// has no freedom here. Start and finish make the 12 pieces.
    /// </summary>
    [Theory]
    [InlineData(81)]
    [InlineData(84)]
    [InlineData(87)]
    public void Generated_levels_81_to_87_have_exactly_ten_chunks(int level)
    {
        using var stage = new TrackStage(noTable: true);
        Assert.Equal(10, stage.Level(level).Levels.leveldata.Length);
        Assert.Equal(12, stage.Pieces.Count);
    }

    [Fact]
    public void Level_85_is_a_multiple_of_five_and_gets_the_showcase_not_ten_chunks()
    {
        using var stage = new TrackStage(noTable: true);
        var data = stage.Level(85).Levels.leveldata;
        Assert.Equal(Showcase, data);
        // Overwriting the returned array and then asking for level 90 proves that levels do not
        // share one showcase array; if they did, the 99 would turn up there.
        data[0] = 99;
        Assert.Equal(Showcase, stage.Level(90).Levels.leveldata);
    }

    [Fact]
    public void The_hand_made_table_ramps_without_a_drop_into_the_generated_levels_length()
    {
        using var stage = new TrackStage(seed: 3);
        var counts = new List<int>();
        for (int level = 1; level <= 200; level++)
        {
            stage.Level(level);
            // The entry for a level sits at index level - 1 and counts chunks, without the start
            // and finish pieces.
            counts.Add(stage.Levels.leveldata.Length);
        }
        int tableEnd = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "levels.txt")).Split('\n').Length;
        Assert.InRange(tableEnd, 100, 199);
        // A level may be one chunk shorter than the one before it. A larger drop passes only at
        // levels 11, 21, 31 and so on, where a new group of ten begins.
        for (int level = 2; level <= tableEnd; level++)
            Assert.True(counts[level - 1] >= counts[level - 2] - 1 || level % 10 == 1, $"level {level} has {counts[level - 1]} pieces after {counts[level - 2]}");
        double lastOfTable = counts.Skip(tableEnd - 10).Take(10).Average();
        // After the skip, index i stands for level tableEnd + 1 + i. Multiples of five are left
        // out because their fixed 12 chunks would distort the average of the drawn lengths.
        var generated = counts.Skip(tableEnd).Where((_, i) => (tableEnd + 1 + i) % 5 != 0).Take(20).ToList();
        Assert.True(Math.Abs(generated.Average() - lastOfTable) <= 1.5, $"the table ends on {lastOfTable:0.0} pieces a level, the generated levels after it have {generated.Average():0.0}");
    }

    [Fact]
    public void Generated_layouts_alternate_left_then_right_turns_at_every_fifth_place_and_draw_the_rest_from_5_to_the_scenes_limit()
    {
        using var stage = new TrackStage(noTable: true, seed: 7);
        bool sawTwelve = false;
        for (int level = 1; level <= 400; level++)
        {
            if (level % 5 == 0) continue;
            stage.Build();
            // MakeRandom is called directly, without building a track, so the level number must be
            // set first: the length is derived from it.
            stage.Levels.levelNumber = level;
            stage.Levels.MakeRandom();
            var data = stage.Levels.leveldata;

            // With integer division, level 50 allows 7 to 10 chunks, level 85 exactly 10 and level
            // 104 from 10 to 12.
            int expectedMin = level < 80 ? level / 8 + 1 : 10;
            int expectedMax = level < 88 ? 10 : level / 8 - 1;
            Assert.InRange(data.Length, expectedMin, expectedMax);
            int turns = 0;
            for (int i = 0; i < data.Length; i++)
            {
                // Place 0 is excluded although 0 % 5 is 0, so turns fall at 5 (31), 10 (32), 15
                // (31) and so on. The randomizer limit itself is never drawn.
                if (i > 0 && i % 5 == 0) Assert.Equal(turns++ % 2 == 0 ? 31 : 32, data[i]);
                else Assert.InRange(data[i], 5, stage.Levels.randomizerLimit - 1);
            }
            if (data.Length == 12)
            {
                // Twelve chunks are possible from level 104 on. The flag proves that seed 7 drew
                // that length at least once; without it this check could pass by not running.
                sawTwelve = true;
                Assert.Equal((31, 32), (data[5], data[10]));
            }
        }
        Assert.True(sawTwelve);
    }

    [Fact]
    public void The_shipped_table_ramps_from_a_short_first_level_and_every_line_names_templates()
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "levels.txt"));
        var lines = text.Split('\n');
        Assert.True(lines.Length >= 40);
        var counts = new List<int>();
        foreach (var line in lines)
        {
            // The shipped file must not end in a line feed: the split would leave an empty last
            // line, which ParseLine refuses.
            Assert.True(LevelTable.ParseLine(line, 32, out var layout, out var problem), problem);
            counts.Add(layout.Length);
            // Turns alternate, so a track never winds back over itself.
            int last = 0;
            foreach (int n in layout)
                if (n is 31 or 32)
                {
                    // Straight chunks leave the remembered turn alone, so 31, 5, 31 fails although
                    // the two left turns are not neighbours. The 0 at the start lets a line open
                    // with either turn.
                    Assert.NotEqual(last, n);
                    last = n;
                }
        }
        Assert.InRange(counts[0], 1, 4);
        Assert.True(counts[^1] >= 12);
        Assert.True(counts[^1] > counts[0]);
    }

    [Fact]
    public void A_template_list_too_short_for_the_generated_levels_stops_the_start_up_naming_the_first_missing_number()
    {
        using var stage = new TrackStage();
        // The callback shortens the list while the stage is being built, so the exception comes
        // out of Build itself. Thirty templates cover numbers 1 to 30, which makes 31 the first
        // missing one.
        var e = Assert.Throws<InvalidOperationException>(() => stage.Build(ctx =>
        {
            var constructor = ctx.LevelManager!.GetComponent<LevelConstructor>()!;
            constructor.levelChunks = constructor.levelChunks[..30];
        }));
        Assert.Contains("Chunk template 31", e.Message);
    }
}
