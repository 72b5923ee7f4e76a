using Yolkrider.Game.Flow;
using Yolkrider.Game.Presentation;
using Yolkrider.Platform;
using Yolkrider.Platform.Events;
using Yolkrider.Platform.Mathematics;

namespace Yolkrider.Game.Progression;

/// <summary>
/// Adds gems to and takes gems from the saved balance and announces the new balance. While enabled it credits every gem flight
/// that reaches the counter. It never saves: the callers decide when.
/// </summary>
public sealed class CurrencyManager : Component
{
    private static readonly MulticastEvent<int> gemsUpdated = new();

    private Action<int>? onGemArrived;

    private static readonly WorldSlot<CurrencyManager> ofWorld = new();
    public static CurrencyManager? Instance { get => ofWorld.Value; private set => ofWorld.Value = value; }

    /// <summary>Raised with the new balance after every addition or removal; it outlives scene loads.</summary>
    public static event Action<int> GemsUpdated { add => gemsUpdated.Add(value); remove => gemsUpdated.Remove(value); }

    protected override void OnWake() => Instance = this;

    protected override void OnEnabled() => AnimationsManager.OnGemReachedDestination += onGemArrived ??= AddGems;

    protected override void OnDisabled() => AnimationsManager.OnGemReachedDestination -= onGemArrived;

    public void AddGems(int amount)
    {
        // A balance at the top stays there: it never wraps to a debt.
        SaveData.Instance.Currency = MathUtil.SaturatingAdd(SaveData.Instance.Currency, amount);
        gemsUpdated.Raise(SaveData.Instance.Currency);
    }

    /// <summary>Takes the gems without looking at the balance: every caller checks the price first.</summary>
    public void RemoveGems(int amount)
    {
        SaveData.Instance.Currency -= amount;
        gemsUpdated.Raise(SaveData.Instance.Currency);
    }
}
