namespace Yolkrider.Desktop.Tests.Support;

/// <summary>
/// A window test that types keys and takes pictures: it needs Xvfb, xdotool and ImageMagick's import. Skipped on a machine
/// without them, except in CI (CI=true), where .ci/run installs them and a missing one must fail the run.
/// </summary>
public sealed class DrivenWindowFactAttribute : FactAttribute
{
    public DrivenWindowFactAttribute()
    {
        if (Xvfb.InContinuousIntegration) return;
        var missing = new[] { "Xvfb", "xdotool", "import" }.Where(p => !OnPath(p)).ToList();
        if (missing.Count > 0) Skip = $"{string.Join(", ", missing)} not installed (apt-get install xvfb xdotool imagemagick); CI requires them";
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => d.Length > 0 && File.Exists(Path.Combine(d, program)));
}
