namespace Yolkrider.Testing;

/// <summary>
/// A fresh folder of its own under this test run's folder in the system's temporary directory, deleted with all it holds when
/// disposed. The run's folder goes when the assembly's tests are done (<see cref="CleaningTestFramework"/>), taking whatever a
/// test left behind, so a run leaves the temporary directory as it found it.
/// </summary>
public sealed class TemporaryFolder : IDisposable
{
    /// <summary>This process's folder in the temporary directory; every temporary folder of the run lies inside it.</summary>
    public static readonly string RunFolder =
        System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"yolkrider-tests-{Environment.ProcessId}-{Guid.NewGuid():N}");

    public TemporaryFolder()
    {
        Path = NewPath();
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>A path inside the folder (nothing is created).</summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>A subfolder, created.</summary>
    public string Folder(string name) => Directory.CreateDirectory(File(name)).FullName;

    /// <summary>
    /// A path for a folder inside the run's folder, not yet created: for code that makes its own folder and is not handed one.
    /// It goes with the run's folder when the run ends.
    /// </summary>
    public static string NewPath() => System.IO.Path.Combine(RunFolder, Guid.NewGuid().ToString("N"));

    public void Dispose() => DeleteTree(Path);

    /// <summary>Deletes the run's folder with everything in it; called once the assembly's tests are done.</summary>
    public static void DeleteRunFolder() => DeleteTree(RunFolder);

    private static void DeleteTree(string path)
    {
        try
        {
            if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
