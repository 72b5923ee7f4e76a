/*
 * Starts a dbus-daemon child process, takes the bus address from its first output line and kills
 * it on disposal. DaemonPath must not be null when the constructor runs; BusFact skips the test in
 * that case, except in CI, where the start then throws.
 */
using System.Diagnostics;

namespace Yolkrider.Desktop.Tests.Services;

/// <summary>A session bus of the test's own: a dbus-daemon started for it and stopped with it.</summary>
internal sealed class PrivateBus : IDisposable
{
    private readonly Process daemon;

    public PrivateBus()
    {
        var info = new ProcessStartInfo(DaemonPath!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // With --nofork the daemon stays the very process held here, so Dispose can kill it;
        // --print-address=1 sends the address to standard output.
        foreach (var a in new[] { "--session", "--nofork", "--nopidfile", "--print-address=1", "--address=unix:tmpdir=/tmp" }) info.ArgumentList.Add(a);
        daemon = Process.Start(info) ?? throw new InvalidOperationException("dbus-daemon did not start");
        Address = daemon.StandardOutput.ReadLine() ?? throw new InvalidOperationException("dbus-daemon printed no address");
    }

    public string Address { get; }

    /// <summary>dbus-daemon on the path, or none.</summary>
    public static string? DaemonPath =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Where(d => d.Length > 0)
            .Select(d => Path.Combine(d, "dbus-daemon")).FirstOrDefault(File.Exists);

    public void Dispose()
    {
        if (!daemon.HasExited) daemon.Kill();
        daemon.WaitForExit(5000);
        daemon.Dispose();
    }
}
