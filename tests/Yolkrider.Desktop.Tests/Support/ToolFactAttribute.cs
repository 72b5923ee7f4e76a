namespace Yolkrider.Desktop.Tests.Support;

/// <summary>
/// A test that runs a program of the system (a validator). It is skipped where the program is missing, except in CI (CI=true),
/// whose setup installs it, so there a missing program fails the run instead of hiding the test.
/// </summary>
public sealed class ToolFactAttribute : FactAttribute
{
    public ToolFactAttribute(string program, string package)
    {
        if (FindOnPath(program) is null && !Xvfb.InContinuousIntegration)
            Skip = $"{program} is not installed (apt-get install {package}); CI requires it";
    }

    public static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
