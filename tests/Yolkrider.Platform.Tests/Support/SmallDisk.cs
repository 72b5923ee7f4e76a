using System.Diagnostics;

namespace Yolkrider.Platform.Tests;

/// <summary>
/// A tiny file system of its own (a tmpfs of a few kilobytes), to see what the game does when the disk is full. Making one needs
/// Linux and the right to mount (root, as in CI); elsewhere the tests that need it are skipped.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private static readonly Lazy<string?> unavailable = new(Probe);

    public SmallDisk(int kilobytes = 64)
    {
        Path = TemporaryFolder.NewPath();
        Directory.CreateDirectory(Path);
        if (!Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", Path))
            throw new InvalidOperationException($"could not mount a tmpfs on {Path}");
    }

    /// <summary>Why no small disk can be made here; none when one can.</summary>
    public static string? Unavailable => unavailable.Value;

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Writes a filler file until not one more byte fits.</summary>
    public void Fill()
    {
        using var filler = new FileStream(File("filler"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1);
        var chunk = new byte[1024];
        try { while (true) filler.Write(chunk); }
        catch (IOException) { }
        var one = new byte[1];
        try { while (true) filler.Write(one); }
        catch (IOException) { }
    }

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "a small tmpfs disk needs Linux";
        try
        {
            using var disk = new SmallDisk(16);
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return "mounting a small tmpfs disk is not allowed here (it needs root)";
        }
    }

    internal static bool Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.WaitForExit();
        return p.ExitCode == 0;
    }
}

/// <summary>A test that needs a <see cref="SmallDisk"/>; skipped where none can be mounted.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (SmallDisk.Unavailable is { } why) Skip = why;
    }
}

/// <summary>Special files a player's disk can hold where the game expects its own.</summary>
public static class SpecialFiles
{
    public static void NamedPipe(string path)
    {
        if (!SmallDisk.Run("mkfifo", path)) throw new InvalidOperationException($"mkfifo {path} failed");
    }

    public static void LinkTo(string path, string target) => System.IO.File.CreateSymbolicLink(path, target);
}

/// <summary>Runs work that must come back by itself (a blocked open would hang it) and fails the test when it does not.</summary>
public static class Within
{
    public static T Seconds<T>(double seconds, string what, Func<T> work)
    {
        T result = default!;
        Exception? error = null;
        var thread = new Thread(() =>
        {
            try { result = work(); }
            catch (Exception e) { error = e; }
        }) { IsBackground = true };
        thread.Start();
        if (!thread.Join(TimeSpan.FromSeconds(seconds))) throw new Xunit.Sdk.XunitException($"{what} did not return within {seconds} s");
        if (error is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(error);
        return result;
    }
}
