using Yolkrider.Desktop.Rendering;
using Yolkrider.Platform.Rendering;
using Yolkrider.Platform.Storage;

namespace Yolkrider.Desktop.Hosting;

/// <summary>
/// Decides the preset the window draws with: the player's choice as it stands each frame, or, for Auto, Low on a software
/// rasteriser and High elsewhere, one step lower each time the frames miss their budget for several seconds in a row. Every
/// decision goes to the log with its reason and to <see cref="GraphicsSettings.running"/>.
/// </summary>
internal sealed class QualityDirector
{
    private readonly GraphicsSettings graphics;
    private readonly DebugLog log;
    private readonly string renderer;
    private readonly FrameBudgetWatch watch = new();
    private QualityPreset lastChoice;
    private bool decided;

    public QualityDirector(GraphicsSettings graphics, DebugLog log, string rendererName)
    {
        this.graphics = graphics;
        this.log = log;
        renderer = rendererName.Length == 0 ? "an unnamed renderer" : rendererName;
    }

    /// <summary>The preset to draw the coming frame with.</summary>
    public QualityPreset Current { get; private set; } = QualityPreset.High;

    /// <summary>Takes up the player's choice when it changed (and at the first frame).</summary>
    public QualityPreset BeginFrame()
    {
        var choice = graphics.choice;
        if (decided && choice == lastChoice) return Current;
        bool first = !decided;
        decided = true;
        lastChoice = choice;
        watch.Reset();
        if (choice == QualityPreset.Auto)
        {
            bool software = RendererKind.IsSoftware(renderer);
            Decide(software ? QualityPreset.Low : QualityPreset.High,
                software ? $"auto: {renderer} draws in software" : $"auto: {renderer} is a graphics processor", first);
        }
        else
        {
            Decide(choice, graphics.isOverridden ? "chosen with --quality" : "chosen in the settings", first);
        }
        return Current;
    }

    /// <summary>The frame's work and length; under Auto a long run of missed budgets steps the preset down.</summary>
    public void EndFrame(double workSeconds, double frameSeconds, int targetFrameRate)
    {
        if (lastChoice != QualityPreset.Auto || Current == QualityPreset.Low) return;
        if (!watch.Add(workSeconds, frameSeconds, targetFrameRate)) return;
        var lower = Current - 1;
        Decide(lower, $"auto: most frames took longer than the {1000.0 / targetFrameRate:0.0} ms budget for "
            + $"{FrameBudgetWatch.SecondsInARow} s in a row ({watch.AverageMissMs:0.0} ms of work per frame)", first: false);
        watch.Reset();
    }

    /// <summary>A pause or a minimised window says nothing about the machine's speed.</summary>
    public void Restart() => watch.Reset();

    private void Decide(QualityPreset preset, string why, bool first)
    {
        Current = preset;
        graphics.Run(preset, why);
        log.Write(first ? $"Graphics quality: {preset} ({why}); renderer: {renderer}" : $"Graphics quality now {preset} ({why})");
    }
}
