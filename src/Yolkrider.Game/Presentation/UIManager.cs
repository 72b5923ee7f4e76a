using System.Collections;
using System.Globalization;
using TivoraSDK.Texts;
using Yolkrider.Game.Flow;
using Yolkrider.Game.Progression;
using Yolkrider.Platform;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.Routines;
using Yolkrider.Platform.Tweens;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Presentation;

/// <summary>
/// The screens and the heads-up display: the main menu, the gameplay display, the win and game-over screens (revealed in timed
/// stages) and the gem balance, which stays on screen throughout. Switched by the flow events; it never changes game state itself,
/// the controls on its screens call the flow controller.
/// </summary>
public sealed class UIManager : Component
{
    /// <summary>Hand hint sweep speed, canvas units per second.</summary>
    private const float HandSpeed = 200f;

    /// <summary>Hand hint sweep width, canvas units.</summary>
    private const float HandTravel = 350f;

    // ---- general ----

    /// <summary>Level strip colours: 0 a level not yet reached, 1 a passed level, 2 the current level.</summary>
    public List<Color> colors = new();

    // ---- canvases ----

    public GameObject? mainCanvas;

    // ---- main menu ----

    public GameObject? mainMenuScreen;
    /// <summary>The five slots of the level strip, left to right.</summary>
    public List<UIImage> levelStatGraphics = new();
    /// <summary>The level numbers on the five slots, same order.</summary>
    public List<UIText> levelStatTexts = new();
    public UIRect? tutorialHand;
    /// <summary>The store badge: a character can be bought.</summary>
    public GameObject? notify;

    // ---- gameplay ----

    public GameObject? gameplayScreen;
    public UIText? currentLevelText;
    public UIText? nextLevelText;
    public UIImage? progressFill;
    public UIText? gameplayScore;
    /// <summary>The multiplier pop-up, for example 3x.</summary>
    public UIText? gameplayScoreMultiplier;

    // ---- pre-win (hidden at every switch, never shown) ----

    public GameObject? preWinScreen;
    public UIText? preWinScore;
    public UIText? multiplierText;

    // ---- pre-game-over (hidden at every switch, never shown) ----

    public GameObject? preGameOverScreen;

    // ---- win ----

    public GameObject? winScreen;
    public Transform? winTitle;
    /// <summary>Score, multiplier and total.</summary>
    public UIText? scoreText;
    /// <summary>"+ " and the gems earned.</summary>
    public UIText? gemsEarnedText;
    public UIText? scoreHeadingText;
    /// <summary>Slides in from the right with the heading, the score line and the gems line.</summary>
    public UIRect? winPanel;
    public UIText? winMultiplierText;
    public GameObject? winContinueButton;
    /// <summary>Doubles the gems for a rewarded video.</summary>
    public GameObject? rewardedButton;
    /// <summary>The gem icon beside the gems line.</summary>
    public GameObject? gemWin;
    /// <summary>Says that a double-gems video was not finished and the level's own gems were credited.</summary>
    public UIText? notDoubledNote;

    // ---- game over ----

    public GameObject? gameOverScreen;
    public Transform? gameOverTitle;
    /// <summary>Retries the level.</summary>
    public UIButton? continueButton;
    /// <summary>Skips the level for a rewarded video.</summary>
    public GameObject? skipButton;

    // ---- independent overlay (no screen switch touches it) ----

    public GameObject? independantScreen;
    public UIText? currencyText;

    // ---- companions and state ----

    public MessageController? messageController;
    public TweenAnimations? tweener;
    /// <summary>The game-over screen has opened once; a fresh scene brings a fresh screen manager.</summary>
    public bool lostAlready;

    // Kept between the steps of the win sequence.
    private Vector2 winPanelStart;

    private Action<GameEvent>? onGameEvent;
    private Action<int>? onGemsUpdated;
    private Action? onScoreUpdated;
    private Action? hideMultiplier;

    protected override void OnWake()
    {
        if (gameplayScore is not null) gameplayScore.text = "0";
        messageController = GetComponent<MessageController>();
        tweener = GetComponent<TweenAnimations>();
        winRoutine = NewRoutineHandle();
        winBody = CRWinSequence();
        // The win screen's sums are composed into kept characters: room for the longest they can be (two whole numbers and a
        // multiplier), so the win makes no text.
        scoreText?.ReserveText(WinTextRoom);
        gemsEarnedText?.ReserveText(WinTextRoom);
        // The bonus steps' multiplier is composed the same way, in any locale's wording.
        gameplayScoreMultiplier?.ReserveText(WinTextRoom);
    }

