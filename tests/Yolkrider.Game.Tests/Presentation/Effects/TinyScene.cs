using Yolkrider.Game.Tests.Support;
using Yolkrider.Platform.Hosting;
using Yolkrider.Platform.Scenes;

namespace Yolkrider.Game.Tests.Presentation;

/// <summary>A headless world with one hand-built scene (build index 0) on a fresh data folder.</summary>
public sealed class TinyScene : GameHarness
{
    public TinyScene(Action<World> build, int seed = 1)
    {
        Host = new GameHost(Options(seed), new[] { new SceneDefinition(0, "Tiny", build) });
    }

    /// <summary>Loads the scene and runs its first frame (wake, start, one frame step).</summary>
    public TinyScene Boot()
    {
        Host.Boot(0);
        return this;
    }

    /// <summary>Loads the scene again and runs the frame that applies the load.</summary>
    public void Reload()
    {
        World.LoadScene(0);
        Host.RunFrame();
    }
}
