namespace Yolkrider.Platform;

/// <summary>A button: clicked when a press that began on it ends on it while it is interactable.</summary>
public sealed class UIButton : Component
{
    private readonly List<Action> listeners = new();

    public bool interactable { get; set; } = true;

    /// <summary>True while a press that began on the button is held (for the pressed look).</summary>
    public bool isPressed { get; internal set; }

    /// <summary>How many times it was clicked; tests and the bot read it.</summary>
    public int clickCount { get; private set; }

    public void AddListener(Action action) => listeners.Add(action);
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Runs the click actions, as a completed press would.</summary>
    public void Click()
    {
        if (!interactable || !isActiveAndEnabled) return;
        clickCount++;
        foreach (var l in listeners.ToArray()) l();
    }
}
