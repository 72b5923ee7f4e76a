namespace Yolkrider.Platform;

/// <summary>Receives a pointer going down on an element (the press that starts on it).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(System.Numerics.Vector2 screenPosition);
}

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

/// <summary>A toggle: an on-state; setting a different state notifies its listeners; a click flips it.</summary>
public sealed class UIToggle : Component
{
    private readonly List<Action<bool>> listeners = new();
    private bool on;

    public bool interactable { get; set; } = true;

    public bool isOn
    {
        get => on;
        set
        {
            if (on == value) return;
            on = value;
            foreach (var l in listeners.ToArray()) l(on);
        }
    }

    /// <summary>Sets the state without notifying (for showing a stored value).</summary>
    public void SetIsOnWithoutNotify(bool value) => on = value;

    public void AddListener(Action<bool> action) => listeners.Add(action);
    public void RemoveListener(Action<bool> action) => listeners.Remove(action);
    public void RemoveAllListeners() => listeners.Clear();

    public void Click()
    {
        if (!interactable || !isActiveAndEnabled) return;
        isOn = !isOn;
    }
}
