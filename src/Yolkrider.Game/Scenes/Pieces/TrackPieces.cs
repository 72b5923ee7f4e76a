using Yolkrider.Platform;

namespace Yolkrider.Game.Scenes.Pieces;

/// <summary>
/// The track pieces: the start, the finish with its bonus row, and the chunk templates numbered from 1. Difficulty grows with
/// the number: 1–4 teach steering with eggs only, 5–19 bring blocks, gated walls and staggered rows, 20–26 are the harder
/// pieces (21, 22, 24 and 26 with a pole that a line of pickups runs into: only a swerve started at once passes it with the
/// last egg taken), 27–30 the showcase, 31 and 32 a left and a right quarter turn. Generated levels draw from 5 to 26, so
/// one in two meets a pole; the early walls' middle lanes cost more than the eggs on the middle line, so a runner that never
/// steers loses every level past the first two.
/// Positions are (s, x): s along the centre line, x across it (+x right), |x| ≤ 1.5 for everything the runner should reach.
/// </summary>
public static class TrackPieces
{
    /// <summary>Where the finish line lies on the finish piece; the path beyond it is the follower's offset.</summary>
    public const float FinishLineAt = 4f;

    public static PieceDefinition StartDefinition { get; } = new PieceDefinition("Start", PieceShape.Straight(12f), 0)
        // Its eggs lie in the runner's way: taking them all is no feat, so it is not counted toward fever.
        .ClearingDoesNotCount()
        .Arch(1.5f, 1)
        // A close line of four eggs to open every level: the first stack comes quickly.
        .Egg(5f).Egg(6.5f).Egg(8f).Egg(9.5f);

    public static PieceDefinition FinishDefinition { get; } = new PieceDefinition("Finish", PieceShape.Straight(38.5f), 4)
        .FinishLine(FinishLineAt)
        // One step per egg brought to the row; the multiplier climbs faster toward the top, so every egg kept shows: ten eggs
        // reach x3, seven (a third fewer) x1.9.
        .BonusRow(10f, 2.5f, 6f, 1.1f, 1.2f, 1.3f, 1.4f, 1.5f, 1.7f, 1.9f, 2.2f, 2.6f, 3f);

    /// <summary>Length of the path after the finish line (the finish piece ends the path).</summary>
    public static float FinishTail => FinishDefinition.length - FinishLineAt;

    /// <summary>Chunk n of a layout is entry n − 1.</summary>
    public static IReadOnlyList<PieceDefinition> ChunkDefinitions { get; } = BuildChunks();

    public static Prefab Start { get; } = PieceFactory.ToPrefab(StartDefinition);
    public static Prefab Finish { get; } = PieceFactory.ToPrefab(FinishDefinition);

    private static readonly Prefab[] chunkTemplates = MakeTemplates();

    /// <summary>A fresh array of the chunk templates, in chunk-number order.</summary>
    public static Prefab[] ChunkTemplates() => (Prefab[])chunkTemplates.Clone();

    private static Prefab[] MakeTemplates()
    {
        var result = new Prefab[ChunkDefinitions.Count];
        for (int i = 0; i < result.Length; i++) result[i] = PieceFactory.ToPrefab(ChunkDefinitions[i]);
        return result;
    }

    private static PieceDefinition Chunk(int number, string title, float length) =>
        new($"Chunk {number} {title}", PieceShape.Straight(length), number);

    private static PieceDefinition Turn(int number, string title, float sign)
    {
        // A quarter turn of radius 7 between two short straights; sign -1 turns left, +1 right. Inside lane eggs, outside gems.
        var shape = PieceShape.Turn(4f, 7f, 90f * sign, 4f);
        float inner = 1f * sign, outer = -1.2f * sign;
        float arcMiddle = 4f + 7f * MathF.PI / 4f;
        return new PieceDefinition($"Chunk {number} {title}", shape, number)
            .Eggs(inner, 2f, shape.length - 2.5f)
            .Gem(arcMiddle - 3f, outer, 4)
            .Gem(arcMiddle, outer, 6)
            .Gem(arcMiddle + 3f, outer, 4)
            .Checkpoint(shape.length - 1f);
    }

