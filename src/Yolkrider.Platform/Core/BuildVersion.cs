namespace Yolkrider.Platform;

/// <summary>
/// The game's version, set once in the build (the Version property in Directory.Build.props): the command line, the log,
/// analytics and the player package all read it from here. The build writes it into this class as a constant, so a start
/// does not read it back out of the assembly's metadata before its first log line.
/// </summary>
public static partial class BuildVersion
{
    public static string Current => Stamped;
}
