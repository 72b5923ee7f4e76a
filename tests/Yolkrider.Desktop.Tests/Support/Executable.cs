using System.Diagnostics;
using System.Text;

namespace Yolkrider.Desktop.Tests.Support;

/// <summary>The result of one run of the yolkrider executable.</summary>
public sealed record ExecutableResult(int ExitCode, string StandardOutput, string StandardError)
{
    /// <summary>For a failing assertion: the last lines of standard error and where the whole of it was kept.</summary>
    public string Report => ChildOutput.Tail(StandardError);
}

/// <summary>Runs the built executable (yolkrider.dll beside the tests, with its content folder) in its own process.</summary>
public static class Executable
{
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "yolkrider.dll");

    /// <summary>The dotnet host running these tests, else the one on the path.</summary>
    private static string Host => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";

    public static ExecutableResult Run(TimeSpan timeout, params string[] args) => Start(Host, new[] { Dll }.Concat(args), timeout, null);

    /// <summary>Runs a command through another program (xvfb-run) with the executable's arguments after it.</summary>
    public static ExecutableResult RunUnder(string wrapper, IEnumerable<string> wrapperArgs, TimeSpan timeout, params string[] args) =>
        Start(wrapper, wrapperArgs.Concat(new[] { Host, Dll }).Concat(args), timeout, null);

    public static ExecutableResult RunUnder(string wrapper, IEnumerable<string> wrapperArgs, IReadOnlyDictionary<string, string> environment,
        TimeSpan timeout, params string[] args) =>
        Start(wrapper, wrapperArgs.Concat(new[] { Host, Dll }).Concat(args), timeout, environment);

    /// <summary>Like <see cref="RunUnder(string, IEnumerable{string}, TimeSpan, string[])"/>, with <paramref name="whileRunning"/> run beside the process.</summary>
    public static ExecutableResult RunUnderWhile(string wrapper, IEnumerable<string> wrapperArgs, TimeSpan timeout, Action<Process> whileRunning,
        params string[] args) =>
        Start(wrapper, wrapperArgs.Concat(new[] { Host, Dll }).Concat(args), timeout, null, whileRunning);

    /// <summary>Runs the executable with environment variables set, or removed where the value is null.</summary>
    public static ExecutableResult RunWithEnvironment(IReadOnlyDictionary<string, string?> environment, TimeSpan timeout, params string[] args) =>
        Start(Host, new[] { Dll }.Concat(args), timeout, null, null, environment);

    /// <summary>Runs the executable until <paramref name="ready"/> holds, then sends it a signal ("TERM", "INT") and waits for it to end.</summary>
    public static ExecutableResult RunSignalled(TimeSpan timeout, string signal, Func<bool> ready, params string[] args) =>
        Start("env", DefaultSignals.Concat(new[] { Host, Dll }).Concat(args), timeout, null, p =>
        {
            var until = DateTime.UtcNow + timeout;
            while (!ready() && !p.HasExited && DateTime.UtcNow < until) Thread.Sleep(20);
            if (p.HasExited) return;
            using var kill = Process.Start("kill", new[] { "-" + signal, p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) });
            kill.WaitForExit();
        });

    /// <summary>
    /// A process started by a shell in the background inherits SIGINT as ignored, and the runtime leaves an ignored signal
    /// ignored; a test that signals the game starts it with the default dispositions whatever the test run inherited.
    /// </summary>
    public static readonly string[] DefaultSignals = { "--default-signal=INT,TERM" };

    /// <summary>Starts the executable with standard input and output as pipes, for tests that watch it while it runs.</summary>
    public static Process StartWatched(params string[] args)
    {
        var psi = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true, UseShellExecute = false };
        foreach (var a in DefaultSignals.Concat(new[] { Host, Dll }).Concat(args)) psi.ArgumentList.Add(a);
        psi.Environment.Remove("YOLKRIDER_DATA_DIR");
        return Process.Start(psi) ?? throw new InvalidOperationException("the executable did not start");
    }

    private static ExecutableResult Start(string program, IEnumerable<string> args, TimeSpan timeout, IReadOnlyDictionary<string, string>? environment,
        Action<Process>? whileRunning = null, IReadOnlyDictionary<string, string?>? changes = null)
    {
        var psi = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        // The data directory must come from the arguments alone.
        psi.Environment.Remove("YOLKRIDER_DATA_DIR");
        if (environment is not null) foreach (var (k, v) in environment) psi.Environment[k] = v;
        if (changes is not null)
            foreach (var (k, v) in changes)
                if (v is null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"{program} did not start");
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (stdout) stdout.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (stderr) stderr.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        whileRunning?.Invoke(p);
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            throw new TimeoutException($"{program} {string.Join(' ', psi.ArgumentList)} did not finish within {timeout.TotalSeconds} s\n{ChildOutput.Tail(stderr.ToString())}");
        }
        p.WaitForExit();
        return new ExecutableResult(p.ExitCode, stdout.ToString(), stderr.ToString());
    }
}
