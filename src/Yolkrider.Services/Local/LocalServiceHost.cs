using Yolkrider.Platform;
using Yolkrider.Platform.Routines;

namespace TivoraSDK;

/// <summary>
/// Runs the answers of the local stand-in services (a finished initialisation, an arrived identifier, a deep link) after a
/// short delay of game time on the main thread, as the outside services answer some time after they are asked.
/// Lives on a surviving object created on first use.
/// </summary>
public sealed class LocalServiceHost : Component
{
    private static readonly WorldSlot<LocalServiceHost> ofWorld = new();
    public static LocalServiceHost? instance { get => ofWorld.Value; private set => ofWorld.Value = value; }

    protected override void OnWake()
    {
        if (instance is { isDestroyed: false } other && other != this && other.world == world) { world.Destroy(this); return; }
        instance = this;
        world.DontDestroyOnLoad(gameObject);
    }

    /// <summary>Calls <paramref name="answer"/> after <paramref name="seconds"/> of game time; at once when no world runs.</summary>
    public static void After(float seconds, Action answer)
    {
        var running = World.Current;
        if (running is null) { answer(); return; }
        if (instance is not { isDestroyed: false } host || host.world != running)
            instance = host = new GameObject(running, "LocalServices").AddComponent<LocalServiceHost>();
        host.StartRoutine(new WaitThen(answer).Rewound(Wait.Seconds(seconds)));
    }
}
