using System.Diagnostics.CodeAnalysis;

namespace Yolkrider.Desktop.Hosting;

/// <summary>
/// Whether this build has the level sweep (<c>--sweep</c>), a developer's measuring tool. The developer's build has it; the
/// player package is built with the switch off, so the compiler leaves the sweep out: its worker processes and their piped
/// output bring in the runtime's process and networking code, a tenth of the program's type tables, which every start of
/// the game would otherwise load and fix up.
/// </summary>
internal static class SweepSupport
{
    public const string SwitchName = "Yolkrider.Desktop.Sweep";

    [FeatureSwitchDefinition(SwitchName)]
    public static bool IsAvailable => !AppContext.TryGetSwitch(SwitchName, out bool available) || available;

    /// <summary>What a player build says to --sweep.</summary>
    public const string Missing =
        "--sweep is a developer's tool and is not in the player package: run it from a clone of the game's source, with " +
        "dotnet run --project src/Yolkrider.Desktop -c Release -- --sweep FROM-TO";
}
