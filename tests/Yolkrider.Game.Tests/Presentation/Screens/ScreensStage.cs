using Yolkrider.Game.Tests.Support;
using Yolkrider.Platform.Audio;
using Yolkrider.Platform.Hosting;

namespace Yolkrider.Game.Tests.Presentation.Screens;

/// <summary>The real game scene on the headless host, with handles on its screens and a record of the flow events.</summary>
public sealed class ScreensStage : IDisposable
{
    public ScreensStage(Action<SaveData>? progress = null)
    {
        Run = new GameRun();
        if (progress is not null)
        {
            // Written as an earlier session would have left it; the game reads it when its first scene starts.
            Run.World.MakeCurrent();
            var record = new SaveData();
            progress(record);
            SaveData.Instance = record;
            SaveLoadManager.SaveGame();
        }
        Events = Run.RecordFlowEvents();
        Run.BootGame();
    }

    public GameRun Run { get; }
    public GameHost Host => Run.Host;
    public World World => Run.World;
    public FlowEventRecorder Events { get; }

    public UIManager UI => Host.Get<UIManager>();
    public MessageController Messages => Host.Get<MessageController>();
    public AnimationsManager Flights => AnimationsManager.Instance ?? throw new InvalidOperationException("no gem flights");
    public MainManager Main => MainManager.Instance ?? throw new InvalidOperationException("no flow controller");

    /// <summary>Which of the strip colours (0 not reached, 1 passed, 2 current) each slot shows.</summary>
    public int[] StripStates()
    {
        var ui = UI;
        var states = new int[ui.levelStatGraphics.Count];
        for (int i = 0; i < states.Length; i++) states[i] = ui.colors.IndexOf(ui.levelStatGraphics[i].color);
        return states;
    }

    public string[] StripLabels()
    {
        var labels = new string[UI.levelStatTexts.Count];
        for (int i = 0; i < labels.Length; i++) labels[i] = UI.levelStatTexts[i].text;
        return labels;
    }

    /// <summary>The four screens a switch may show, by name, that are on now.</summary>
    public List<string> ShownScreens()
    {
        var ui = UI;
        var shown = new List<string>();
        foreach (var screen in new[] { ui.mainMenuScreen, ui.gameplayScreen, ui.preWinScreen, ui.preGameOverScreen, ui.winScreen, ui.gameOverScreen })
            if (screen is { activeSelf: true }) shown.Add(screen.name);
        return shown;
    }

    /// <summary>Plays of a sound since the game started.</summary>
    public int Plays(string clip)
    {
        int n = 0;
        foreach (var cmd in World.Audio.History)
            if (cmd.kind == AudioCommandKind.OneShot && cmd.clip?.name == clip) n++;
        return n;
    }

    public void Dispose()
    {
        Events.Dispose();
        Run.Dispose();
    }
}
