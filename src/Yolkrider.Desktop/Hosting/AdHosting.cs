using TivoraSDK.AdNetwork;
using Yolkrider.Platform;
using Yolkrider.Platform.Time;

namespace Yolkrider.Desktop.Hosting;

/// <summary>
/// What the desktop gives the local ad network. In the window its delays, countdowns and videos run on the system's monotonic
/// clock (the system clock's timestamps, which setting the date does not move) and its events reach the game whenever they come,
/// as a real network's do; headless, they run on game time and are released at one point of each frame, so a run with a seed
/// repeats exactly however fast it goes.
/// </summary>
internal static class AdHosting
{
    /// <summary>The network is set up when the game first asks for it (its settings read then), not with the world.</summary>
    public static void Install(World world, bool headless)
    {
        TimeProvider clock = headless ? new GameTimeWallClock(world.Clock) : TimeProvider.System;
        LocalAdNetwork.InstallWhenAsked(world, clock, repeatable: headless);
    }
}
