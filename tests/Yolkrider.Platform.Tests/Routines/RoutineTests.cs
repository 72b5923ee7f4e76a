/*
 * Checks when a routine's steps run within a frame, what ends a routine for good, and when a kept
 * handle is used again. Each test takes a booted world with one probed object from Setup, starts
 * an iterator on a probe, moves the host on by frames or seconds and then looks at what was
 * recorded. The probe's callbacks and the Steps bodies can write into the same list, so the order
 * of its entries is the order in which they ran.
 */
using System.Collections;
using Yolkrider.Platform.Hosting;
using Yolkrider.Platform.Routines;

namespace Yolkrider.Platform.Tests.Routines;

public class RoutineTests
{
    /// <summary>
    /// Boots a world whose one object, "owner", carries a probe that also notes its frame and late
    /// steps. The host is handed back undisposed: the caller must dispose it.
    /// </summary>
    private static (GameHost host, Probe owner, List<string> log) Setup()
    {
        var log = new List<string>();
        var host = TestWorlds.Booted(w =>
        {
            var p = new GameObject(w, "owner").AddProbe(log);
            p.NoteFrames = true;
        });
        // Booting wakes and starts the probe, which writes to the log; clearing it here lets tests
        // compare the whole list.
        log.Clear();
        return (host, host.Find("owner")!.GetComponent<Probe>()!, log);
    }

    private static IEnumerator Steps(List<string> log, object? wait)
    {
        log.Add("step 1");
        yield return wait;
        log.Add("step 2");
    }

    [Fact]
    public void The_first_step_runs_inside_the_start_call()
    {
        var (host, owner, log) = Setup();
        using var _ = host;
        owner.Run(Steps(log, null));
        Assert.Equal(new[] { "step 1" }, log);
    }

    [Fact]
    public void One_frame_resumes_after_the_next_frame_step_and_before_the_late_step()
    {
        var (host, owner, log) = Setup();
        using var _ = host;
        owner.Run(Steps(log, null));
        host.RunFrame();
        Assert.Equal(new[] { "step 1", "frame owner", "step 2", "late owner" }, log);
    }

    /// <summary>
    /// A routine started by the game itself, inside a frame (from a physics step, such as a trigger handler, or from the frame
    /// step), waits for a later frame: the routine pass of the frame it started in does not resume it.
    /// </summary>
    [Theory]
    [InlineData("physics step", "next frame")]
    [InlineData("physics step", "no seconds")]
    [InlineData("frame step", "next frame")]
    [InlineData("frame step", "no seconds")]
    public void A_routine_started_inside_a_frame_resumes_on_a_later_frame(string startedFrom, string wait)
    {
        var (host, owner, _) = Setup();
        using var _host = host;
        var frames = new List<int>();
        IEnumerator Body()
        {
            frames.Add(host.World.Clock.frameCount);
            yield return wait == "next frame" ? null : Wait.Seconds(0f);
            frames.Add(host.World.Clock.frameCount);
        }
        void StartOnce(Probe p)
        {
            // Run carries out the first step before it returns, so frames already has an entry
            // when the hook is next called and no second routine starts.
            if (frames.Count == 0) p.Run(Body());
        }
        if (startedFrom == "physics step") owner.OnPhysicsHook = StartOnce;
        else owner.OnFrameHook = StartOnce;

        host.RunFrames(4);

        Assert.Equal(2, frames.Count);
        Assert.Equal(frames[0] + 1, frames[1]);
    }

    [Fact]
    public void End_of_frame_resumes_in_the_same_frame_after_the_late_step()
    {
        var (host, owner, log) = Setup();
        using var _ = host;
        bool started = false;
        owner.OnFrameHook = p => { if (!started) { started = true; p.Run(Steps(log, Wait.EndOfFrame)); } };
        host.RunFrame();
        // All four entries fall in one frame: the probe notes its frame step before it calls the
        // hook, and the end-of-frame wait is released only after the late step.
        Assert.Equal(new[] { "frame owner", "step 1", "late owner", "step 2" }, log);
    }

