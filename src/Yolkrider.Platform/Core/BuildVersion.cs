using System.Reflection;

namespace Yolkrider.Platform;

/// <summary>
/// The game's version, set once in the build (the Version property in Directory.Build.props) and stamped into every assembly:
/// the command line, the log, analytics and the player package all read it from here.
/// </summary>
public static class BuildVersion
{
    public static string Current { get; } =
        typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
}