    /// <summary>Characters the win screen's texts can need: two 11-character numbers, a float's longest form and the words.</summary>
    private const int WinTextRoom = 64;

    // The win title's pop, made idle with the scene; it plays when the title stands at zero scale, as the sequence leaves it.
    private Tween? winTitlePop;

    protected override void OnStart()
    {
        if (winTitle is not null) winTitlePop = winTitle.IdleScale(Vector3.Zero, Vector3.One, 1f).SetEase(Ease.OutBounce);
        // The rest of the win screen's moves, made idle too: the panel's slide (from wherever it stands when it starts) and the
        // two controls' pop from zero scale.
        if (winPanel is not null)
        {
            var slide = new Slide(winPanel);
            panelSlide = (slide, world.Tweens.CreateIdle(winPanel.gameObject, 0.5f, slide.Apply));
        }
        rewardedPop = IdlePop(rewardedButton);
        continuePop = IdlePop(winContinueButton);
    }

    private (Slide slide, Tween tween)? panelSlide;
    private Tween? rewardedPop, continuePop;

    private static Tween? IdlePop(GameObject? control) => control?.transform.IdleScale(Vector3.Zero, Vector3.One, 0.5f);

    /// <summary>An interface element's move from where it stands when the move starts to a given place.</summary>
    private sealed class Slide
    {
        private readonly UIRect rect;
        public Vector2 from, to;

        public Slide(UIRect rect) { this.rect = rect; }

        public void Apply(float k) => rect.anchoredPosition = Vector2.Lerp(from, to, k);
    }

    // The win screen opens once a level: its routine's handle and body are made with the scene (an iterator does nothing until
    // its routine starts it). A second opening in the same scene makes a new body, as before.
    private Routine? winRoutine;
    private IEnumerator? winBody;

    protected override void OnEnabled()
    {
        MainManager.NewGameEvent += onGameEvent ??= GameManager_NewGameEvent;
        CurrencyManager.GemsUpdated += onGemsUpdated ??= UpdateCurrencyUI;
        ScoreManager.OnScoreUpdated += onScoreUpdated ??= UpdateGameplayScoreUI;
    }

    protected override void OnDisabled()
    {
        MainManager.NewGameEvent -= onGameEvent;
        CurrencyManager.GemsUpdated -= onGemsUpdated;
        ScoreManager.OnScoreUpdated -= onScoreUpdated;
    }

    protected override void OnFrame()
    {
        // The bar follows the run whenever it is switched on itself, even while its screen is hidden.
        if (progressFill is not null && progressFill.gameObject.activeSelf)
            progressFill.fillAmount = MathUtil.Clamp01(MainManager.Instance?.pathFollower?.distanceCovered ?? 0f);

        if (mainMenuScreen is not null && mainMenuScreen.activeSelf && tutorialHand is not null)
            tutorialHand.anchoredPosition = new Vector2(MathUtil.PingPong(world.Clock.time * HandSpeed, HandTravel), 0f);
    }

    public void GameManager_NewGameEvent(GameEvent e)
    {
        switch (e)
        {
            case GameEvent.Start: OpenMainMenu(); break;
            case GameEvent.Gameplay: OpenGameplay(); break;
            case GameEvent.GameOver: OpenLoseGame(); break;
            case GameEvent.GameComplete: OpenWinGame(); break;
        }
    }

    /// <summary>Hides the six screens; the independent overlay is left alone.</summary>
    public void Reset()
    {
        mainMenuScreen?.SetActive(false);
        gameplayScreen?.SetActive(false);
        preWinScreen?.SetActive(false);
        preGameOverScreen?.SetActive(false);
        winScreen?.SetActive(false);
        gameOverScreen?.SetActive(false);
    }

    public void OpenMainMenu()
    {
        Reset();
        int level = MainManager.Instance?.currentLevel ?? 1;
        ShowLevelStrip(level);
        UpdateStoreBadge();
        mainMenuScreen?.SetActive(true);
    }

