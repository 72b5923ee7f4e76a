using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using Yolkrider.Platform;

namespace Yolkrider.Desktop.Tests.Packaging;

/// <summary>
/// The Linux player package, built once for the tests that play it: tools/package.sh linux-x64 from this checkout, then the
/// archive unpacked into a folder of its own, as a player would.
/// </summary>
public sealed class PlayerPackage : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public PlayerPackage()
    {
        Root = RepositoryRoot();
        var build = Run(Path.Combine(Root, "tools", "package.sh"), TimeSpan.FromMinutes(15), "linux-x64");
        if (build.ExitCode != 0) throw new InvalidOperationException($"tools/package.sh linux-x64 failed ({build.ExitCode}):\n{build.Output}");
        Archive = Path.Combine(Root, "artifacts", $"yolkrider-{BuildVersion.Current}-linux-x64.tar.gz");
        if (!File.Exists(Archive)) throw new InvalidOperationException($"tools/package.sh wrote no {Archive}:\n{build.Output}");
        Entries = ReadEntries(Archive);
        Extract(Archive, folder.Path);
        Folder = Path.Combine(folder.Path, $"yolkrider-{BuildVersion.Current}-linux-x64");
    }

    /// <summary>The checkout the tests were built from.</summary>
    public string Root { get; }

    public string Archive { get; }

    /// <summary>The unpacked package's one folder.</summary>
    public string Folder { get; }

    /// <summary>Every path in the archive, folders with a trailing slash.</summary>
    public IReadOnlyList<string> Entries { get; }

    /// <summary>A copy of the unpacked package to break (a file taken out), in a folder of its own.</summary>
    public string Copy(TemporaryFolder into)
    {
        var target = into.Folder("package");
        var cp = Run("/bin/cp", TimeSpan.FromMinutes(1), "-a", Folder + "/.", target);
        if (cp.ExitCode != 0) throw new InvalidOperationException(cp.Output);
        return target;
    }

    /// <summary>
    /// Runs a program with nothing of this machine's .NET in reach: an empty environment but for a plain system path and a
    /// home folder, so neither dotnet nor the SDK's variables can help the package.
    /// </summary>
    public static PackageRun RunBare(string program, string home, TimeSpan timeout, params string[] args)
    {
        var all = new List<string> { "-i", "PATH=/usr/bin:/bin", "HOME=" + home, program };
        all.AddRange(args);
        return Run("/usr/bin/env", timeout, all.ToArray());
    }

    public void Dispose() => folder.Dispose();

    private static PackageRun Run(string program, TimeSpan timeout, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"{program} did not start");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            throw new TimeoutException($"{program} {string.Join(' ', args)} did not finish within {timeout.TotalMinutes} min");
        }
        return new PackageRun(p.ExitCode, stdout.Result, stderr.Result);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Yolkrider.sln"))) return dir.FullName;
        throw new InvalidOperationException($"no Yolkrider.sln above {AppContext.BaseDirectory}");
    }

    private static List<string> ReadEntries(string archive)
    {
        var names = new List<string>();
        using var file = File.OpenRead(archive);
        using var gzip = new GZipStream(file, CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        while (tar.GetNextEntry() is { } entry) names.Add(entry.Name);
        return names;
    }

    private static void Extract(string archive, string into)
    {
        // tar keeps the executable bits and the library's link the way a player's unpacking does.
        var r = Run("/bin/tar", TimeSpan.FromMinutes(2), "-xzf", archive, "-C", into);
        if (r.ExitCode != 0) throw new InvalidOperationException(r.Output);
    }
}

/// <summary>What a run printed and how it ended.</summary>
public sealed record PackageRun(int ExitCode, string StandardOutput, string StandardError)
{
    public string Output => StandardOutput + StandardError;
}
