using TivoraSDK.Texts;
using Yolkrider.Game.Presentation;
using Yolkrider.Platform;
using Yolkrider.Platform.Input;
using Yolkrider.Platform.Storage;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Flow;

/// <summary>
/// Pauses a run: on the pause key or button, "back" that nothing open took, the HUD's pause control, the window losing its
/// focus or being minimised, and a gamepad going away. A pause stops the world's clock, so physics, tweens, routines, timers
/// and gem flights all stand still and the run goes on afterwards exactly as it would have; the pause screen offers RESUME,
/// RESTART and SETTINGS. Resuming counts down first, so the player has the controls in hand when the bird runs again.
/// </summary>
public sealed class PauseController : Component
{
    /// <summary>Beats of the countdown after RESUME, and the length of each in seconds.</summary>
    public const int CountdownBeats = 3;
    public const float BeatSeconds = 0.5f;

    private static readonly string[] BeatTexts = ["1", "2", "3"];

    private static readonly WorldSlot<PauseController> ofWorld = new();
    public static PauseController? Instance { get => ofWorld.Value; private set => ofWorld.Value = value; }

    public GameObject? pauseScreen;
    public GameObject? menuPage;
    public GameObject? settingsPage;
    public UIText? countdownText;
    public UIText? soundText;
    public UIText? vibrationText;

    /// <summary>True from the pause until the countdown after RESUME has run out.</summary>
    public bool isPaused { get; private set; }

    /// <summary>True while the countdown after RESUME runs.</summary>
    public bool isCountingDown => countdownLeft > 0f;

    private float countdownLeft;

    public override bool RunsWhilePaused => true;

    protected override void OnWake() => Instance = this;

    /// <summary>A run is on: the bird runs or coasts over the bonus steps.</summary>
    public static bool RunInProgress => MainManager.Instance is { } main && (main.isStarted || main.isPreFinished);

    protected override void OnFrame()
    {
        var input = world.Input;
        if (!isPaused)
        {
            bool asked = input.GetActionDown(InputAction.Pause) || (input.GetActionDown(InputAction.Back) && !world.UI.Focus.backHandled)
                || input.gamepadLost;
            if (asked) Pause();
            return;
        }
        if (isCountingDown)
        {
            if (input.GetActionDown(InputAction.Pause)) { ShowMenu(); return; }
            countdownLeft -= world.Clock.unscaledDeltaTime;
            if (countdownLeft <= 0f) { Finish(); return; }
            ShowBeat();
            return;
        }
        if (input.GetActionDown(InputAction.Pause)) Resume();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) Pause();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Pause();
    }

    /// <summary>Stops the run under the pause screen; nothing happens outside a run or when already paused.</summary>
    public void Pause()
    {
        if (!RunInProgress) return;
        if (isPaused)
        {
            if (isCountingDown) ShowMenu();
            return;
        }
        isPaused = true;
        world.Clock.Pause();
        Log.Write("Run paused");
        ShowMenu();
    }

    /// <summary>RESUME: the countdown, then the run goes on.</summary>
    public void Resume()
    {
        if (!isPaused || isCountingDown) return;
        SoundController.PlayClick();
        menuPage?.SetActive(false);
        settingsPage?.SetActive(false);
        countdownLeft = CountdownBeats * BeatSeconds;
        countdownText?.gameObject.SetActive(true);
        ShowBeat();
    }

    /// <summary>RESTART: the level again from its start, as a lost run's retry does but without an ad.</summary>
    public void RestartLevel()
    {
        if (!isPaused) return;
        SoundController.PlayClick();
        // The clock stays stopped until the scene goes; the reload ends the pause (see OnDestroyed).
        MainManager.Instance?.Restart();
    }

    public void OpenSettings()
    {
        if (!isPaused || isCountingDown) return;
        SoundController.PlayClick();
        menuPage?.SetActive(false);
        settingsPage?.SetActive(true);
        ShowSettings();
    }

    public void ToggleSound()
    {
        SoundController.Instance?.ToggleMute();
        ShowSettings();
        SoundController.PlayClick();
    }

    public void ToggleVibration()
    {
        HepticController.Instance?.ToggleHeptic();
        ShowSettings();
        SoundController.PlayClick();
    }

    /// <summary>"Back" on the pause screen: from the settings to the pause menu, from the countdown to the menu, from the menu on.</summary>
    public void Back()
    {
        if (!isPaused) return;
        if (isCountingDown || settingsPage is { activeSelf: true })
        {
            SoundController.PlayClick();
            ShowMenu();
            return;
        }
        Resume();
    }

    private void ShowMenu()
    {
        countdownLeft = 0f;
        pauseScreen?.SetActive(true);
        menuPage?.SetActive(true);
        settingsPage?.SetActive(false);
        countdownText?.gameObject.SetActive(false);
    }

    private void ShowBeat()
    {
        if (countdownText is null) return;
        int beat = Math.Clamp((int)MathF.Ceiling(countdownLeft / BeatSeconds), 1, CountdownBeats);
        countdownText.text = BeatTexts[beat - 1];
    }

    private void ShowSettings()
    {
        var texts = world.Texts;
        if (soundText is not null)
            soundText.text = texts[SoundController.Instance?.IsMuted() == true ? PlayerTexts.Pause.SoundOff : PlayerTexts.Pause.SoundOn];
        if (vibrationText is not null)
            vibrationText.text = texts[HepticController.Instance is { isHepticDisabled: true } ? PlayerTexts.Pause.VibrationOff : PlayerTexts.Pause.VibrationOn];
    }

    private void Finish()
    {
        countdownLeft = 0f;
        isPaused = false;
        pauseScreen?.SetActive(false);
        world.Clock.Resume();
        Log.Write("Run resumed");
    }

    /// <summary>The pause belongs to this scene's run: when the scene goes (a restart), the clock runs again.</summary>
    protected override void OnDestroyed()
    {
        if (isPaused) world.Clock.Resume();
        isPaused = false;
        if (Instance == this) Instance = null;
    }
}
