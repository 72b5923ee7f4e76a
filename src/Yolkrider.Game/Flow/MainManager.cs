using System.Collections;
using System.Globalization;
using TivoraSDK;
using Yolkrider.Game.Presentation;
using Yolkrider.Game.Progression;
using Yolkrider.Game.Runner;
using Yolkrider.Game.Track;
using Yolkrider.Platform;
using Yolkrider.Platform.Cameras;
using Yolkrider.Platform.Events;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.Routines;
using Yolkrider.Platform.Storage;

namespace Yolkrider.Game.Flow;

/// <summary>
/// The spine of a level's flow: sets the level up when the game scene starts, owns the run flags, drives the runner each frame
/// and announces each phase on <see cref="NewGameEvent"/>. Every restart saves the progress and loads the game scene afresh.
/// </summary>
public sealed class MainManager : Component
{
    /// <summary>Eggs kept in the stack at the finish; every egg above them becomes a gem flight.</summary>
    private const int KeptEggsAtFinish = 10;

    /// <summary>Gems each surplus egg is worth at the finish.</summary>
    private const int GemsPerSurplusEgg = 2;

    /// <summary>Runner speed over the bonus steps, in world units per second.</summary>
    private const float CoastingSpeed = 5f;

    /// <summary>Height the follow camera's shoulder rises to over the bonus steps.</summary>
    private const float FinishShoulderHeight = 15f;

    private static readonly MulticastEvent<GameEvent> newGameEvent = new();

    private static readonly WorldSlot<MainManager> ofWorld = new();
    public static MainManager? Instance { get => ofWorld.Value; private set => ofWorld.Value = value; }

    /// <summary>Eggs the "10 eggs" video adds to the stack.</summary>
    public const int VideoBonusEggs = 10;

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

    /// <summary>A run is in progress: the runner moves and steering applies.</summary>
    public bool isStarted;

    /// <summary>The finish line was crossed with eggs; the runner coasts over the bonus steps.</summary>
    public bool isPreFinished;

    /// <summary>The run was lost; a second loss is ignored.</summary>
    public bool isFailed;

    /// <summary>The level being played, counted from 1.</summary>
    public int currentLevel = 1;

    /// <summary>The surplus eggs being turned into gems at the finish (room for the largest stack is made with the level).</summary>
    public readonly List<GameObject> eggs = new();

    // The finish's routines run once a level: their handles and bodies are made with the level, so the finish makes nothing.
    // A body is used once; a second finish in the same scene makes a new one, as before.
    private Routine? disposeEggsRoutine, shoulderRoutine, finishRoutine;
    private IEnumerator? disposeEggsBody, shoulderBody, finishBody;
    private GameObject? finishHighlight;
    private string runStartedLine = "Run started";

    protected override void OnWake() => Instance = this;

    protected override void OnStart()
    {
        world.Application.targetFrameRate = 60;
        GameManager.Instance.Initialize();
        currentLevel = SaveData.Instance.Level;
        levelController?.InitializeLevel(currentLevel);
        // The texts of this level are made now, so starting the run allocates nothing.
        runStartedLine = "Run started: level " + LevelText();
        int largestStack = LargestStack();
        ObjectPooler.Instance?.Reserve(Tags.Egg, largestStack);
        // The track is built and every egg of the largest stack exists: the physics files the one and makes room for all of the
        // others at once, before play.
        world.Physics.PrepareForPlay();
        PlayerController.Instance?.eggContainer?.EnsureChildCapacity(largestStack);
        eggs.Capacity = Math.Max(eggs.Capacity, largestStack);
        PrepareFinish();
        HepticController.Instance?.Initialize();
        ParticleManager.Instance?.EnableParticle(0);
        shop?.InitializeStore();
        PreGame();
    }

    protected override void OnFrame()
    {
        if (isStarted)
        {
            pathFollower?.Run();
            playerController?.MovePlayer();
        }
        if (isPreFinished)
        {
            pathFollower?.Run();
            playerController?.SlowlyStop();
        }
    }

    private void PreGame()
    {
        isStarted = false;
        uIManager?.SetInitialCurrencyUI(SaveData.Instance.Currency);
        Bonuses.Instance?.Initialize();
        TivoraAds.instance?.ShowBanner(BannerPosition.Bottom, BannerType.SmartBanner);
        newGameEvent.Raise(GameEvent.Start);
    }

    public void StartGame()
    {
        newGameEvent.Raise(GameEvent.Gameplay);
        isStarted = true;
        TivoraAnalytics.ProgressionEvent("start", LevelText(), "", -1);
        Log.Write(runStartedLine);
    }

    public void LoseGame() => GameOver();

    public void PreWinGame() => PreGameComplete();

