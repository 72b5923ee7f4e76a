using BenchmarkDotNet.Attributes;
using Yolkrider.Bench.Game;
using Yolkrider.Game.Flow;
using Yolkrider.Game.Progression;
using Yolkrider.Game.Scenes;
using Yolkrider.Platform.Hosting;

namespace Yolkrider.Bench.Progression;

/// <summary>
/// The character store on the main menu of a real game scene. Goals: a frame with the store open (the highlight spinning)
/// allocates nothing; opening it again allocates only the click sound's routine, as every button press does; swapping the
/// runner's model for another bird builds only that model, never the scene, in well under a millisecond.
/// </summary>
[MemoryDiagnoser]
public class StoreBenchmarks
{
    private GameHost host = null!;
    private StoreController store = null!;
    private string dataDirectory = "";
    private MainManager flow = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchGame.NewHost(new GameOptions(), 1, out dataDirectory);
        store = host.World.FindComponent<StoreController>()!;
        var owned = SaveData.Instance.IsBirdUnlocked;
        for (int i = 0; i < owned.Count; i++) owned[i] = true;
        store.OpenShop();
        store.CloseShop();
        flow = MainManager.Instance!;
    }

    /// <summary>Opens the store, runs one frame with it open, closes it.</summary>
    [Benchmark]
    public bool OpenFrameClose()
    {
        store.OpenShop();
        host.RunFrame();
        bool shown = store.shopGO!.activeInHierarchy;
        store.CloseShop();
        return shown;
    }

    /// <summary>One frame while the store stays open.</summary>
    [Benchmark]
    public float StoreOpenFrame()
    {
        if (!store.shopGO!.activeSelf) store.OpenShop();
        host.RunFrame();
        return store.highlight!.localRotation.Z;
    }

    /// <summary>The runner takes the next bird's model (as a selection does, without the save) and the frame that follows runs.</summary>
    [Benchmark]
    public int SwapRunnerModel()
    {
        var record = SaveData.Instance;
        record.currentBird = (record.currentBird + 1) % record.IsBirdUnlocked.Count;
        store.AutoSelect();
        host.RunFrame();
        return record.currentBird;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // A model swap must not have loaded the scene again.
        if (MainManager.Instance != flow) throw new InvalidOperationException("the game scene was rebuilt during the measurement");
        host.Dispose();
        BenchWorlds.DeleteData(dataDirectory);
    }
}
