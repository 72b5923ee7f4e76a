using System.Globalization;

namespace Yolkrider.Desktop.Tests.Support;

/// <summary>The child processes of a process, read from /proc, and whether they are gone.</summary>
public static class ChildProcesses
{
    public static List<int> Of(int pid)
    {
        var children = new List<int>();
        foreach (var task in Directory.GetDirectories($"/proc/{pid}/task"))
        {
            string text;
            try { text = File.ReadAllText(Path.Combine(task, "children")); }
            catch (IOException) { continue; }
            foreach (var id in text.Split(' ', StringSplitOptions.RemoveEmptyEntries)) children.Add(int.Parse(id, CultureInfo.InvariantCulture));
        }
        return children;
    }

    /// <summary>Waits until none of the processes runs (a zombie waiting for its parent to reap it counts as gone).</summary>
    public static bool AllGone(IReadOnlyList<int> pids, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (pids.Any(Running))
        {
            if (DateTime.UtcNow > until) return false;
            Thread.Sleep(20);
        }
        return true;
    }

    private static bool Running(int pid)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            // The state follows the command name in parentheses, which may itself hold spaces.
            return stat[(stat.LastIndexOf(')') + 2)] != 'Z';
        }
        catch (IOException) { return false; }
    }
}