    /// <summary>A bonus step ended the run: its highlight blinks, then the level is won.</summary>
    public void WinGame(GameObject highlight)
    {
        finishHighlight = highlight;
        finishRoutine = StartRoutine(PreparedBody.Take(ref finishBody) ?? CRFinish(), finishRoutine);
    }

    public void WinGame() => GameComplete();

    /// <summary>True only while coasting over the bonus steps.</summary>
    public bool isGameFinished() => isPreFinished;

    private void GameOver()
    {
        if (isFailed) return;
        isStarted = false;
        isFailed = true;
        HepticController.Instance?.IntenseVibrate();
        newGameEvent.Raise(GameEvent.GameOver);
        TivoraAnalytics.ProgressionEvent("fail", LevelText(), "", -1);
    }

    private void PreGameComplete()
    {
        isStarted = false;
        isPreFinished = true;
        playerController?.playerComponent?.CloseMyEyes();
        PlayerController.Instance?.DisableMagnet();
        msgController?.DisableMessage();
        if (pathFollower is not null) pathFollower.speed = CoastingSpeed;
        if (PlayerController.Instance?.eggContainer is { childCount: > KeptEggsAtFinish })
            disposeEggsRoutine = StartRoutine(PreparedBody.Take(ref disposeEggsBody) ?? CRDisposeExtraEggs(), disposeEggsRoutine);
        if (virtualCam is not null) shoulderRoutine = StartRoutine(PreparedBody.Take(ref shoulderBody) ?? CRChangeShoulderOffset(1.0f), shoulderRoutine);
        newGameEvent.Raise(GameEvent.PreGameComplete);
    }

    private void GameComplete()
    {
        isStarted = false;
        isPreFinished = false;
        SaveData.Instance.Level = MathUtil.SaturatingAdd(SaveData.Instance.Level, 1);
        HepticController.Instance?.IntenseVibrate();
        newGameEvent.Raise(GameEvent.GameComplete);
        // The level just played, not the one the record now points to.
        TivoraAnalytics.ProgressionEvent("complete", LevelText(), "", -1);
    }

    private IEnumerator CRDisposeExtraEggs()
    {
        yield return Wait.Seconds(0.25f);
        var runner = PlayerController.Instance;
        var container = runner?.eggContainer;
        if (runner is null || container is null) yield break;
        // Eggs knocked off in the meantime may have left nothing to convert.
        int n = Math.Max(0, container.childCount - KeptEggsAtFinish);
        eggs.Clear();
        for (int i = 0; i < n; i++) eggs.Add(container.GetChild(i).gameObject);
        for (int i = 0; i < n; i++)
        {
            var egg = eggs[i];
            egg.SetActive(false);
            egg.transform.DetachFromParent();
            runner.Pickup(PickupType.gem, egg.transform, GemsPerSurplusEgg);
            yield return Wait.Seconds(0.05f);
        }
    }

    /// <summary>Raises the follow camera's shoulder to the finish height over <paramref name="time"/> seconds.</summary>
    private IEnumerator CRChangeShoulderOffset(float time)
    {
        // Read when the routine starts (its first step runs at once), as the camera stands then.
        var tpf = virtualCam;
        if (tpf is null) yield break;
        float elapsed = 0f;
        var start = tpf.shoulderOffset;
        var end = new Vector3(start.X, FinishShoulderHeight, start.Z);
        while (elapsed < time)
        {
            tpf.shoulderOffset = start + (end - start) * MathUtil.Clamp01(elapsed / time);
            elapsed += world.Clock.deltaTime;
            yield return null;
        }
    }

    /// <summary>The bonus step's highlight blinks for 1.5 s while the runner stands, then the level is won.</summary>
    private IEnumerator CRFinish()
    {
        var go = finishHighlight!;
        ParticleManager.Instance?.EnableParticle(1);
        go.SetActive(false);
        isPreFinished = false;
        yield return Wait.Seconds(0.25f);
        go.SetActive(true);
        yield return Wait.Seconds(0.15f);
        go.SetActive(false);
        yield return Wait.Seconds(0.15f);
        go.SetActive(true);
        yield return Wait.Seconds(0.15f);
        go.SetActive(false);
        yield return Wait.Seconds(0.15f);
        go.SetActive(true);
        yield return Wait.Seconds(0.15f);
        go.SetActive(false);
        yield return Wait.Seconds(0.5f);
        WinGame();
    }

    /// <summary>Makes the finish's routine handles and bodies (an iterator does nothing until its routine starts it).</summary>
    private void PrepareFinish()
    {
        disposeEggsRoutine ??= NewRoutineHandle();
        shoulderRoutine ??= NewRoutineHandle();
        finishRoutine ??= NewRoutineHandle();
        disposeEggsBody = CRDisposeExtraEggs();
        shoulderBody = CRChangeShoulderOffset(1.0f);
        finishBody = CRFinish();
    }