    private static List<PieceDefinition> BuildChunks() => new()
    {
        // 1–4: eggs only, learning to steer.
        Chunk(1, "Welcome Lane", 16f)
            .Eggs(0f, 2f, 12.5f)
            .Gem(14.5f, 1.2f, 2),
        Chunk(2, "Side Step", 16f)
            .Eggs(-1f, 2f, 6.5f)
            .EggPath(1.5f, (8f, -1f), (10f, 1f))
            .Eggs(1f, 11.5f, 13f)
            .Special(14.5f, 1f),
        Chunk(3, "Gentle Weave", 20f)
            .EggWeave(2f, 17f, 1f, 1f)
            .Gem(18.5f, 0f, 2),
        Chunk(4, "Three Lanes", 20f)
            .Eggs(-1.2f, 2f, 6.5f)
            .Eggs(0f, 8f, 12.5f)
            .Eggs(1.2f, 14f, 17f)
            .Gem(18.5f, 1.2f, 4),

        // 5–19: the generated levels' pool.
        Chunk(5, "First Block", 20f)
            .LaneWall(19.8f, 2, 3, 1)
            .EggPath(1.5f, (2f, 0f), (6.5f, 0f), (9.5f, -1f), (14f, -1f), (17f, 0f))
            .Block(11f, 0.5f, 1.4f)
            .Gem(13f, 1f, 4),
        Chunk(6, "Centre Gate", 20f)
            .LaneWall(19.8f, 1, 5, 2)
            .Eggs(0f, 2f, 8f)
            .Wall(11f, 0f, 1.6f)
            .Egg(11f, 0f)
            .Eggs(0f, 13f, 17f)
            .Special(18.5f, -1.2f),
        Chunk(7, "Left Right", 20f)
            .LaneWall(19.8f, 2, 5, 1)
            .EggPath(1.5f, (2f, 0f), (5f, 0.8f), (8f, 0.8f), (11f, -0.8f), (15f, -0.8f), (18f, 0f))
            .Block(6f, -0.8f, 1.4f)
            .Block(13f, 0.8f, 1.4f)
            .Gem(16.5f, 1.3f, 4),
        Chunk(8, "Checkpoint Gate", 20f)
            .LaneWall(19.8f, 3, 4, 1)
            .Checkpoint(2f)
            .Eggs(0f, 4f, 8.5f)
            .EggPath(1.5f, (10f, -0.9f), (13f, -0.9f))
            .Wall(11.5f, -0.9f, 1.5f)
            .Gem(15f, 0.9f, 4)
            .Eggs(0f, 16.5f, 18f),
        Chunk(9, "Double Gate", 20f)
            .LaneWall(19.8f, 1, 4, 2)
            .EggPath(1.5f, (2f, 0f), (4f, 0.8f), (7.5f, 0.8f), (11f, -0.8f), (15f, -0.8f), (18f, 0f))
            .Wall(6f, 0.8f, 1.5f)
            .Wall(13f, -0.8f, 1.5f)
            .Gem(18.5f, 1.2f, 6),
        Chunk(10, "Star Alley", 20f)
            .LaneWall(19.8f, 2, 4, 1)
            .Eggs(0f, 2f, 5f)
            .Block(8f, -1.1f, 1.2f)
            .Block(8f, 1.1f, 1.2f)
            .Special(8f, 0f)
            .Eggs(0f, 11f, 14f)
            .Block(16.5f, 0f, 1f)
            .Eggs(1.1f, 15f, 18f)
            .Gem(19f, 0f, 4),
        Chunk(11, "Slalom", 24f)
            .LaneWall(23.8f, 2, 3, 3)
            .Stagger(5f, 5f, 1.6f, -0.7f, 0.7f, -0.7f, 0.7f)
            .EggPath(1.5f, (2f, 0f), (3.5f, 0.9f), (6.5f, 0.9f), (8.5f, -0.9f), (11.5f, -0.9f), (13.5f, 0.9f), (16.5f, 0.9f), (18.5f, -0.9f), (21.5f, -0.9f), (23f, 0f))
            .Special(23f, 1f),
        Chunk(12, "Checkpoint Stagger", 20f)
            .LaneWall(19.8f, 3, 4, 2)
            .Checkpoint(1.5f)
            .Stagger(6f, 4f, 1f, 0f, -1f, 1f)
            .EggPath(1.5f, (3f, 0f), (4.5f, -1f), (7.5f, -1f), (9f, 0.9f), (11f, 0.9f), (12.5f, -0.9f), (15.5f, -0.9f), (17f, 0f))
            .Gem(18.5f, 0f, 4),
        Chunk(13, "Narrow Gates", 20f)
            .LaneWall(19.8f, 2, 4, 3)
            .Eggs(0f, 2f, 6.5f)
            .Wall(9f, 1f, 1.3f)
            .Eggs(1f, 8f, 11f)
            .Wall(16f, -1f, 1.3f)
            .Eggs(-1f, 14f, 17f)
            .Gem(19f, 0f, 6),
        Chunk(14, "Gem Detours", 20f)
            .LaneWall(19.8f, 2, 4, 3)
            .Eggs(0f, 2f, 6.5f)
            .Block(8f, 0f, 1f)
            .Gem(8f, -1.1f, 4)
            .Eggs(0f, 9.5f, 12.5f)
            .Block(14f, 0f, 1f)
            .Gem(14f, 1.1f, 4)
            .Eggs(0f, 15.5f, 18.5f),
        Chunk(15, "Zigzag Walls", 24f)
            .LaneWall(23.8f, 4, 5, 4)
            .Eggs(0f, 1.5f, 3f)
            .Wall(5f, -0.9f, 1.5f).Egg(5f, -0.9f).Egg(7.5f, 0f)
            .Wall(10f, 0.9f, 1.5f).Egg(10f, 0.9f).Egg(12.5f, 0f)
            .Wall(15f, -0.9f, 1.5f).Egg(15f, -0.9f).Egg(17.5f, 0f)
            .Wall(20f, 0.9f, 1.5f).Egg(20f, 0.9f)
            .Special(22.5f, 0f),
        Chunk(16, "Checkpoint Rows", 24f)
            .LaneWall(23.8f, 4, 6, 4)
            .Checkpoint(1.5f)
            .Eggs(0f, 3f, 4.5f)
            .Block(6.5f, -1f, 1f).Block(6.5f, 1f, 1f).Egg(6.5f, 0f)
            .Eggs(0f, 8f, 9.5f)
            .Block(12.5f, 0f, 1f).Gem(12.5f, -1f, 6).Egg(11f, -1f).Egg(14f, -1f)
            .Eggs(0f, 15.5f, 17f)
            .Block(19.5f, -1f, 1f).Block(19.5f, 1f, 1f).Egg(19.5f, 0f)
            .Eggs(0f, 21f, 22.5f),
        Chunk(17, "Weave Through", 24f)
            .LaneWall(23.8f, 3, 4, 2)
            .Stagger(4f, 4f, 1.2f, -0.9f, 0.9f, -0.9f, 0.9f, -0.9f)
            .EggPath(1.5f, (2f, 0f), (3f, 0.8f), (5f, 0.8f), (7f, -0.8f), (9f, -0.8f), (11f, 0.8f), (13f, 0.8f), (15f, -0.8f), (17f, -0.8f), (19f, 0.8f), (21f, 0.8f))
            .Gem(22.5f, 0f, 6),
        Chunk(18, "Triple Wall", 24f)
            .LaneWall(23.8f, 4, 6, 5)
            .Egg(3f, 0f)
            .Wall(6f, 0f, 1.4f).Egg(6f, 0f).Egg(9f, -0.5f)
            .Wall(12f, -1f, 1.4f).Egg(12f, -1f).Egg(15f, 0f)
            .Wall(18f, 1f, 1.4f).Egg(18f, 1f).Egg(21f, 1f)
            .Gem(22.5f, 1f, 6),
        Chunk(19, "Hard Mix", 24f)
            .LaneWall(23.8f, 2, 5, 3)
            .Checkpoint(1.5f)
            .Stagger(5f, 3.5f, 1.2f, -0.9f, 0.9f, -0.9f)
            .EggPath(1.5f, (3f, 0f), (4f, 0.8f), (6f, 0.8f), (7.5f, -0.8f), (9.5f, -0.8f), (11f, 0.8f), (13f, 0.8f), (14f, 0f))
            .Wall(16f, 0f, 1.3f).Gem(16f, 0f, 8)
            .Block(20.5f, -1f, 1f).Block(20.5f, 1f, 1f).Egg(20.5f, 0f)
            .Special(22.5f, 0f),

        // 20–26: the harder pieces (and one breather full of eggs).
        Chunk(20, "Egg Bonanza", 20f)
            .LaneWall(19.8f, 4, 5, 4)
            .Eggs(-1.2f, 2f, 17f, 3f)
            .Eggs(0f, 3.5f, 18.5f, 3f)
            .Eggs(1.2f, 2f, 17f, 3f)
            .Gem(19f, 0f, 4),
        Chunk(21, "Wall Run", 24f)
            .LaneWall(23.8f, 3, 5, 2)
            .Wall(4f, -1f, 1.4f).Egg(4f, -1f)
            .Wall(8f, 0f, 1.4f).Egg(8f, 0f)
            .Wall(12f, 1f, 1.4f).Egg(12f, 1f)
            .Wall(16f, 0f, 1.4f).Egg(16f, 0f)
            // Out of the last gap straight at a pole.
            .PillarBait(20f, 0f, 2.4f, 1f)
            .Gem(22.5f, 0f, 8),
        Chunk(22, "Gem Field", 20f)
            .LaneWall(19.8f, 2, 4, 3)
            .Eggs(0f, 1.5f, 3f)
            .Block(5.5f, 0f, 1f).Gem(5.5f, -1f, 4).Gem(5.5f, 1f, 4)
            .Block(10f, -1f, 1f).Block(10f, 1f, 1f).Gem(10f, 0f, 6)
            // The middle gem leads straight at a pole.
            .PillarBait(14.5f, 0f, 2.4f, 1f).Gem(14.5f, -1.2f, 4).Gem(14.5f, 1.2f, 4)
            .Eggs(0f, 17f, 18.5f),
        Chunk(23, "Chicane", 24f)
            .LaneWall(23.8f, 3, 4, 2)
            .Checkpoint(1.5f)
            .EggWeave(3f, 21f, 1.2f, 2f, 1.5f)
            .Block(5.25f, -1f, 1f)
            .Block(9.75f, 1f, 1f)
            .Block(14.25f, -1f, 1f)
            .Block(18.75f, 1f, 1f)
            .Special(22.5f, 0f),
        Chunk(24, "Pole Row", 20f)
            .LaneWall(19.8f, 4, 2, 4)
            .Special(2f, 1f)
            .Eggs(-1f, 3f, 8.5f)
            .PillarBait(12f, -1f, 2.4f, 1f)
            .Eggs(0f, 14f, 17f)
            .Gem(16f, 1.1f, 6),
        Chunk(25, "Narrow Passage", 24f)
            .LaneWall(23.8f, 3, 4, 3)
            .Eggs(0f, 2f, 5f)
            .Wall(7f, 0f, 1.2f).Wall(9.5f, 0f, 1.2f).Wall(12f, 0f, 1.2f)
            .Eggs(0f, 7f, 12f, 1.25f)
            .Stagger(16f, 3f, 1.2f, -0.8f, 0.8f)
            .Egg(16f, 0.9f).Egg(19f, -0.9f)
            .Gem(22f, 0f, 10),
        Chunk(26, "Final Exam", 20f)
            .LaneWall(19.8f, 3, 5, 2)
            // A line of eggs runs into a pole: the last egg before it is for a quick and well-timed swerve only.
            .Eggs(0f, 2f, 8f)
            .PillarBait(12f, 0f, 2.4f, 1f)
            .Eggs(1f, 14f, 17f)
            .Gem(17f, -1f, 6),

        // 27–30: the showcase.
        Chunk(27, "Rainbow Road", 20f)
            .LaneWall(19.8f, 2, 3, 2)
            .EggWeave(2f, 18f, 1.2f, 2f, 1f)
            .Gem(19f, 0f, 4),
        Chunk(28, "Gem Gates", 20f)
            .LaneWall(19.8f, 2, 4, 1)
            .Eggs(0f, 1.5f, 3f)
            .Wall(5f, -0.8f, 1.5f).Gem(5f, -0.8f, 4).Egg(7.5f, 0f)
            .Wall(10f, 0.8f, 1.5f).Gem(10f, 0.8f, 4).Egg(12.5f, 0f)
            .Wall(15f, -0.8f, 1.5f).Gem(15f, -0.8f, 6)
            .Eggs(0f, 17f, 18.5f),
        Chunk(29, "Block Party", 24f)
            .LaneWall(23.8f, 1, 3, 2)
            .Checkpoint(1.5f)
            .Stagger(5f, 3f, 1f, -1f, 0f, 1f, 0f, -1f, 0f)
            .EggPath(1.5f, (3f, 0f), (4f, 0.9f), (6f, 0.9f), (7.5f, -1f), (15f, -1f), (16.25f, 1f), (21.5f, 1f))
            .Special(22.5f, 0f),
        Chunk(30, "Egg Storm", 24f)
            .LaneWall(23.8f, 6, 7, 6)
            .Eggs(-1.2f, 2f, 9.5f)
            .Eggs(0f, 2.75f, 8.75f)
            .Eggs(1.2f, 2f, 9.5f)
            .Block(12.5f, 0f, 1f)
            .Eggs(-1.2f, 12.5f, 21.5f)
            .Eggs(1.2f, 12.5f, 21.5f)
            .Eggs(0f, 15.5f, 21.5f)
            .Gem(23f, 0f, 6),

        // 31 and 32: one quarter turn, left and right.
        Turn(31, "Left Turn", -1f),
        Turn(32, "Right Turn", 1f),
    };
}