    /// <summary>
    /// Five slots per block of five levels: the levels of the block before the current one are passed, the current one is marked,
    /// the rest are not reached yet.
    /// </summary>
    private void ShowLevelStrip(int level)
    {
        for (int i = 0; i < levelStatGraphics.Count; i++) levelStatGraphics[i].color = colors[0];

        int r = level % 5;
        if (r != 0)
        {
            for (int i = 0; i <= r - 2; i++) levelStatGraphics[i].color = colors[1];
            levelStatGraphics[r - 1].color = colors[2];
            int first = level / 5 * 5 + 1;
            for (int i = 0; i < levelStatTexts.Count; i++) levelStatTexts[i].text = Number(first + i);
        }
        else
        {
            int last = levelStatGraphics.Count - 1;
            for (int i = 0; i < last; i++) levelStatGraphics[i].color = colors[1];
            levelStatGraphics[last].color = colors[2];
            for (int i = 0; i < levelStatTexts.Count; i++) levelStatTexts[i].text = Number(level - 4 + i);
        }
    }

    /// <summary>The store badge, by the store's own rule.</summary>
    private void UpdateStoreBadge()
    {
        if (notify is null) return;
        int price = MainManager.Instance?.shop?.priceToUnlock ?? int.MaxValue;
        notify.SetActive(StoreController.CanBuyNext(SaveData.Instance, price));
    }

    public void OpenGameplay()
    {
        Reset();
        gameplayScoreMultiplier?.gameObject.SetActive(false);
        int level = MainManager.Instance?.currentLevel ?? 1;
        currentLevelText?.SetNumber(level);
        nextLevelText?.SetNumber(level + 1L);
        gameplayScreen?.SetActive(true);
    }

    /// <summary>Never shown.</summary>
    public void OpenPreWin() { }

    public void OpenWinGame()
    {
        Reset();
        HideMessage();
        var score = ScoreManager.Instance;
        int shownScore = score is null ? 0 : (int)score.score;
        float multiplier = score?.multiplier ?? 1f;
        // The same figure the flow controller credits.
        int total = score?.GetGemsBasedOnScore() ?? 0;
        var texts = world.Texts;
        scoreText?.SetText(texts.Format(PlayerTexts.Win.Score), shownScore, multiplier, total);
        gemsEarnedText?.SetText(texts.Format(PlayerTexts.Win.Gems), total);
        winRoutine = StartRoutine(PreparedBody.Take(ref winBody) ?? CRWinSequence(), winRoutine);
    }

    private IEnumerator CRWinSequence()
    {
        if (winPanel is not null)
        {
            winPanelStart = winPanel.anchoredPosition;
            // Mixes canvas units and pixels on purpose: either way it lies beyond the right edge.
            winPanel.anchoredPosition = new Vector2(winPanel.rectSize.X + world.Screen.width - 5, winPanelStart.Y);
        }
        SetScale(winTitle, 0f);
        SetScale(rewardedButton?.transform, 0f);
        SetScale(winContinueButton?.transform, 0f);
        winTitle?.gameObject.SetActive(true);
        winPanel?.gameObject.SetActive(false);
        scoreHeadingText?.gameObject.SetActive(false);
        scoreText?.gameObject.SetActive(false);
        gemsEarnedText?.gameObject.SetActive(false);
        winContinueButton?.SetActive(false);
        gemWin?.SetActive(false);
        rewardedButton?.SetActive(false);
        PlaySound(SoundController.Instance?.gameWin);
        winScreen?.SetActive(true);
        winTitle?.gameObject.SetActive(true);
        if (winTitle is not null)
        {
            if (winTitlePop is { isActive: false } pop && pop.target == winTitle.gameObject && winTitle.localScale == Vector3.Zero)
                world.Tweens.Replay(pop);
            else winTitle.TweenScale(1f, 1f).SetEase(Ease.OutBounce);
        }
        yield return Wait.Seconds(1f);

        if (winPanel is not null)
        {
            winPanel.gameObject.SetActive(true);
            if (panelSlide is ({ } slide, { isActive: false } move))
            {
                slide.from = winPanel.anchoredPosition;
                slide.to = winPanelStart;
                world.Tweens.Replay(move);
            }
            else winPanel.TweenAnchoredPosition(winPanelStart, 0.5f, false);
        }
        yield return Wait.Seconds(1f);

        scoreHeadingText?.gameObject.SetActive(true);
        yield return Wait.Seconds(0.5f);

        scoreText?.gameObject.SetActive(true);
        yield return Wait.Seconds(0.5f);

        gemWin?.SetActive(true);
        gemsEarnedText?.gameObject.SetActive(true);
        yield return Wait.Seconds(0.25f);

        PopIn(rewardedButton, rewardedPop);
        yield return Wait.Seconds(2f);

        PopIn(winContinueButton, continuePop);
    }