    // ---- rewards and restarts, bound to the win and game-over screens ----

    /// <summary>Seconds the win screen shows that the level's gems were credited without doubling, before the next level loads.</summary>
    public const float NotDoubledNoticeSeconds = 2f;

    /// <summary>The level's gems are in the balance: no control of the win screen credits them a second time.</summary>
    public bool levelGemsCredited { get; private set; }

    public void RestartAfterWin()
    {
        SoundController.PlayClick();
        if (levelGemsCredited) return;
        levelGemsCredited = true;
        SaveData.Instance.Currency = MathUtil.SaturatingAdd(SaveData.Instance.Currency, LevelGems());
        TivoraAds.instance?.ShowInterstitial();
        Restart();
    }

    public void RestartAfterMultiReward()
    {
        SoundController.PlayClick();
        if (levelGemsCredited) return;
        TivoraAds.instance?.ShowRewardedVideo(RewardDoubleGems);
    }

    public void RestartAfterLose()
    {
        SoundController.PlayClick();
        TivoraAds.instance?.ShowInterstitial();
        Restart();
    }

    public void RestartAfterSkip()
    {
        SoundController.PlayClick();
        TivoraAds.instance?.ShowRewardedVideo(RewardSkip);
    }

    public void Get10EggsBonus()
    {
        SoundController.PlayClick();
        TivoraAds.instance?.ShowRewardedVideo(GrantSpawnEggBonus);
    }

    /// <summary>
    /// A video watched to its end credits twice the level's gems and restarts. One closed early, or one that could not be shown,
    /// still credits the level's own gems, which the win screen promised: the screen says so for a moment, then the next level loads.
    /// </summary>
    public void RewardDoubleGems(bool completed)
    {
        if (levelGemsCredited) return;
        levelGemsCredited = true;
        int gems = LevelGems();
        SaveData.Instance.Currency = MathUtil.SaturatingAdd(SaveData.Instance.Currency, gems);
        if (completed)
        {
            SaveData.Instance.Currency = MathUtil.SaturatingAdd(SaveData.Instance.Currency, gems);
            TivoraAnalytics.DesignEvent("Grabbed", "2x Gems");
            Restart();
            return;
        }
        uIManager?.ShowGemsNotDoubled(gems);
        StartRoutine(new WaitThenRestart(this).Body());
    }

    /// <summary>The pause after the not-doubled notice; made only on that path, once a level at most.</summary>
    private sealed class WaitThenRestart(MainManager main)
    {
        public IEnumerator Body()
        {
            yield return Wait.Seconds(NotDoubledNoticeSeconds);
            main.Restart();
        }
    }

    /// <summary>A declined video restarts the same level.</summary>
    public void RewardSkip(bool completed)
    {
        if (completed)
        {
            SaveData.Instance.Level = MathUtil.SaturatingAdd(SaveData.Instance.Level, 1);
            TivoraAnalytics.DesignEvent("Skipped", "Level: " + (SaveData.Instance.Level - 1).ToString(CultureInfo.InvariantCulture));
        }
        Restart();
    }

    public void GrantSpawnEggBonus(bool complete)
    {
        if (!complete) return;
        var runner = PlayerController.Instance;
        for (int i = 0; i < VideoBonusEggs; i++) runner?.SpawnEgg();
        TivoraAnalytics.DesignEvent("Grabbed", "10 Bonus Eggs");
    }

    /// <summary>Saves the progress and loads the game scene again, which starts the next level.</summary>
    public void Restart()
    {
        SaveLoadManager.SaveGame();
        world.LoadScene(SceneIndices.Game);
    }

    private static int LevelGems() => ScoreManager.Instance?.GetGemsBasedOnScore() ?? 0;

    /// <summary>
    /// The most eggs the run can stack: one per egg pickup on the track, the eggs bought on the menu (up to the upgrade's top) and
    /// the ten of the video bonus.
    /// </summary>
    private int LargestStack()
    {
        int pickups = 0;
        var all = world.AllComponents;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is Pickup { pickup: PickupType.normal, isDestroyed: false }) pickups++;
        return pickups + (Bonuses.Instance?.maxLevelAllowed ?? 0) + VideoBonusEggs;
    }

    // The level as the progression reports give it, written once a level (a report must not make a string in play).
    private string levelText = "1";
    private int levelTextOf = 1;

    private string LevelText()
    {
        if (levelTextOf != currentLevel)
        {
            levelText = currentLevel.ToString(CultureInfo.InvariantCulture);
            levelTextOf = currentLevel;
        }
        return levelText;
    }

    internal static void RaiseNewGameEvent(GameEvent e) => newGameEvent.Raise(e);
}
