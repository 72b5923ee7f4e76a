using Yolkrider.Platform;

namespace TivoraSDK.AdNetwork;

/// <summary>
/// What the game tells the local network about its shop, so a house ad speaks of what this player can still get rather than
/// of a fixed number. Read when an ad opens, on the game's thread.
/// </summary>
public static class HouseAdFacts
{
    private static readonly WorldSlot<Facts> ofWorld = new(static _ => new Facts());

    private sealed class Facts
    {
        public Func<int>? birdsLeft;
        public Func<int>? nextBirdPrice;
        public Func<string, bool>? open;
    }

    /// <summary>How many birds are still locked in the shop; none while the game has not said.</summary>
    public static Func<int>? birdsLeft
    {
        get => ofWorld.Value?.birdsLeft;
        set => ofWorld.GetOrCreate().birdsLeft = value;
    }

    /// <summary>The gems the next bird costs; none while the game has not said.</summary>
    public static Func<int>? nextBirdPrice
    {
        get => ofWorld.Value?.nextBirdPrice;
        set => ofWorld.GetOrCreate().nextBirdPrice = value;
    }

    /// <summary>
    /// Opens what a pressed house ad advertises, one of <see cref="HouseAdTargets"/>'s names, on the game's thread; false while the
    /// game cannot show it yet (a level is still ending), and a full-screen ad's call to action then asks again on the next frames.
    /// None while the game has not said: the press is then only counted.
    /// </summary>
    public static Func<string, bool>? open
    {
        get => ofWorld.Value?.open;
        set => ofWorld.GetOrCreate().open = value;
    }
}