    /// <summary>
    /// The last number is the frame on which the wait must end. Half a second at 0.1 a frame takes
    /// 5 frames, so step 2 is missing after 4 and present after 5; 0.05 at the same rate still
    /// takes one whole frame.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f / 60f, 30)]
    [InlineData(1f, 1f / 60f, 60)]
    [InlineData(0.5f, 0.1f, 5)]
    [InlineData(0.05f, 0.1f, 1)]
    public void Seconds_resume_once_that_much_game_time_has_passed(float seconds, float frameTime, int frames)
    {
        var (host, owner, log) = Setup();
        using var _ = host;
        host.FrameTime = frameTime;
        owner.Run(Steps(log, Wait.Seconds(seconds)));
        host.RunFrames(frames - 1);
        Assert.DoesNotContain("step 2", log);
        host.RunFrame();
        Assert.Contains("step 2", log);
    }

    [Fact]
    public void A_condition_resumes_on_the_first_frame_it_holds_and_at_once_when_it_already_holds()
    {
        var (host, owner, log) = Setup();
        using var _ = host;
        bool open = false;
        owner.Run(Steps(log, Wait.Until(() => open)));
        host.RunFrames(3);
        Assert.DoesNotContain("step 2", log);
        open = true;
        host.RunFrame();
        Assert.Contains("step 2", log);

        log.Clear();
        owner.Run(Steps(log, Wait.Until(() => true)));
        // No frame is run here: the start call passes straight through a condition that already
        // holds.
        Assert.Equal(new[] { "step 1", "step 2" }, log);
    }

    [Fact]
    public void A_nested_iterator_runs_inline_and_a_yielded_routine_is_waited_for()
    {
        var (host, owner, log) = Setup();
        using var _ = host;
        IEnumerator Inner(string name, int frames)
        {
            log.Add($"{name} begins");
            for (int i = 0; i < frames; i++) yield return null;
            log.Add($"{name} ends");
        }
        IEnumerator Outer()
        {
            yield return Inner("nested", 1);
            log.Add("after nested");
            // The child's first step runs inside this Run call, and the routine it returns is what
            // the outer body then waits on.
            yield return owner.Run(Inner("child", 2));
            log.Add("after child");
        }

        owner.Run(Outer());
        Assert.Equal(new[] { "nested begins" }, log);
        // The first frame ends the nested iterator and starts the child, whose two yields take
        // further frames.
        host.RunFrames(4);

        Assert.Equal(new[] { "nested begins", "nested ends", "after nested", "child begins", "child ends", "after child" },
            log.Where(l => !l.EndsWith("owner", StringComparison.Ordinal)));
    }

    public enum Ending { StoppedByHandle, StopAll, Deactivated, ObjectDestroyed, ComponentDestroyed, SceneUnloaded }

    [Theory]
    [InlineData(Ending.StoppedByHandle)]
    [InlineData(Ending.StopAll)]
    [InlineData(Ending.Deactivated)]
    [InlineData(Ending.ObjectDestroyed)]
    [InlineData(Ending.ComponentDestroyed)]
    [InlineData(Ending.SceneUnloaded)]
    public void A_routine_ends_for_good(Ending ending)
    {
        var (host, owner, log) = Setup();
        using var _ = host;
        int ticks = 0;
        IEnumerator Forever() { while (true) { ticks++; yield return null; } }
        var routine = owner.Run(Forever());
        host.RunFrame();
        // One tick from the start call and one from the frame.
        Assert.Equal(2, ticks);

        switch (ending)
        {
            case Ending.StoppedByHandle: owner.StopRoutine(routine); break;
            case Ending.StopAll: owner.StopAllRoutines(); break;
            case Ending.Deactivated: owner.gameObject.SetActive(false); break;
            case Ending.ObjectDestroyed: host.World.Destroy(owner.gameObject); break;
            case Ending.ComponentDestroyed: host.World.Destroy(owner); break;
            case Ending.SceneUnloaded: host.World.LoadScene(0); break;
        }
        // A destroy or a scene load takes effect during a frame rather than in the call, so frames
        // must pass before the result is judged.
        host.RunFrames(3);
        // Waking the object again shows that the routine was ended, not paused.
        if (ending == Ending.Deactivated) owner.gameObject.SetActive(true);
        host.RunFrames(3);

        Assert.True(routine.isDone);
        Assert.InRange(ticks, 2, 3); // an end-of-frame destroy lets the frame's own step run once more
        Assert.Equal(0, host.World.Routines.Count);
    }

