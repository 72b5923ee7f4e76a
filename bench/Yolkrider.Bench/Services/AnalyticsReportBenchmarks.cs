using BenchmarkDotNet.Attributes;
using TivoraSDK;
using Yolkrider.Platform;
using Yolkrider.Platform.Hosting;
using Yolkrider.Platform.Scenes;

namespace Yolkrider.Bench.Services;

/// <summary>
/// The cost on the main thread of one design event reported through the analytics record (the writer thread appends it to
/// the file meanwhile). Goal: under 20 µs. The record is drained between iterations, outside the measurement.
/// </summary>
[MemoryDiagnoser]
public class AnalyticsReportBenchmarks
{
    private GameHost host = null!;
    private string dataDirectory = "";

    [GlobalSetup]
    public void Setup()
    {
        var options = BenchWorlds.Options();
        dataDirectory = options.DataDirectory;
        host = new GameHost(options, new[] { new SceneDefinition(0, "Services", w => new GameObject(w, "GameAnalytics").AddComponent<LocalGameAnalytics>()) });
        host.Boot();
    }

    [IterationCleanup]
    public void Drain()
    {
        host.World.MakeCurrent();
        AnalyticsEventLog.Current?.Drain(TimeSpan.FromSeconds(30));
        LocalAnalyticsStandIn.Clear();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        BenchWorlds.DeleteData(dataDirectory);
    }

    [Benchmark, InvocationCount(2000)]
    public void DesignEvent() => TivoraAnalytics.DesignEvent("Grabbed", "2x Gems");

    [Benchmark, InvocationCount(2000)]
    public void NumericDesignEvent() => TivoraAnalytics.DesignEvent("Speed", "2.5");
}
