namespace Yolkrider.Platform.UI;

/// <summary>A button: clicked when a press that began on it ends on it while it is interactable.</summary>
public sealed class UIButton : Component
{
    // The click actions as an array replaced whenever they change, so a click runs the actions there were when it began (one
    // may add or remove others) without copying them each time.
    private Action[] listeners = Array.Empty<Action>();

    public bool interactable { get; set; } = true;

    /// <summary>True while a press that began on the button is held (for the pressed look).</summary>
    public bool isPressed { get; internal set; }

    /// <summary>How many times it was clicked; tests and the bot read it.</summary>
    public int clickCount { get; private set; }

    public void AddListener(Action action) => listeners = [.. listeners, action];
    public void RemoveAllListeners() => listeners = Array.Empty<Action>();

    /// <summary>Runs the click actions, as a completed press would.</summary>
    public void Click()
    {
        if (!interactable || !isActiveAndEnabled) return;
        clickCount++;
        foreach (var l in listeners) l();
    }
}
