namespace Yolkrider.Testing;

/// <summary>Runs an action once when disposed: <c>using var _ = new OnDispose(() => SomeEvent -= handler);</c>.</summary>
public sealed class OnDispose : IDisposable
{
    private Action? action;

    public OnDispose(Action action) => this.action = action;

    public void Dispose()
    {
        var a = action;
        action = null;
        a?.Invoke();
    }
}