    /// <summary>Switches the control on and pops it to full size, on its kept pop when it stands at zero scale as the sequence leaves it.</summary>
    private void PopIn(GameObject? control, Tween? kept)
    {
        if (control is null) return;
        if (kept is not { isActive: false } || kept.target != control || control.transform.localScale != Vector3.Zero)
        {
            PopIn(control);
            return;
        }
        control.SetActive(true);
        world.Tweens.Replay(kept);
    }

    public void OpenLoseGame()
    {
        if (lostAlready) return;
        lostAlready = true;
        PlaySound(SoundController.Instance?.gameLose);
        StartRoutine(CRLoseGame());
    }

    private IEnumerator CRLoseGame()
    {
        // The gameplay display stays as it was for a moment.
        yield return Wait.Seconds(0.5f);

        Reset();
        HideMessage();
        SetScale(gameOverTitle, 0f);
        gameOverTitle?.gameObject.SetActive(false);
        var retry = continueButton?.gameObject;
        SetScale(retry?.transform, 0f);
        retry?.SetActive(false);
        SetScale(skipButton?.transform, 0f);
        skipButton?.SetActive(false);
        gameOverScreen?.SetActive(true);
        gameOverTitle?.gameObject.SetActive(true);
        gameOverTitle?.TweenScale(1f, 1f).SetEase(Ease.OutBounce);
        yield return Wait.Seconds(1f);

        PopIn(skipButton);
        yield return Wait.Seconds(2f);

        PopIn(retry);
    }

    /// <summary>A praise or the fever message still showing would cover the end screen's title.</summary>
    private void HideMessage() => messageController?.Silence();

    /// <summary>
    /// The double-gems video was not finished (or could not show): the level's gems were credited once. The controls go, since
    /// the choice is made, and the note says what the player got.
    /// </summary>
    public void ShowGemsNotDoubled(int gems)
    {
        // The choice is made: the reveal must not bring a control back.
        StopRoutine(winRoutine);
        rewardedButton?.SetActive(false);
        winContinueButton?.SetActive(false);
        if (notDoubledNote is null) return;
        notDoubledNote.text = world.Texts.Format(PlayerTexts.Win.NotDoubled, gems);
        notDoubledNote.gameObject.SetActive(true);
    }


    public void UpdateCurrencyUI(int amount)
    {
        currencyText?.SetNumber(amount);
        // Gems spent or won on the menu (an upgrade, the shop's video) change what the store badge promises.
        if (mainMenuScreen is not null && mainMenuScreen.activeSelf) UpdateStoreBadge();
    }

    public void SetInitialCurrencyUI(int amount) => UpdateCurrencyUI(amount);

    public void UpdateGameplayScoreUI()
    {
        if (gameplayScore is null) return;
        var score = ScoreManager.Instance;
        if (score is null) gameplayScore.text = "";
        else gameplayScore.SetNumber((int)score.score);
    }

    public void PlayMultiplierAnimation(int multiplier) => StartRoutine(CRPlayMultiplierAnim(multiplier));

    private IEnumerator CRPlayMultiplierAnim(int multiplier)
    {
        var popup = gameplayScoreMultiplier;
        if (popup is null) yield break;
        popup.SetText(world.Texts.Format(PlayerTexts.Gameplay.Multiplier), multiplier);
        popup.transform.localScale = new Vector3(0f, 0f, popup.transform.localScale.Z);
        popup.color = popup.color.WithAlpha(0f);
        popup.gameObject.SetActive(true);
        popup.transform.TweenScaleXY(1f, 0.25f).SetEase(Ease.InOutExpo);
        popup.TweenAlpha(1f, 0.25f);
        yield return Wait.Seconds(1f);

        popup.TweenAlpha(0f, 0.5f).OnComplete(hideMultiplier ??= HideMultiplier);
    }

    private void HideMultiplier() => gameplayScoreMultiplier?.gameObject.SetActive(false);

    private static void PopIn(GameObject? control)
    {
        if (control is null) return;
        control.SetActive(true);
        control.transform.TweenScale(1f, 0.5f);
    }

    private static void SetScale(Transform? t, float scale)
    {
        if (t is not null) t.localScale = new Vector3(scale);
    }

    private static void PlaySound(Sound? sound)
    {
        if (sound is not null) SoundController.Instance?.PlaySFX(sound, true, 1f);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
