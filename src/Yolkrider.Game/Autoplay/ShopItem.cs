namespace Yolkrider.Game.Autoplay;

/// <summary>What the main menu sells for gems.</summary>
public enum ShopItem
{
    /// <summary>One more egg under the bird at the start of every level.</summary>
    Eggs,
    /// <summary>One more second of fever's magnet.</summary>
    Magnet,
    /// <summary>The next locked bird of the store.</summary>
    Bird,
}
