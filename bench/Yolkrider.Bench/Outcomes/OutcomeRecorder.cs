using System.Diagnostics;
using System.Numerics;
using Yolkrider.Game.Flow;
using Yolkrider.Game.Progression;
using Yolkrider.Game.Runner;
using Yolkrider.Game.Scenes;

namespace Yolkrider.Bench.Outcomes;

/// <summary>
/// Plays levels with the autopilot for one seed and prints one line per level end: how it ended, on which frame, the stack and
/// the gems, and a digest of the runner's and the stack's positions on every frame. Two builds that print the same lines play
/// the same game; the time column is not part of the comparison.
/// Usage: outcomes FIRST_LEVEL LEVELS SEED
/// </summary>
internal static class OutcomeRecorder
{
    public static int Run(string[] args)
    {
        int first = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1;
        int levels = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 300;
        int seed = args.Length > 3 ? int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture) : 1;

        var host = BenchWorlds.NewGame(new GameOptions { Autoplay = true }, out var dataDirectory, seed);
        try
        {
            host.Boot(GameSession.GameSceneIndex);
            host.RunFrame();
            SaveData.Instance.Level = first;
            host.World.LoadScene(GameSession.GameSceneIndex);
            int ended = 0, frame = 0, levelStart = 0;
            ulong digest = 14695981039346656037UL;
            string? pending = null;
            MainManager.NewGameEvent += e =>
            {
                if (e is GameEvent.GameComplete or GameEvent.GameOver) pending = e.ToString();
            };
            var clock = Stopwatch.StartNew();
            long levelTicks = 0;
            while (ended < levels)
            {
                host.RunFrame();
                frame++;
                var runner = PlayerController.Instance;
                if (runner?.eggContainer is { } container)
                {
                    Mix(ref digest, runner.transform.position);
                    Mix(ref digest, container.childCount);
                    if (container.childCount > 0) Mix(ref digest, container.GetChild(container.childCount - 1).position);
                }
                if (pending is not null)
                {
                    var level = MainManager.Instance?.currentLevel ?? 0;
                    long now = clock.ElapsedTicks;
                    Console.WriteLine(FormattableString.Invariant(
                        $"{level,5} {pending,-12} frames {frame - levelStart,6} eggs {runner?.eggContainer?.childCount ?? -1,4} gems {ScoreManager.Instance?.GetGemsBasedOnScore() ?? -1,6} digest {digest:X16} ms {(now - levelTicks) * 1000.0 / Stopwatch.Frequency,8:0.0}"));
                    levelTicks = now;
                    levelStart = frame;
                    pending = null;
                    ended++;
                }
                if (frame > 60 * 60 * 60 * 10) throw new InvalidOperationException("the autopilot stopped ending levels");
            }
            return 0;
        }
        finally
        {
            host.Dispose();
            BenchWorlds.DeleteData(dataDirectory);
        }
    }

    private static void Mix(ref ulong digest, Vector3 v)
    {
        Mix(ref digest, BitConverter.SingleToInt32Bits(v.X));
        Mix(ref digest, BitConverter.SingleToInt32Bits(v.Y));
        Mix(ref digest, BitConverter.SingleToInt32Bits(v.Z));
    }

    private static void Mix(ref ulong digest, int value)
    {
        digest ^= (uint)value;
        digest *= 1099511628211UL;
    }
}
