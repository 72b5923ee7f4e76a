namespace Yolkrider.Game.Progression;

/// <summary>The character store. Only what the rest of the game reads exists so far: the price of the next character.</summary>
public sealed class StoreController : Component
{
    /// <summary>Gems needed to unlock the next character.</summary>
    public int priceToUnlock = 500;

    /// <summary>Sets the store up for the level; the store has nothing to show yet.</summary>
    public void InitializeStore() { }
}
