/*
 * Pins the order in which components wake, enable, start, step, disable and are destroyed. Probes
 * append an event and their id to a list, and the tests compare the whole list, so a missing,
 * extra or misplaced callback fails. TestWorlds.Booted runs the building lambda, wakes the scene
 * and completes a first frame before it returns, so start entries may already be logged when the
 * test body goes on.
 */
namespace Yolkrider.Platform.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void A_fresh_scene_wakes_and_enables_everything_before_anything_starts_then_starts_by_order_value_and_scene_order()
    {
        var log = new List<string>();
        using var host = TestWorlds.Booted(w =>
        {
            new GameObject(w, "a").AddProbe(log);
            var b = new GameObject(w, "b");
            b.AddProbe(log, order: -5);
            // A component made while another wakes still wakes before any start.
            b.GetComponent<Probe>()!.OnWakeHook = p => new GameObject(p.world, "late").AddProbe(log, order: -10);
            new GameObject(w, "c").AddProbe(log);
            var off = new GameObject(w, "off");
            off.AddProbe(log);
            off.SetActive(false);
        });

        // The late object wakes and enables inside b's wake, so its entries sit between "wake b"
        // and "enable b". Starts then go by order value: late at -10, b at -5, then a and c in
        // scene order. The off object was inactive when the scene woke, so it logs nothing.
        Assert.Equal(new[]
        {
            "wake a", "enable a", "wake b", "wake late", "enable late", "enable b", "wake c", "enable c",
            "start late", "start b", "start a", "start c",
        }, log);
    }

    [Fact]
    public void Reactivation_enables_again_without_a_second_wake_or_start()
    {
        var log = new List<string>();
        using var host = TestWorlds.Booted(w => new GameObject(w, "a").AddProbe(log));
        var go = host.Find("a")!;
        var probe = go.GetComponent<Probe>()!;

        go.SetActive(false);
        host.RunFrame();
        // Counted after one frame spent inactive, so the three frames that follow must leave the
        // number unchanged.
        int framesWhileOff = probe.Frames;
        host.RunFrames(3);
        Assert.Equal(framesWhileOff, probe.Frames);
        go.SetActive(true);
        host.RunFrame();

        Assert.Equal(new[] { "wake a", "enable a", "start a", "disable a", "enable a" }, log);
        Assert.Equal(framesWhileOff + 1, probe.Frames);
    }

    [Fact]
    public void A_component_on_an_object_activated_later_wakes_then_and_starts_before_its_first_frame_step()
    {
        var log = new List<string>();
        using var host = TestWorlds.Booted(w =>
        {
            var go = new GameObject(w, "later");
            go.SetActive(false);
            go.AddProbe(log).NoteFrames = true;
        });
        host.RunFrames(2);
        Assert.Empty(log);

        // Activation wakes and enables inside this call, before another frame runs; only the start
        // waits for the frame.
        host.Find("later")!.SetActive(true);
        Assert.Equal(new[] { "wake later", "enable later" }, log);
        host.RunFrame();
        Assert.Equal(new[] { "wake later", "enable later", "start later", "frame later", "late later" }, log);
    }

    [Fact]
    public void A_component_made_during_a_frame_step_starts_on_the_next_frame_before_its_own_first_step()
    {
        var log = new List<string>();
        Probe? made = null;
        using var host = TestWorlds.Booted(w =>
        {
            var maker = new GameObject(w, "maker").AddProbe();
            maker.OnFrameHook = p =>
            {
                // The hook runs on each frame step, and the null check keeps it to a single new
                // object.
                if (made is null) { made = new GameObject(p.world, "made").AddProbe(log); made.NoteFrames = true; }
            };
        });

        // The maker's step ran in the boot frame, so the new probe is awake and enabled, but its
        // start is left for the next frame.
        Assert.Equal(new[] { "wake made", "enable made" }, log);
        host.RunFrame();
        Assert.Equal(new[] { "wake made", "enable made", "start made", "frame made", "late made" }, log);
    }

    [Fact]
    public void A_component_that_destroys_its_own_object_while_waking_never_starts_or_steps()
    {
        var log = new List<string>();
        using var host = TestWorlds.Booted(w =>
        {
            var dup = new GameObject(w, "duplicate").AddProbe(log);
            dup.NoteFrames = true;
            // The request is deferred, so the waking still goes on to enable. Teardown then comes
            // before any start or step, though NoteFrames would have logged the steps.
            dup.OnWakeHook = p => p.world.Destroy(p.gameObject);
        });

        Assert.Equal(new[] { "wake duplicate", "enable duplicate", "disable duplicate", "destroy duplicate" }, log);
        Assert.True(host.World.FindObject("duplicate") is null);
    }

    [Fact]
    public void A_disabled_component_wakes_but_neither_enables_nor_starts_until_enabled()
    {
        var log = new List<string>();
        using var host = TestWorlds.Booted(w =>
        {
            var go = new GameObject(w, "a");
            // Inactive while the probe is added and disabled, so its enabled flag is already false
            // when it gets to wake.
            go.SetActive(false);
            go.AddProbe(log).enabled = false;
            go.SetActive(true);
        });
        Assert.Equal(new[] { "wake a" }, log);

        host.Find("a")!.GetComponent<Probe>()!.enabled = true;
        host.RunFrame();
        Assert.Equal(new[] { "wake a", "enable a", "start a" }, log);
    }
}
