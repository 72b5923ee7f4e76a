/*
 * Starts the executable twice under xvfb-run with the same save folder and judges each run by its
 * exit code and its log. The order matters: the autopilot of the first run gives the consent and
 * leaves GDPR_STATUS in preferences.json, and the second run, without an autopilot, has to start
 * from that file.
 */
using Yolkrider.Desktop.Tests.Support;

namespace Yolkrider.Desktop.Tests.Hosting;

/// <summary>The consent panel in the real window: asked at a first launch, confirmed through its switches, not asked again.</summary>
public class ConsentWindowTests
{
    [WindowFact]
    public void A_first_launch_asks_for_consent_the_autopilot_gives_it_and_a_relaunch_does_not_ask_again()
    {
        var xvfb = Xvfb.Path;
        Assert.True(xvfb is not null, "xvfb-run is required in CI: .ci/run installs xvfb and xauth with apt");
        using var data = new TemporaryFolder();
        var save = data.File("save");

        var first = Executable.RunUnder(xvfb!, Xvfb.PortraitScreen, TimeSpan.FromSeconds(120),
            "--data-dir", save, "--seed", "5", "--autoplay", "--frames", "600", "--log", data.File("first.log"));
        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}\n{first.Report}");
        var firstLog = File.ReadAllText(data.File("first.log"));
        Assert.Contains("Consent panel shown", firstLog);
        Assert.Contains("Consent given: advertising starts.", firstLog);
        Assert.Contains("\"GDPR_STATUS\"", File.ReadAllText(Path.Combine(save, "preferences.json")));

        var again = Executable.RunUnder(xvfb!, Xvfb.PortraitScreen, TimeSpan.FromSeconds(120),
            "--data-dir", save, "--seed", "5", "--frames", "300", "--log", data.File("again.log"));
        Assert.True(again.ExitCode == 0, $"exit {again.ExitCode}\n{again.Report}");
        var againLog = File.ReadAllText(data.File("again.log"));
        // This goes before the absence checks: a run that stopped before drawing would have no
        // panel line in its log either, and would prove nothing.
        Assert.Contains("First frame drawn", againLog);
        Assert.DoesNotContain("Consent panel shown", againLog);
        Assert.DoesNotContain("Unhandled exception", againLog);
    }
}
