using Yolkrider.Game.Autoplay;

namespace Yolkrider.Game.Scenes;

/// <summary>How a session of the game is run: by a person, or by the autopilot.</summary>
public sealed record GameOptions
{
    /// <summary>The autopilot plays through the same touch input a person uses.</summary>
    public bool Autoplay { get; init; }

    /// <summary>How well the autopilot plays, from 1 (its best) to 0 (it never steers).</summary>
    public float AutoplaySkill { get; init; } = 1f;

    /// <summary>Told how each level went when it ends (for measuring runs); none by default.</summary>
    public Action<LevelReport>? LevelEnded { get; init; }

    /// <summary>The autopilot watches every rewarded video it is offered, to the end.</summary>
    public bool WatchAds { get; init; }

    /// <summary>
    /// The autopilot spends gems on the menu as a sensible player would, and records every purchase here for the whole session;
    /// none (the default) buys nothing.
    /// </summary>
    public ShopLedger? Shopping { get; init; }

    /// <summary>
    /// Eggs the autopilot puts on the stack as each run starts, on top of what the level gives (for measuring how tall stacks
    /// draw and play); none by default.
    /// </summary>
    public int ExtraEggs { get; init; }

    /// <summary>No advertising at all, as in a build with advertising off.</summary>
    public bool NoAds { get; init; }
}
