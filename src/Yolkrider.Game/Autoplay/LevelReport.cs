namespace Yolkrider.Game.Autoplay;

/// <summary>How one level went: what a measuring run prints for it.</summary>
/// <param name="level">The level played, from 1.</param>
/// <param name="won">Won, or lost (a level that did not end in time counts as lost).</param>
/// <param name="eggsAtFinish">Eggs in the stack at the finish line; none for a lost level.</param>
/// <param name="peakStack">The tallest the stack grew during the run.</param>
/// <param name="multiplier">The multiplier of the last bonus step touched (1 without one).</param>
/// <param name="gems">Gems the level added to the balance: flights that landed and the payout.</param>
/// <param name="fever">Fever mode started during the run.</param>
/// <param name="seconds">Game time from the start of the run to the win or the loss.</param>
public sealed record LevelReport(int level, bool won, int? eggsAtFinish, int peakStack, float multiplier, int gems, bool fever, float seconds);
