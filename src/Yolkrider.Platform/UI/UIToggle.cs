namespace Yolkrider.Platform.UI;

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
