using System.Collections;
using Yolkrider.Platform.Physics;
using Yolkrider.Platform.Routines;

namespace Yolkrider.Platform;

/// <summary>
/// Base of every scene component. The world calls the lifecycle callbacks in the order written down in
/// <see cref="World.Step"/>: wake, enable, start, physics step, frame, late step, disable, destroy.
/// </summary>
public abstract class Component
{
    private GameObject? owner;
    private bool enabledValue = true;

    internal bool awoken, enableCalled, started, startQueued, destroyQueued;
    internal long sequence;

    // The message is built out of line, so this getter (read by every transform, world and liveness check) stays small enough
    // to be inlined.
    public GameObject gameObject => owner ?? NotAttached();
    internal GameObject? gameObjectOrNull => owner;
    public Transform transform => gameObject.transform;
    public World world => gameObject.world;
    public string name => gameObject.name;
    public string tag => gameObject.tag;
    public bool isDestroyed { get; internal set; }

    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private GameObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    /// <summary>Start order: lower values start first; equal values start in scene order.</summary>
    public virtual int ExecutionOrder => 0;

    /// <summary>True for the few components whose frame step goes on while the world's clock is paused (the pause screen).</summary>
    public virtual bool RunsWhilePaused => false;

    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value) return;
            enabledValue = value;
            world.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the scene.</summary>
    public bool isActiveAndEnabled => enableCalled;

    internal void Bind(GameObject go) { owner = go; }

    public bool CompareTag(string other) => gameObject.tag == other;
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    // Lifecycle callbacks. All are optional.
    protected virtual void OnWake() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnStart() { }
    protected virtual void OnPhysicsStep() { }
    protected virtual void OnFrame() { }
    protected virtual void OnLateFrame() { }
    protected virtual void OnDisabled() { }
    protected virtual void OnDestroyed() { }

    /// <summary>Another collider started to overlap a trigger that this object carries (or this object's collider entered a trigger).</summary>
    protected virtual void OnTriggerEntered(Collider other) { }

    protected virtual void OnApplicationFocus(bool hasFocus) { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }


    // The world calls the callbacks through these, so overrides in any assembly are plain protected members.
    internal void InvokeWake() => OnWake();
    internal void InvokeEnabled() => OnEnabled();
    internal void InvokeStart() => OnStart();
    internal void InvokePhysicsStep() => OnPhysicsStep();
    internal void InvokeFrame() => OnFrame();
    internal void InvokeLateFrame() => OnLateFrame();
    internal void InvokeDisabled() => OnDisabled();
    internal void InvokeDestroyed() => OnDestroyed();
    internal void InvokeTriggerEntered(Collider other) => OnTriggerEntered(other);
    internal void InvokeApplicationFocus(bool hasFocus) => OnApplicationFocus(hasFocus);
    internal void InvokeApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void InvokeApplicationQuit() => OnApplicationQuit();

    /// <summary>Hooks for engine components that register with a subsystem (physics, cameras, canvases).</summary>
    internal virtual void OnAttachedInternal() { }

    /// <summary>Called when the component starts or stops being enabled on an active object (its enable and disable callbacks).</summary>
    internal virtual void OnEnabledChangedInternal() { }
    internal virtual void OnDetachedInternal() { }

    /// <summary>Starts a routine owned by this component. Its first step runs at once, inside this call.</summary>
    public Routine StartRoutine(IEnumerator routine) => world.Routines.Start(this, routine);

    /// <summary>
    /// Starts a routine on <paramref name="reuse"/> when that handle is this component's and has finished, otherwise on a new
    /// handle; either way it runs exactly as a new routine would. An effect that repeats keeps its handle (and a body it can
    /// rewind) instead of making both each time.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine, Routine? reuse) => world.Routines.Start(this, routine, reuse);

    /// <summary>A finished handle to start routines on later (see <see cref="StartRoutine(IEnumerator, Routine?)"/>).</summary>
    public Routine NewRoutineHandle() => Routine.Idle(this);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => world.Routines.StopAllOwnedBy(this);

    public override string ToString() => $"{GetType().Name}({owner?.name})";
}
