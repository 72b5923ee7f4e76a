namespace Yolkrider.Game.Flow;

/// <summary>The spine of a level's flow: sets the level up, owns the run flags, drives the runner and announces each phase.</summary>
public sealed class MainManager : Component
{
    private static readonly MulticastEvent<GameEvent> newGameEvent = new();

    public static MainManager? Instance { get; private set; }

    /// <summary>The flow event; it outlives scene loads.</summary>
    public static event Action<GameEvent> NewGameEvent { add => newGameEvent.Add(value); remove => newGameEvent.Remove(value); }

    public LevelManager? levelController;
    public PathFollower? pathFollower;
    public PlayerController? playerController;
    public UIManager? uIManager;
    public Camera? MainCamera;
    public FollowCamera? virtualCam;
    public StoreController? shop;
    public MessageController? msgController;
    public bool isStarted;
    public bool isPreFinished;
    public bool isFailed;
    public int currentLevel = 1;
    public GameObject[] eggs = Array.Empty<GameObject>();

    protected override void OnWake() => Instance = this;

    public void StartGame() { }
    public void LoseGame() { }
    public void PreWinGame() { }
    public void WinGame(GameObject highlight) { }
    public void WinGame() { }
    public void RestartAfterWin() { }
    public void RestartAfterMultiReward() { }
    public void RestartAfterLose() { }
    public void RestartAfterSkip() { }
    public void Get10EggsBonus() { }
    public void RewardDoubleGems(bool completed) { }
    public void RewardSkip(bool completed) { }
    public void GrantSpawnEggBonus(bool complete) { }
    public void Restart() { }
    public bool isGameFinished() => isPreFinished;

    internal static void RaiseNewGameEvent(GameEvent e) => newGameEvent.Raise(e);
}
