using System.Diagnostics;
using System.Text;

namespace Yolkrider.Reliability.Tests.Support;

/// <summary>How one run of the game ended.</summary>
public sealed record RunResult(int ExitCode, bool Hung, string StandardError)
{
    /// <summary>For a failing assertion: the last lines of standard error and where the whole of it was kept.</summary>
    public string Report => ChildOutput.Tail(StandardError);
}

/// <summary>One run of the real yolkrider executable (the build beside these tests, with its content folder), in its own process.</summary>
public sealed class GameExecutable : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder stderr = new();

    private GameExecutable(IEnumerable<string> args, Action<string>? onErrorLine)
    {
        var psi = new ProcessStartInfo(Host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(Dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // The data directory comes from the arguments alone.
        psi.Environment.Remove("YOLKRIDER_DATA_DIR");
        // No diagnostics channel: a run killed on purpose would leave its pipe files in the temporary directory.
        psi.Environment["DOTNET_EnableDiagnostics"] = "0";
        process = Process.Start(psi) ?? throw new InvalidOperationException("the game did not start");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            onErrorLine?.Invoke(e.Data);
            lock (stderr) if (stderr.Length < 64 * 1024) stderr.AppendLine(e.Data);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static string Dll => Path.Combine(AppContext.BaseDirectory, "yolkrider.dll");

    /// <summary>The dotnet host running these tests, else the one on the path.</summary>
    private static string Host => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";

    public static GameExecutable Start(params string[] args) => new(args, null);

    /// <summary>As <see cref="Start(string[])"/>, handing every line of standard error to a reader as it comes.</summary>
    public static GameExecutable Start(Action<string> onErrorLine, params string[] args) => new(args, onErrorLine);

    public int Id => process.Id;

    /// <summary>Starts a run and waits for it; a run that outlives the timeout counts as hung and is killed.</summary>
    public static RunResult Run(TimeSpan timeout, params string[] args) => Run(timeout, null, args);

    /// <summary>As <see cref="Run(TimeSpan, string[])"/>, handing every line of standard error (the log's lines too) to a reader.</summary>
    public static RunResult Run(TimeSpan timeout, Action<string>? onErrorLine, params string[] args)
    {
        using var run = new GameExecutable(args, onErrorLine);
        return run.WaitForEnd(timeout);
    }

    public bool HasExited => process.HasExited;

    /// <summary>Kills the game at once (SIGKILL: no handler runs). The game runs inside the dotnet host, so there is no tree to walk.</summary>
    public void Kill()
    {
        try { process.Kill(); }
        catch (InvalidOperationException) { } // already gone
    }

    public RunResult WaitForEnd(TimeSpan timeout)
    {
        bool hung = !process.WaitForExit(timeout);
        if (hung)
        {
            Kill();
            process.WaitForExit();
        }
        process.WaitForExit(); // the output readers finish
        lock (stderr) return new RunResult(hung ? -1 : process.ExitCode, hung, stderr.ToString());
    }

    public void Dispose()
    {
        if (!process.HasExited) Kill();
        process.Dispose();
    }
}
