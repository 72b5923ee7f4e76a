namespace Yolkrider.Desktop.Hosting;

/// <summary>
/// Ends a sweep worker as soon as the process that started it is gone, for whatever reason (a signal, a crash, a kill): the
/// worker's standard input is a pipe from that process, and the system closes it when the process ends, so a read that
/// reaches its end means nobody is waiting for this worker's lines. The level's temporary data directory goes with it.
/// </summary>
internal static class ParentWatch
{
    /// <summary>Exit code of a worker whose sweep went away.</summary>
    public const int OrphanedExitCode = 1;

    public static void Start()
    {
        var thread = new Thread(Watch) { IsBackground = true, Name = "Sweep parent watch" };
        thread.Start();
    }

    private static void Watch()
    {
        try
        {
            using var input = Console.OpenStandardInput();
            var buffer = new byte[256];
            while (input.Read(buffer, 0, buffer.Length) > 0) { } // the parent writes nothing; anything that comes is passed over
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException) { }
        SweepLevel.RemoveCurrentDirectory();
        Environment.Exit(OrphanedExitCode);
    }
}
