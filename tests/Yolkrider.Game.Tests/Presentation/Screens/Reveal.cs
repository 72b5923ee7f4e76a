using Yolkrider.Platform.Hosting;

namespace Yolkrider.Game.Tests.Presentation.Screens;

/// <summary>Runs frames and notes when each watched object first shows (active in the scene), in seconds from the start.</summary>
public static class Reveal
{
    public const float Frame = 1f / 60f;

    public static Dictionary<string, float> Watch(GameHost host, float seconds, params GameObject[] watched)
    {
        float t0 = host.World.Clock.time;
        var shown = new Dictionary<string, float>();
        Note(host, watched, shown, t0);
        while (host.World.Clock.time - t0 < seconds - 1e-4f)
        {
            host.RunFrame();
            Note(host, watched, shown, t0);
        }
        return shown;
    }

    private static void Note(GameHost host, GameObject[] watched, Dictionary<string, float> shown, float t0)
    {
        foreach (var go in watched)
            if (go.activeInHierarchy && !shown.ContainsKey(go.name)) shown[go.name] = host.World.Clock.time - t0;
    }

    /// <summary>Runs frames until <paramref name="seconds"/> after <paramref name="t0"/>.</summary>
    public static void RunTo(GameHost host, float t0, float seconds)
    {
        while (host.World.Clock.time - t0 < seconds - 1e-4f) host.RunFrame();
    }

    public static void At(float expected, float actual, string what) =>
        Assert.True(MathF.Abs(actual - expected) <= Frame * 1.01f, $"{what} showed at {actual:0.000} s, expected {expected:0.000} s");
}
