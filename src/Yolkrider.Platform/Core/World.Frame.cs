namespace Yolkrider.Platform;

public sealed partial class World
{
    /// <summary>Tolerance when comparing game time against a due time, so 30 frames of 1/60 s count as 0.5 s.</summary>
    internal const double TimeEpsilon = 1e-5;

    private enum Phase { PhysicsStep, Frame, LateFrame }

    /// <summary>
    /// Runs one frame. The order of a frame, which every subsystem relies on:
    /// 1. a pending scene load is applied (old objects destroyed, new ones created, woken and enabled);
    /// 2. input is latched for the frame and pointer presses reach the interface;
    /// 3. components that have not started yet start (order value, then scene order);
    /// 4. zero or more fixed physics steps: physics-step callbacks, then bodies integrate and trigger contacts are delivered;
    /// 5. the frame step of every enabled component on an active object;
    /// 6. routines waiting one frame, seconds or a condition resume; tweens advance;
    /// 7. the late step;
    /// 8. the host draws (desktop only);
    /// 9. routines waiting for the end of the frame resume; destroys are applied.
    /// </summary>
    public void Step(float frameTime, Action? draw = null)
    {
        current = this;
        Clock.BeginFrame(frameTime);
        AdvanceSceneLoads();
        Input.Latch(Clock.isPaused);
        UI.ProcessPointer(Input);
        UI.ProcessActions(Input);
        if (Clock.isPaused)
        {
            StepPaused(draw);
            return;
        }
        RunPendingStarts();

        int steps = Clock.TakeFixedSteps();
        for (int s = 0; s < steps; s++)
        {
            Clock.inFixedStep = true;
            Dispatch(Phase.PhysicsStep);
            PhysicsIfMade?.Step(Clock.fixedDeltaTime);
            Clock.inFixedStep = false;
        }

        RunPendingStarts();
        Dispatch(Phase.Frame);
        Routines.ResumeFrameWaiters();
        Tweens.Advance(Clock.deltaTime);
        Dispatch(Phase.LateFrame);
        draw?.Invoke();
        Routines.ResumeEndOfFrameWaiters();
        ApplyDestroys();
        Audio.EndFrame();
    }

    /// <summary>
    /// A frame of a stopped world: input reaches the interface, the components that run while paused take their frame step,
    /// and the host draws. No physics, no routines, no tweens, no starts, so the world resumes exactly where it stopped.
    /// </summary>
    private void StepPaused(Action? draw)
    {
        DispatchWhilePaused();
        draw?.Invoke();
        ApplyDestroys();
        Audio.EndFrame();
    }

    private void DispatchWhilePaused()
    {
        var list = frameComponents;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (c.enableCalled && c.started && !c.isDestroyed && c.RunsWhilePaused) c.InvokeFrame();
        }
    }

    private void Dispatch(Phase phase)
    {
        var list = phase switch
        {
            Phase.PhysicsStep => physicsStepComponents,
            Phase.Frame => frameComponents,
            _ => lateFrameComponents,
        };
        // Components made during the phase wait for the next one (they have not started yet anyway).
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.enableCalled || !c.started || c.isDestroyed) continue;
            switch (phase)
            {
                case Phase.PhysicsStep: c.InvokePhysicsStep(); break;
                case Phase.Frame: c.InvokeFrame(); break;
                case Phase.LateFrame: c.InvokeLateFrame(); break;
            }
        }
    }

    private bool windowFocused = true;
    private int focusTakers;

    /// <summary>The window gained or lost focus.</summary>
    public void NotifyFocus(bool hasFocus)
    {
        windowFocused = hasFocus;
        ApplyFocus();
    }

    /// <summary>
    /// Something shown over the game that takes the player's input away from it (a full-screen ad) takes the focus while it shows
    /// and gives it back when it closes. The game has the focus when the window has it and nothing has taken it.
    /// </summary>
    public void TakeFocus()
    {
        focusTakers++;
        ApplyFocus();
    }

    public void GiveBackFocus()
    {
        if (focusTakers == 0) return;
        focusTakers--;
        ApplyFocus();
    }

    private void ApplyFocus()
    {
        current = this;
        bool hasFocus = windowFocused && focusTakers == 0;
        Application.isFocusHeldByGame = windowFocused && focusTakers > 0;
        if (hasFocus == Application.isFocused) return;
        Application.isFocused = hasFocus;
        Tell(static (c, focused) => c.InvokeApplicationFocus(focused), hasFocus);
        // A player who leaves the window may never come back (the process can be killed): what was set reaches the disk now.
        if (!hasFocus) Prefs.Save();
    }

    /// <summary>The window was minimised (paused) or restored.</summary>
    public void NotifyPause(bool paused)
    {
        current = this;
        Tell(static (c, isPaused) => c.InvokeApplicationPause(isPaused), paused);
    }

    /// <summary>The application is about to close: components hear of it, then the preferences are written.</summary>
    public void NotifyQuit()
    {
        current = this;
        Tell(static (c, _) => c.InvokeApplicationQuit(), false);
        Prefs.Save();
    }

    /// <summary>
    /// Gives a focus, pause or quit notice to the started components there were when the notice began, by index over the live
    /// list: components a handler makes are added at its end, and destroyed ones leave it only when destroys are applied,
    /// never inside a handler, so its first n entries are those components and no copy of the list is needed.
    /// </summary>
    private void Tell(Action<Component, bool> notice, bool value)
    {
        int n = allComponents.Count;
        for (int i = 0; i < n; i++)
        {
            var c = allComponents[i];
            if (c.enableCalled && !c.isDestroyed) notice(c, value);
        }
    }
}
