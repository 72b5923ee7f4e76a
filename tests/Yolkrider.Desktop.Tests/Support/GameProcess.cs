/*
 * Runs the game's dll under the dotnet host as a child process and drains both its output pipes in
 * the background. The error reader and the test's thread share one StringBuilder, so both take its
 * lock. Close asks for an orderly end and returns the exit code, while Dispose kills whatever
 * still runs, so it serves after Close as well as after a test that failed midway.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Yolkrider.Desktop.Tests.Support;

/// <summary>The executable running in its own process while a test drives it; <see cref="Close"/> ends it as closing the window does.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder errors = new();

    public GameProcess(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var host = System.Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var psi = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Executable.Dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Removed before the caller's values go in, so a folder set in the developer's shell can't
        // leak into the test, yet the test may still set its own.
        psi.Environment.Remove("YOLKRIDER_DATA_DIR");
        foreach (var (k, v) in environment) psi.Environment[k] = v;
        process = Process.Start(psi) ?? throw new InvalidOperationException("the game did not start");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.AppendLine(e.Data); };
        // Standard output is read only to be dropped: left unread, a full pipe would block the
        // game.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public bool HasExited => process.HasExited;

    public string StandardError { get { lock (errors) return errors.ToString(); } }

    /// <summary>Sends SIGTERM (the game closes as its window would) and waits; the exit code.</summary>
    public int Close(TimeSpan timeout)
    {
        if (!process.HasExited)
        {
            using var kill = Process.Start("kill", new[] { "-TERM", process.Id.ToString(CultureInfo.InvariantCulture) });
            kill.WaitForExit();
        }
        if (!process.WaitForExit(timeout)) throw new TimeoutException($"the game did not close within {timeout.TotalSeconds} s");
        // The timed wait can return before the last error lines arrive; this one also waits for
        // the redirected streams to end.
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        process.Dispose();
    }
}
