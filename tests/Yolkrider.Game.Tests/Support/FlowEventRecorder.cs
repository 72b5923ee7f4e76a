using System.Collections;

namespace Yolkrider.Game.Tests.Support;

/// <summary>The flow events raised while it lives, in order; disposing it unsubscribes it.</summary>
public sealed class FlowEventRecorder : IReadOnlyList<GameEvent>, IDisposable
{
    private readonly List<GameEvent> events = new();
    private readonly Action<GameEvent> record;
    private readonly Action<GameEvent>? onEach;

    /// <param name="onEach">called on each event once it is recorded, for a test that reads the game at that moment</param>
    public FlowEventRecorder(Action<GameEvent>? onEach = null)
    {
        this.onEach = onEach;
        record = Record;
        MainManager.NewGameEvent += record;
    }

    public int Count => events.Count;
    public GameEvent this[int index] => events[index];
    public bool Contains(GameEvent e) => events.Contains(e);
    public void Clear() => events.Clear();

    public IEnumerator<GameEvent> GetEnumerator() => events.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void Record(GameEvent e)
    {
        events.Add(e);
        onEach?.Invoke(e);
    }

    public void Dispose() => MainManager.NewGameEvent -= record;
}
