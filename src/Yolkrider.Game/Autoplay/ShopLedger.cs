namespace Yolkrider.Game.Autoplay;

/// <summary>
/// What the shopping autopilot bought over a whole session: it outlives the game scene, which is built afresh for every level,
/// so a session's summary can say how the gems were spent.
/// </summary>
public sealed class ShopLedger
{
    /// <summary>Gems spent on every purchase so far.</summary>
    public long gemsSpent { get; private set; }

    /// <summary>Purchases so far: extra eggs, magnet levels and birds together.</summary>
    public int itemsBought { get; private set; }

    public int eggsBought { get; private set; }
    public int magnetsBought { get; private set; }
    public int birdsBought { get; private set; }

    /// <summary>Game time of the first bird bought, seconds since the session began; none yet.</summary>
    public double? firstBirdAt { get; private set; }

    /// <summary>The level being played when each purchase was made, in order.</summary>
    public IReadOnlyList<int> levelsOfPurchases => levels;

    private readonly List<int> levels = new();

    public void Record(ShopItem item, int price, int level, double gameTime)
    {
        gemsSpent += price;
        itemsBought++;
        levels.Add(level);
        switch (item)
        {
            case ShopItem.Eggs: eggsBought++; break;
            case ShopItem.Magnet: magnetsBought++; break;
            case ShopItem.Bird:
                birdsBought++;
                firstBirdAt ??= gameTime;
                break;
        }
    }

    /// <summary>One line for the end of a session's log.</summary>
    public string Summary() =>
        $"{gemsSpent} gems spent on {itemsBought} items ({eggsBought} extra eggs, {magnetsBought} magnet levels, {birdsBought} birds)";
}
