namespace Yolkrider.Platform;

/// <summary>Where the per-user data directory and the content folder are.</summary>
public static class DataDirectories
{
    public const string EnvironmentVariable = "YOLKRIDER_DATA_DIR";

    /// <summary>The data directory: an explicit option, else the environment variable, else the XDG data directory.</summary>
    public static string Resolve(string? option)
    {
        if (!string.IsNullOrWhiteSpace(option)) return Path.GetFullPath(option);
        var env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "yolkrider");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows()) return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Yolkrider");
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support", "Yolkrider");
        return Path.Combine(home, ".local", "share", "yolkrider");
    }

    /// <summary>The content folder copied beside the binaries.</summary>
    public static string DefaultContent() => Path.Combine(AppContext.BaseDirectory, "content");
}
