namespace Yolkrider.Platform;

/// <summary>
/// Every process-wide event made so far. A new game process starts with each holding only its do-nothing handler;
/// tests that start several games in one process reset them between games.
/// </summary>
public static class ProcessEvents
{
    private static readonly List<IResettableEvent> all = new();

    internal static void Register(IResettableEvent e)
    {
        lock (all) all.Add(e);
    }

    public static void ResetAll()
    {
        lock (all) foreach (var e in all) e.Reset();
    }
}
