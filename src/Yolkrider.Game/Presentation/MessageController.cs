using Yolkrider.Game.Runner;
using Yolkrider.Platform;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Presentation;

/// <summary>
/// The praise message shown when a chunk's pickups are all taken, and "FEVER MODE!" when that switches the magnet on. A message
/// pops in, holds, then drifts down while it fades; at most one shows at a time. Sits on the object of the screens.
/// </summary>
public sealed class MessageController : Component
{
    public UIText? messageText;
    /// <summary>Said when the message switches the magnet on.</summary>
    public string feverText = "";
    /// <summary>The praise texts; one is drawn at random for each praise.</summary>
    public List<string> messages = new();
    /// <summary>A message is on screen, or its routine has not released the label yet.</summary>
    public bool isShowing;
    /// <summary>The label's anchored position as the scene placed it; every message starts there.</summary>
    public Vector2 startingPos;

    private readonly List<MessageShowing> showings = new();
    private Action? release;
    private bool silenced;

    /// <summary>Run when a message has faded out: the label goes and the next message may show.</summary>
    internal Action ReleaseCallback => release ??= DisableMessage;

    protected override void OnWake()
    {
        if (messageText is null) return;
        messageText.gameObject.SetActive(false);
        startingPos = messageText.rect.anchoredPosition;
        var first = new MessageShowing(this);
        first.Prepare(messageText);
        showings.Add(first);
    }

    /// <summary>A chunk's last pickup was taken. While a message shows the chunk is not even counted.</summary>
    public void ShowMessage()
    {
        if (isShowing || silenced) return;
        bool fever = PlayerController.Instance?.OnAllPickupTaken() ?? false;
        isShowing = true;
        var show = FreeShowing();
        show.Arm(fever);
        show.routine = StartRoutine(show, show.routine);
    }

    /// <summary>A showing whose routine and tweens are over, or a new one while an earlier message is still on its way out.</summary>
    private MessageShowing FreeShowing()
    {
        for (int i = 0; i < showings.Count; i++) if (showings[i].isFree) return showings[i];
        var made = new MessageShowing(this);
        showings.Add(made);
        return made;
    }

    /// <summary>Hides the label at once; a routine still running is left to finish.</summary>
    public void DisableMessage()
    {
        messageText?.gameObject.SetActive(false);
        isShowing = false;
    }

    /// <summary>
    /// An end screen opened: hides the label and shows nothing more in this scene (the magnet may still pull in the last
    /// pickups of a chunk after the run ended).
    /// </summary>
    public void Silence()
    {
        silenced = true;
        DisableMessage();
    }
}
