using Yolkrider.Platform;

namespace Yolkrider.Game.Track;

/// <summary>
/// Chooses a level's chunk layout and has the track built. A line of the "levels" table is the layout of its level;
/// beyond the table (or where a line is unusable) layouts are generated, with the showcase layout on every fifth level.
/// </summary>
public sealed class LevelManager : Component
{
    /// <summary>Name of the layout table in the content folder.</summary>
    public const string LevelsResource = "levels";

    /// <summary>Lowest chunk number the random rule draws.</summary>
    public const int FirstRandomChunk = 5;
    /// <summary>The left-turning and right-turning variants that the random rule alternates at every fifth position.</summary>
    public const int LeftTurnChunk = 31;
    public const int RightTurnChunk = 32;

    /// <summary>
    /// Most chunks a level has. A generated level's count grows by one every eight levels; past level 808 it stops growing, and
    /// a longer table line is cut to it, so a level's track is built in bounded time and memory whatever its number or the table
    /// holds (a level holds at most this many pieces besides its start and finish).
    /// </summary>
    public const int MostGeneratedChunks = 100;

    private static readonly int[] showcase = { 27, 28, 29, 30, 31, 28, 30, 27, 29, 32, 29, 1 };

    public int levelNumber = 1;
    /// <summary>The layout table's text; none when the resource is missing.</summary>
    public string? levelFile;
    public int[] leveldata = Array.Empty<int>();
    public LevelConstructor? constructor;
    /// <summary>Upper bound (excluded) of the random chunk numbers.</summary>
    public int randomizerLimit = 20;
    /// <summary>True after the random rule placed a left turn, so the next turn goes right.</summary>
    public bool isLeft;

    /// <summary>A fresh copy of the fixed layout of every fifth generated level.</summary>
    public static int[] ShowcaseLayout() => (int[])showcase.Clone();

    protected override void OnWake()
    {
        levelFile = world.Content.LoadText(LevelsResource);
        constructor = GetComponent<LevelConstructor>();
        if (constructor is not null) RequireTemplatesInUse(constructor.levelChunks.Length, randomizerLimit);
    }

    public void InitializeLevel(int currentLevel)
    {
        levelNumber = currentLevel;
        ReadLevel();
        constructor?.Construct(leveldata);
    }

    /// <summary>Fills <see cref="leveldata"/> from the table line of <see cref="levelNumber"/>, or by the random rule.</summary>
    public void ReadLevel()
    {
        if (levelFile is null) { MakeRandom(); return; }
        int templates = constructor?.levelChunks.Length ?? int.MaxValue;
        switch (LevelTable.TryReadLine(levelFile, levelNumber, templates, out var layout, out var problem))
        {
            case LevelTable.LineResult.Layout:
                leveldata = layout;
                if (layout.Length > MostGeneratedChunks)
                {
                    // A hand-made level is held to the generated ones' length, or a long line would make a level without end.
                    world.Log.Warning($"Levels table line {levelNumber} has {layout.Length} chunks, more than a level holds; the first {MostGeneratedChunks} are used.");
                    leveldata = layout[..MostGeneratedChunks];
                }
                break;
            case LevelTable.LineResult.Invalid:
                world.Log.Warning($"Levels table line {levelNumber} ({problem}): level {levelNumber} is generated instead.");
                MakeRandom();
                break;
            default:
                MakeRandom();
                break;
        }
    }

    /// <summary>The generated layout: the showcase on multiples of 5, otherwise random chunks with alternating turns at every fifth position.</summary>
    public void MakeRandom()
    {
        if (levelNumber % 5 == 0)
        {
            leveldata = ShowcaseLayout();
            return;
        }

        // Below level 80 the second bound lies under the first; the engine's draw then mirrors the range,
        // so the count lies from levelNumber / 8 + 1 up to 10 and a generated level is never empty.
        // The cap keeps the draw unchanged for every level below it.
        int count = world.Random.Range(10, Math.Clamp(levelNumber / 8, 0, MostGeneratedChunks + 1));
        leveldata = new int[count];
        for (int i = 0; i < count; i++)
        {
            if (i == 0 || i % 5 != 0)
            {
                leveldata[i] = world.Random.Range(FirstRandomChunk, randomizerLimit);
            }
            else if (isLeft)
            {
                leveldata[i] = RightTurnChunk;
                isLeft = false;
            }
            else
            {
                leveldata[i] = LeftTurnChunk;
                isLeft = true;
            }
        }
    }

    /// <summary>
    /// Every chunk number the random rule and the showcase can produce must name a template; a shorter list is a build error
    /// that stops the start-up with the first missing number.
    /// </summary>
    internal static void RequireTemplatesInUse(int templateCount, int limit)
    {
        int highest = Math.Max(RightTurnChunk, limit - 1);
        if (templateCount >= highest) return;
        int missing = templateCount + 1;
        throw new InvalidOperationException(
            $"Chunk template {missing} is used by the generated levels, but the chunk template list holds only {templateCount} templates (up to {highest} are needed).");
    }
}
