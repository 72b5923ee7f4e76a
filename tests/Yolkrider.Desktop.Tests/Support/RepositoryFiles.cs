namespace Yolkrider.Desktop.Tests.Support;

/// <summary>Files of the source tree the tests were built from (found by walking up to the solution file).</summary>
public static class RepositoryFiles
{
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Yolkrider.sln"))) return dir.FullName;
            throw new DirectoryNotFoundException($"no Yolkrider.sln above {AppContext.BaseDirectory}");
        }
    }

    public static string PathOf(params string[] parts) => Path.Combine(new[] { Root }.Concat(parts).ToArray());
}
