using TivoraSDK;
using Yolkrider.Game.Flow;
using Yolkrider.Game.Runner;
using Yolkrider.Platform;
using Yolkrider.Platform.Hosting;
using Yolkrider.Platform.Scenes;

namespace Yolkrider.Game.Scenes;

/// <summary>
/// The game's scenes registered on a host: the boot scene (build index 0) and the game scene (build index 1).
/// Counts how many times the game scene was built, which is one more than the number of levels ended and restarted.
/// </summary>
public sealed class GameSession
{
    public const int BootSceneIndex = SceneIndices.Boot;
    public const int GameSceneIndex = SceneIndices.Game;

    public GameSession(GameOptions options)
    {
        Options = options;
    }

    public GameOptions Options { get; }

    /// <summary>Loads of the game scene so far.</summary>
    public int GameSceneLoads { get; private set; }

    /// <summary>Levels that ended and whose restart saved the progress (every game-scene load after the first).</summary>
    public int LevelsEnded => Math.Max(0, GameSceneLoads - 1);

    /// <summary>Eggs under the character now (0 outside a level), for the host's frame statistics.</summary>
    public int StackedEggs => PlayerController.Instance?.eggContainer?.childCount ?? 0;

    public IEnumerable<SceneDefinition> Scenes()
    {
        yield return new SceneDefinition(BootSceneIndex, "Boot", world =>
        {
            TivoraAds.turnedOffByPlayer = Options.NoAds;
            BootSceneBuilder.Build(world);
        });
        yield return new SceneDefinition(GameSceneIndex, "Game", world =>
        {
            GameSceneLoads++;
            TivoraAds.turnedOffByPlayer = Options.NoAds;
            GameSceneBuilder.Build(world, Options);
        });
    }

    /// <summary>A host with the game's scenes registered, not yet booted.</summary>
    public GameHost CreateHost(WorldOptions worldOptions) => new(worldOptions, Scenes());
}
