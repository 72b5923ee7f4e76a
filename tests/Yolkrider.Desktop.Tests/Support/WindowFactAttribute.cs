namespace Yolkrider.Desktop.Tests.Support;

/// <summary>
/// A test that opens a real window under xvfb-run. It is skipped on a machine without xvfb-run, except in CI (CI=true), where a
/// missing xvfb-run must fail the run rather than hide the window test.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (Xvfb.Path is null && !Xvfb.InContinuousIntegration)
            Skip = "xvfb-run is not installed (apt-get install xvfb xauth); CI requires it";
    }
}

public static class Xvfb
{
    public static bool InContinuousIntegration =>
        string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>xvfb-run's arguments for a screen of the game's portrait window size, on a free display number.</summary>
    public static readonly string[] PortraitScreen = { "-a", "-s", "-screen 0 540x960x24" };

    /// <summary>The xvfb-run program on the path, or none.</summary>
    public static string? Path
    {
        get
        {
            foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(System.IO.Path.PathSeparator))
            {
                if (dir.Length == 0) continue;
                var candidate = System.IO.Path.Combine(dir, "xvfb-run");
                if (File.Exists(candidate)) return candidate;
            }
            return null;
        }
    }
}
