using System.Collections;
using Yolkrider.Platform.Physics;
using Yolkrider.Platform.Routines;

namespace Yolkrider.Platform.Tests;

/// <summary>A component that records its callbacks and runs optional hooks, so one fixture serves every lifecycle test.</summary>
public sealed class Probe : Component
{
    public List<string>? Journal;
    public string Id = "";
    public int Order;
    public override int ExecutionOrder => Order;

    public Action<Probe>? OnWakeHook, OnStartHook, OnFrameHook, OnLateHook, OnPhysicsHook;
    public readonly List<Collider> Entered = new();

    public int Wakes, Starts, Frames, PhysicsSteps;

    /// <summary>Also write "frame" and "late" lines (off by default: they would swamp lifecycle journals).</summary>
    public bool NoteFrames;

    private void Note(string what) => Journal?.Add($"{what} {Id}");

    protected override void OnWake() { Wakes++; Note("wake"); OnWakeHook?.Invoke(this); }
    protected override void OnEnabled() => Note("enable");
    protected override void OnStart() { Starts++; Note("start"); OnStartHook?.Invoke(this); }
    protected override void OnPhysicsStep() { PhysicsSteps++; OnPhysicsHook?.Invoke(this); }
    protected override void OnFrame() { Frames++; if (NoteFrames) Note("frame"); OnFrameHook?.Invoke(this); }
    protected override void OnLateFrame() { if (NoteFrames) Note("late"); OnLateHook?.Invoke(this); }
    protected override void OnDisabled() => Note("disable");
    protected override void OnDestroyed() => Note("destroy");
    protected override void OnTriggerEntered(Collider other) { Entered.Add(other); Note($"enter {other.name}"); }

    public Routine Run(IEnumerator body) => StartRoutine(body);
}
