using Yolkrider.Game.Scenes.Pieces;
using Yolkrider.Game.Track;
using Yolkrider.Platform;
using Yolkrider.Platform.Paths;

namespace Yolkrider.Game.Scenes;

/// <summary>
/// The track side of the game scene: the level object (layouts and construction), the path object, and the runner's root
/// with its path follower, at the origin where the path begins. The runner's parts are added under that root later.
/// </summary>
internal static class TrackBuilder
{
    /// <summary>Running speed along the path: a 12-chunk level takes about 45 seconds.</summary>
    public const float RunSpeed = 6f;

    /// <summary>Generated levels draw their pieces from 5 up to, not including, this.</summary>
    public const int RandomizerLimit = 27;

    public const string LevelName = "Level";
    public const string PathName = "Path";
    public const string RunnerName = "Runner";

    public static void Build(GameSceneContext ctx)
    {
        var world = ctx.World;
        // Components wake once the whole track side exists, also when it is built on its own (tests, benchmarks).
        world.BeginBuild();
        try
        {
            var pathObject = new GameObject(world, PathName);
            var path = pathObject.AddComponent<BezierPathComponent>();
            var generator = pathObject.AddComponent<PathGenerator>();

            var level = new GameObject(world, LevelName);
            var constructor = level.AddComponent<LevelConstructor>();
            constructor.startingEnd = TrackPieces.Start;
            constructor.finishingEnd = TrackPieces.Finish;
            constructor.levelChunks = TrackPieces.ChunkTemplates();
            constructor.pathGenerator = generator;
            var manager = level.AddComponent<LevelManager>();
            // Generated levels draw from the harder pieces too (20 to 26), so they go on where the hand-made table ends.
            manager.randomizerLimit = RandomizerLimit;

            var runner = new GameObject(world, RunnerName);
            var follower = runner.AddComponent<PathFollower>();
            follower.pathCreator = path;
            follower.speed = RunSpeed;
            follower.endOfPathInstruction = EndOfPathRule.Stop;
            // The progress bar is full at the finish line, not at the end of the bonus row.
            follower.offset = TrackPieces.FinishTail;

            ctx.LevelManager = manager;
            ctx.PathFollower = follower;
        }
        finally
        {
            world.EndBuild();
        }
    }
}
