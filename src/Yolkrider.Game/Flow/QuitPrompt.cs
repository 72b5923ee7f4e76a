using Yolkrider.Game.Presentation;
using Yolkrider.Platform;
using Yolkrider.Platform.Input;
using Yolkrider.Platform.Storage;

namespace Yolkrider.Game.Flow;

/// <summary>
/// Asks before the game closes, as a phone's back key leaves a game from its first screen: "back" on the main menu that nothing
/// open took (Escape, Backspace, a pad's B), or on the consent panel where it cannot be closed, opens a card with KEEP PLAYING
/// and QUIT. The focus starts on KEEP PLAYING, so a key pressed once too often never closes the game, and "back" again closes
/// the card. Everything on the menu is already saved, so quitting loses nothing.
/// </summary>
public sealed class QuitPrompt : Component
{
    private static readonly WorldSlot<QuitPrompt> ofWorld = new();
    public static QuitPrompt? Instance { get => ofWorld.Value; private set => ofWorld.Value = value; }

    /// <summary>The shade and card, built hidden.</summary>
    public GameObject? screen;

    public bool isOpen => screen is { activeSelf: true };

    protected override void OnWake() => Instance = this;

    /// <summary>The main menu shows: no run is on and no level has ended on this scene.</summary>
    private static bool OnMainMenu => MainManager.Instance is { isStarted: false, isPreFinished: false, isFailed: false };

    protected override void OnFrame()
    {
        if (!isOpen && world.Input.GetActionDown(InputAction.Back) && !world.UI.Focus.backHandled) Open();
    }

    /// <summary>Shows the card; nothing happens outside the main menu or while a full-screen ad holds the game.</summary>
    public void Open()
    {
        if (isOpen || screen is null || !OnMainMenu || world.Application.isFocusHeldByGame) return;
        SoundController.PlayClick();
        screen.SetActive(true);
        Log.Write("Quit asked on the menu");
    }

    /// <summary>KEEP PLAYING, or "back" on the card.</summary>
    public void Stay()
    {
        if (!isOpen) return;
        SoundController.PlayClick();
        screen!.SetActive(false);
    }

    /// <summary>QUIT: the host ends the loop, the components hear of it and the preferences are written.</summary>
    public void Leave()
    {
        if (!isOpen) return;
        Log.Write("Quit from the menu");
        world.Application.Quit();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }
}
