namespace Yolkrider.Platform.Storage;

/// <summary>Where the per-user data directory and the content folder are.</summary>
public static class DataDirectories
{
    public const string EnvironmentVariable = "YOLKRIDER_DATA_DIR";

    /// <summary>The data directory: an explicit option, else the environment variable, else the XDG data directory.</summary>
    public static string Resolve(string? option) =>
        Resolve(option, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The same lookup over a given environment and home folder, so the order can be checked without changing the process's.</summary>
    internal static string Resolve(string? option, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(option)) return Path.GetFullPath(option);
        var env = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "yolkrider");
        if (OperatingSystem.IsWindows()) return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Yolkrider");
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support", "Yolkrider");
        return Path.Combine(home, ".local", "share", "yolkrider");
    }

    /// <summary>
    /// Makes sure the data directory exists as a folder. When it cannot (a file stands there, or the folder cannot be created),
    /// the problem comes back as one plain sentence naming the path and what to do.
    /// </summary>
    public static bool TryPrepare(string directory, out string problem)
    {
        problem = "";
        if (File.Exists(directory))
        {
            problem = $"The data directory {directory} is a file, not a folder: move or rename that file, or choose another folder with --data-dir.";
            return false;
        }
        try
        {
            Directory.CreateDirectory(directory);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"The data directory {directory} cannot be created ({e.Message}): choose a folder you can write to with --data-dir.";
            return false;
        }
    }

    /// <summary>
    /// Room the game's longest name in the data directory takes after the directory's own path: a temporary of the reminder
    /// file (notifications.json.RANDOM.tmp), with a margin.
    /// </summary>
    public const int LongestEntryName = 40;

    /// <summary>
    /// Why the game's files cannot all be written in the directory because their paths would pass the system's path limit
    /// (the save may fit while its temporary does not); none when they fit.
    /// </summary>
    public static string? PathsTooLong(string directory)
    {
        int limit = OperatingSystem.IsLinux() ? 4095 : OperatingSystem.IsMacOS() ? 1023 : int.MaxValue;
        int length = System.Text.Encoding.UTF8.GetByteCount(Path.GetFullPath(directory)) + 1 + LongestEntryName;
        if (length <= limit) return null;
        return $"Progress cannot be saved: the path of the data directory {directory} is too long for the game's files " +
            $"(the system allows {limit + 1} bytes): choose a folder with a shorter path with --data-dir.";
    }

    /// <summary>The content folder copied beside the binaries.</summary>
    public static string DefaultContent() => Path.Combine(AppContext.BaseDirectory, "content");
}
