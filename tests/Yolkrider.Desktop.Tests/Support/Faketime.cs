namespace Yolkrider.Desktop.Tests.Support;

/// <summary>
/// libfaketime (Debian package faketime): preloaded into a process, it moves that process's wall clock by the offset written in a
/// file, read again every second, while its monotonic clock runs on untouched, as when a player sets the system clock.
/// </summary>
public static class Faketime
{
    /// <summary>The preloadable library, or none.</summary>
    public static string? Library
    {
        get
        {
            foreach (var dir in new[] { "/usr/lib", "/usr/lib64", "/usr/local/lib" })
            {
                if (!Directory.Exists(dir)) continue;
                var direct = Path.Combine(dir, "faketime", "libfaketime.so.1");
                if (File.Exists(direct)) return direct;
                foreach (var arch in Directory.GetDirectories(dir))
                {
                    var candidate = Path.Combine(arch, "faketime", "libfaketime.so.1");
                    if (File.Exists(candidate)) return candidate;
                }
            }
            return null;
        }
    }

    /// <summary>An env(1) prefix that runs the next command with its wall clock moved by what <paramref name="offsetFile"/> says ("+3h", "-2h").</summary>
    public static string[] Prefix(string library, string offsetFile) =>
    [
        "env", "LD_PRELOAD=" + library, "FAKETIME_TIMESTAMP_FILE=" + offsetFile, "FAKETIME_CACHE_DURATION=1", "FAKETIME_DONT_FAKE_MONOTONIC=1",
    ];

    /// <summary>Moves the wall clock of every process reading <paramref name="offsetFile"/> (within a second).</summary>
    public static void Set(string offsetFile, string offset)
    {
        var temporary = offsetFile + ".new";
        File.WriteAllText(temporary, offset + "\n");
        File.Move(temporary, offsetFile, overwrite: true);
    }
}

/// <summary>A window test that also needs libfaketime; skipped without it, except in CI, where it must run.</summary>
public sealed class FaketimeWindowFactAttribute : FactAttribute
{
    public FaketimeWindowFactAttribute()
    {
        if (Xvfb.InContinuousIntegration) return;
        if (Xvfb.Path is null) Skip = "xvfb-run is not installed (apt-get install xvfb xauth); CI requires it";
        else if (Faketime.Library is null) Skip = "libfaketime is not installed (apt-get install faketime); CI requires it";
    }
}
