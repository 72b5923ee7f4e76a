using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Yolkrider.Desktop.Tests.Support;

/// <summary>
/// An X server of the test's own (Xvfb on a free display number) that the game's window opens on, and that xdotool drives and
/// ImageMagick reads, as a person would click and look.
/// </summary>
public sealed partial class VirtualDisplay : IDisposable
{
    private readonly Process server;

    public string Name { get; }

    public VirtualDisplay(int width = 540, int height = 960)
    {
        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        server = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        // Xvfb writes its display number once it accepts connections.
        var line = server.StandardOutput.ReadLine();
        if (line is null || !int.TryParse(line.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int number))
            throw new InvalidOperationException($"Xvfb gave no display number ('{line}')");
        Name = $":{number}";
    }

    public IReadOnlyDictionary<string, string> Environment => new Dictionary<string, string> { ["DISPLAY"] = Name };

    /// <summary>Runs a program on this display; its standard output.</summary>
    public string Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = Name;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"{program} did not start");
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{program} {string.Join(' ', args)} exited {p.ExitCode}: {errors}");
        return output.Result;
    }

    /// <summary>A press and a release of the left button at one point, with nothing between them.</summary>
    public void Click(int x, int y)
    {
        Run("xdotool", "mousemove", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Run("xdotool", "click", "1");
    }

    /// <summary>The colour of one pixel of the screen.</summary>
    public (int R, int G, int B) Pixel(int x, int y)
    {
        var text = Run("import", "-window", "root", "-crop", $"1x1+{x}+{y}", "-depth", "8", "txt:-");
        var m = PixelPattern().Match(text);
        if (!m.Success) throw new InvalidOperationException($"no pixel in '{text}'");
        return (Int(m.Groups[1].Value), Int(m.Groups[2].Value), Int(m.Groups[3].Value));
    }

    /// <summary>Waits until <paramref name="condition"/> holds; false when it did not within <paramref name="timeout"/>.</summary>
    public static bool WaitFor(Func<bool> condition, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            if (condition()) return true;
            Thread.Sleep(50);
        }
        return condition();
    }

    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"\((\d+),(\d+),(\d+)")]
    private static partial Regex PixelPattern();

    public void Dispose()
    {
        try { server.Kill(); } catch (InvalidOperationException) { }
        server.WaitForExit();
        server.Dispose();
    }
}
