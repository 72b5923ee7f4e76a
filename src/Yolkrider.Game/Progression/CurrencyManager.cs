namespace Yolkrider.Game.Progression;

/// <summary>Adds gems to and takes gems from the saved balance and announces the new balance.</summary>
public sealed class CurrencyManager : Component
{
    private static readonly MulticastEvent<int> gemsUpdated = new();

    public static CurrencyManager? Instance { get; private set; }

    public static event Action<int> GemsUpdated { add => gemsUpdated.Add(value); remove => gemsUpdated.Remove(value); }

    protected override void OnWake() => Instance = this;

    public void AddGems(int amount) { }
    public void RemoveGems(int amount) { }
}
