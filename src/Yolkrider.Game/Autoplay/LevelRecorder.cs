using Yolkrider.Game.Flow;
using Yolkrider.Game.Progression;
using Yolkrider.Game.Runner;
using Yolkrider.Platform;

namespace Yolkrider.Game.Autoplay;

/// <summary>
/// Watches one level of the game scene and reports how it went when the scene is replaced (after the player left the end
/// screen, so the gems that landed and the payout are counted). A level that never ended reports nothing.
/// </summary>
public sealed class LevelRecorder : Component
{
    public Action<LevelReport>? ended;

    private readonly Action<GameEvent> onGameEvent;
    private int level;
    private int balanceAtStart;
    private int peakStack;
    private int? eggsAtFinish;
    private double startedAt = double.NaN;
    private double endedAt = double.NaN;
    private bool? won;
    private float multiplier = 1f;
    private bool fever;

    public LevelRecorder()
    {
        onGameEvent = OnGameEvent;
    }

    /// <summary>After the flow controller has set the level up.</summary>
    public override int ExecutionOrder => 1001;

    protected override void OnEnabled() => MainManager.NewGameEvent += onGameEvent;

    protected override void OnDisabled() => MainManager.NewGameEvent -= onGameEvent;

    protected override void OnStart()
    {
        level = MainManager.Instance?.currentLevel ?? 0;
        balanceAtStart = SaveData.Instance.Currency;
    }

    protected override void OnLateFrame()
    {
        if (won is not null || double.IsNaN(startedAt)) return;
        int eggs = PlayerController.Instance?.eggContainer?.childCount ?? 0;
        if (eggs > peakStack) peakStack = eggs;
    }

    private void OnGameEvent(GameEvent e)
    {
        double now = world.Clock.timeAsDouble;
        switch (e)
        {
            case GameEvent.Gameplay:
                startedAt = now;
                break;
            case GameEvent.PreGameComplete:
                eggsAtFinish = PlayerController.Instance?.eggContainer?.childCount ?? 0;
                break;
            case GameEvent.GameComplete when won is null:
                won = true;
                endedAt = now;
                eggsAtFinish ??= 0; // the line was crossed with an empty stack
                multiplier = ScoreManager.Instance?.multiplier ?? 1f;
                fever = FeverReached();
                break;
            case GameEvent.GameOver when won is null:
                won = false;
                endedAt = now;
                eggsAtFinish = null;
                fever = FeverReached();
                break;
        }
    }

    private static bool FeverReached() => (PlayerController.Instance?.perfectsCount ?? 0) >= PlayerController.PerfectsForFever;

    protected override void OnDestroyed()
    {
        if (won is not { } result || ended is null) return;
        float seconds = double.IsNaN(startedAt) ? 0f : (float)(endedAt - startedAt);
        ended(new LevelReport(level, result, eggsAtFinish, peakStack, multiplier, SaveData.Instance.Currency - balanceAtStart, fever, seconds));
    }
}
