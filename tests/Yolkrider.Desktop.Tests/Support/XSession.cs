using System.Diagnostics;

namespace Yolkrider.Desktop.Tests.Support;

/// <summary>
/// A private X display (Xvfb on a display number it picks itself, so it never meets another test's) with the game running in
/// it, driven like a player with xdotool keys and photographed with ImageMagick's import. Disposing ends both.
/// </summary>
public sealed class XSession : IDisposable
{
    private readonly Process server;
    private readonly Process game;
    private readonly string logFile;

    public string Display { get; }

    public XSession(string dataDirectory, string logFile, string screen = "1280x1024x24", params string[] gameArgs)
    {
        this.logFile = logFile;
        var xvfb = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp" }) xvfb.ArgumentList.Add(a);
        server = Process.Start(xvfb) ?? throw new InvalidOperationException("Xvfb did not start");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number)) throw new InvalidOperationException("Xvfb gave no display number");
        Display = ":" + number.Trim();

        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var psi = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Executable.Dll);
        foreach (var a in new[] { "--data-dir", dataDirectory, "--log", logFile }.Concat(gameArgs)) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = Display;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        psi.Environment.Remove("YOLKRIDER_DATA_DIR");
        game = Process.Start(psi) ?? throw new InvalidOperationException("the game did not start");
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
    }

    public string Log => File.Exists(logFile) ? ReadShared(logFile) : "";

    /// <summary>Waits until the game's log holds <paramref name="text"/> (the game is slow on a loaded machine: a long limit, no sleeps to tune).</summary>
    public void WaitForLog(string text, int occurrences = 1)
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(120);
        while (DateTime.UtcNow < until)
        {
            if (Count(Log, text) >= occurrences) return;
            if (game.HasExited) throw new InvalidOperationException($"the game ended (exit {game.ExitCode}) before logging '{text}'\n{Log}");
            Thread.Sleep(50);
        }
        throw new TimeoutException($"the game did not log '{text}' within 120 s\n{Log}");
    }

    /// <summary>Gives the game's window the keyboard: the pointer over it and the X focus on it, so no later focus change can come.</summary>
    public void FocusWindow()
    {
        Run("xdotool", "search", "--sync", "--name", "Yolkrider", "windowfocus", "--sync", "%1", "mousemove", "--window", "%1", "100", "100");
    }

    /// <summary>Presses and releases keys (xdotool names: Return, Escape, Tab, space, Down), one after the other.</summary>
    public void Keys(params string[] keys) => Run("xdotool", new[] { "key", "--delay", "120" }.Concat(keys).ToArray());

    /// <summary>A picture of the whole display.</summary>
    public byte[] Screenshot(string path)
    {
        Run("import", "-window", "root", path);
        return File.ReadAllBytes(path);
    }

    private void Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = Display;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"{program} did not start");
        var err = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(60_000)) { p.Kill(); throw new TimeoutException($"{program} {string.Join(' ', args)} hung"); }
        if (p.ExitCode != 0) throw new InvalidOperationException($"{program} {string.Join(' ', args)} failed ({p.ExitCode}): {err.Result}");
    }

    private static int Count(string text, string part)
    {
        int n = 0;
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public void Dispose()
    {
        foreach (var p in new[] { game, server })
        {
            try
            {
                if (!p.HasExited) { p.Kill(entireProcessTree: true); p.WaitForExit(10_000); }
            }
            catch (InvalidOperationException) { }
            p.Dispose();
        }
    }
}