    [Fact]
    public void A_routine_waited_on_belongs_to_its_own_component_and_outlives_the_one_waiting()
    {
        var (host, owner, log) = Setup();
        using var _ = host;
        var other = new GameObject(host.World, "other").AddProbe();
        IEnumerator Child() { for (int i = 0; i < 3; i++) yield return null; log.Add("child done"); }
        IEnumerator Parent(Routine child) { yield return child; log.Add("never"); }
        var child = other.Run(Child());
        owner.Run(Parent(child));

        // Ends the waiting parent while the child, run by the other object's probe, still has
        // frames to go. The child's body writes to the same log, so its last line shows that it
        // ran to the end.
        owner.gameObject.SetActive(false);
        host.RunFrames(4);

        Assert.Contains("child done", log);
        Assert.DoesNotContain("never", log);
    }

    [Fact]
    public void Disabling_the_component_alone_does_not_end_its_routines()
    {
        var (host, owner, log) = Setup();
        using var _ = host;
        owner.Run(Steps(log, null));
        // Only the component is switched off and its object stays active; deactivating the object
        // is what ends routines.
        owner.enabled = false;
        host.RunFrame();
        Assert.Contains("step 2", log);
    }

    [Fact]
    public void A_routine_stopped_from_its_own_step_does_not_resume()
    {
        var (host, owner, log) = Setup();
        using var _ = host;
        // Still null during the first step, because Run returns only after that step; the body
        // therefore yields once before it uses the handle.
        Routine? self = null;
        IEnumerator StopsItself()
        {
            yield return null;
            // Stop does not cut off the step that is running: the body goes on to its next yield,
            // and what must not happen is a resume after it.
            self!.Stop();
            log.Add("after stop");
            yield return null;
            log.Add("never");
        }
        self = owner.Run(StopsItself());
        host.RunFrames(3);
        Assert.DoesNotContain("never", log);
        Assert.True(self.isDone);
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_runs_nothing_and_writes_one_log_line()
    {
        var (host, owner, log) = Setup();
        using var _ = host;
        owner.gameObject.SetActive(false);
        // Taken after the deactivation, so that the difference counts only what Run itself writes.
        int before = host.World.Log.Lines.Count;

        var r = owner.Run(Steps(log, null));

        Assert.True(r.isDone);
        Assert.DoesNotContain("step 1", log);
        Assert.Equal(before + 1, host.World.Log.Lines.Count);
    }

    /// <summary>
    /// A finished handle runs the next body itself, with the timing of a new routine; a handle still running, or another
    /// component's, is left alone and the body gets a new one.
    /// </summary>
    [Theory]
    [InlineData("idle handle", true)]
    [InlineData("finished handle", true)]
    [InlineData("running handle", false)]
    [InlineData("other owner's handle", false)]
    public void A_kept_handle_is_reused_only_once_its_routine_has_finished(string handle, bool reused)
    {
        var (host, owner, log) = Setup();
        using var _ = host;
        var other = new GameObject(host.World, "other").AddProbe(new List<string>());
        // One handle per state: not yet used, done once the frame below has run its second step,
        // still waiting out ten seconds, and made by another component.
        Routine kept = handle switch
        {
            "idle handle" => owner.NewRoutineHandle(),
            "finished handle" => owner.Run(Steps(new List<string>(), null)),
            "running handle" => owner.Run(Steps(new List<string>(), Wait.Seconds(10f))),
            _ => other.NewRoutineHandle(),
        };
        host.RunFrame();
        log.Clear();

        var started = owner.StartRoutine(Steps(log, Wait.Seconds(0.5f)), kept);
        Assert.Equal(reused, ReferenceEquals(started, kept));
        // Holds for the running handle alone: it must still be running and must not be the one
        // returned.
        Assert.Equal(handle == "running handle", !kept.isDone && !ReferenceEquals(started, kept));
        // 0.45 s is short of the half second and 0.55 s in all is past it, so a reused handle must
        // time its wait from this start.
        host.RunSeconds(0.45f);
        Assert.DoesNotContain("step 2", log);
        host.RunSeconds(0.1f);
        Assert.Contains("step 2", log);
        Assert.True(started.isDone);
    }
}
