namespace Yolkrider.Testing;

/// <summary>
/// What a failing test prints of a child process's output: its last lines, and the path of a file that keeps the whole of it
/// (a game's log runs to thousands of lines, which would bury the assertion).
/// </summary>
public static class ChildOutput
{
    public const int ShownLines = 40;

    public static string Tail(string output)
    {
        var lines = output.Split('\n');
        int count = lines.Length > 0 && lines[^1].Length == 0 ? lines.Length - 1 : lines.Length;
        if (count <= ShownLines) return output;
        // Outside the run's folder, which goes when the run ends: the file is there to read after a failure.
        var kept = Path.Combine(Path.GetTempPath(), $"yolkrider-child-output-{Guid.NewGuid():N}.log");
        try { File.WriteAllText(kept, output); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { kept = $"(not kept: {e.Message})"; }
        return $"... {count - ShownLines} earlier lines; the whole output is in {kept}\n" + string.Join('\n', lines[(count - ShownLines)..count]);
    }
}
