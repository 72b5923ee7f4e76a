using BenchmarkDotNet.Attributes;
using TivoraSDK;
using Yolkrider.Game.Scenes;
using Yolkrider.Platform.Hosting;
using Yolkrider.Platform.UI;

namespace Yolkrider.Bench.Services;

/// <summary>A frame of the game scene's main menu at a first launch, with the consent panel up over it. Goal: no allocation.</summary>
[MemoryDiagnoser]
public class ConsentPanelBenchmarks
{
    private GameHost host = null!;
    private string dataDirectory = "";

    [GlobalSetup]
    public void Setup()
    {
        host = BenchWorlds.NewGame(new GameOptions(), out dataDirectory);
        host.Boot(GameSession.GameSceneIndex);
        host.RunFrames(120);
        if (GDPRPanelManager.instance?.gameObject.activeInHierarchy != true) throw new InvalidOperationException("the consent panel is not up");
        GDPRPanelManager.instance.OpenPage(1);
        host.World.FindObject("ConsentSwitch0")!.GetComponent<UIToggle>()!.isOn = true;
        host.RunFrames(60);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        BenchWorlds.DeleteData(dataDirectory);
    }

    [Benchmark]
    public int FrameWithConsentPanel()
    {
        host.RunFrame();
        return host.FrameCount;
    }
}
