/*
 * Reads the C# sources of the projects under src as plain text and judges them with two regular
 * expressions, without compiling or loading them. Both tests find the repository through Root and
 * walk a project with Sources. Each gathers the offending files in a list before its one
 * assertion, so a failure names them all.
 */
using System.Text.RegularExpressions;

namespace Yolkrider.Desktop.Tests.Architecture;

/// <summary>
/// The sources keep their dependencies in sight: each engine and game folder is a namespace of its own (the engine's core is
/// the root), and no project imports one of our namespaces for every file at once, so a file's usings list what it reaches.
/// </summary>
public partial class NamespaceLayoutTests
{
    /// <summary>
    /// Multiline lets ^ match at the start of a line, so usings and comments may stand above the
    /// declaration. Group 1 is the bare name.
    /// </summary>
    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex FileNamespace();

    [GeneratedRegex(@"^\s*global using (static )?(Yolkrider|TivoraSDK)\b.*$", RegexOptions.Multiline)]
    private static partial Regex OwnGlobalUsing();

    private static string Root()
    {
        // Climbs from the test binaries' folder until the solution file turns up, so the output
        // folder has to lie inside the repository.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Yolkrider.sln"))) return dir.FullName;
        throw new InvalidOperationException($"no Yolkrider.sln above {AppContext.BaseDirectory}");
    }

    private static IEnumerable<(string folder, string file)> Sources(string project)
    {
        var top = Path.Combine(Root(), "src", project);
        foreach (var file in Directory.EnumerateFiles(top, "*.cs", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(top, file).Split(Path.DirectorySeparatorChar);
            // Build output also holds .cs files; obj/Debug/x.cs has "obj" as its first part and is
            // passed over.
            if (rel[0] is "bin" or "obj") continue;
            yield return (rel.Length > 1 ? rel[0] : "", file);
        }
    }

    [Theory]
    [InlineData("Yolkrider.Platform", "Core")]
    [InlineData("Yolkrider.Game", "")]
    public void Each_folder_is_its_own_namespace(string project, string rootFolder)
    {
        var wrong = new List<string>();
        foreach (var (folder, file) in Sources(project))
        {
            // With "Core" as the root folder, files directly in the project are not judged; with
            // "" they must carry the project's own name.
            if (folder.Length == 0 && rootFolder.Length > 0) continue;
            var ns = FileNamespace().Match(File.ReadAllText(file)).Groups[1].Value;
            if (ns.Length == 0) continue; // assembly attributes and global usings only
            // For Yolkrider.Platform, a file in Core must declare exactly that name, while one in
            // Audio may declare Yolkrider.Platform.Audio or something below it. The dot after the
            // folder keeps Yolkrider.Platform.AudioX from passing.
            bool fits = folder == rootFolder ? ns == project : ns == $"{project}.{folder}" || ns.StartsWith($"{project}.{folder}.", StringComparison.Ordinal);
            if (!fits) wrong.Add($"{Path.GetRelativePath(Root(), file)}: namespace {ns}");
        }
        Assert.True(wrong.Count == 0, "files outside their folder's namespace:\n" + string.Join('\n', wrong));
    }

    [Fact]
    public void No_project_imports_one_of_our_namespaces_into_every_file()
    {
        var found = new List<string>();
        foreach (var project in new[] { "Yolkrider.Platform", "Yolkrider.Services", "Yolkrider.Game", "Yolkrider.Desktop" })
            foreach (var (_, file) in Sources(project))
                foreach (Match m in OwnGlobalUsing().Matches(File.ReadAllText(file)))
                    found.Add($"{Path.GetRelativePath(Root(), file)}: {m.Value.Trim()}");
        Assert.True(found.Count == 0, "global usings of our own namespaces hide what a file depends on:\n" + string.Join('\n', found));
    }
}
