/*
 * Checks when a destroy request takes effect and which callbacks it brings. Each test builds a
 * small world through TestWorlds, asks World.Destroy for an object or a component, runs frames,
 * and then reads isDestroyed, the hierarchy or the list that the probes write to. A request only
 * shows once a frame has ended or its delay has run out, so the place of RunFrame between request
 * and assertion is what each test is about.
 */
namespace Yolkrider.Platform.Tests.Core;

public class DestroyTests
{
    [Fact]
    public void A_destroy_applies_at_the_end_of_the_frame_with_every_disable_before_any_destroy_callback()
    {
        var log = new List<string>();
        // Starts true, so the late hook must find the parent at least once and read false for the
        // assertion to pass.
        bool destroyedDuringLate = true;
        using var host = TestWorlds.Booted(w =>
        {
            var parent = new GameObject(w, "parent");
            parent.AddProbe(log);
            new GameObject(w, "child", parent.transform).AddProbe(log);
            var watcher = new GameObject(w, "watcher").AddProbe();
            watcher.OnLateHook = p =>
            {
                if (p.world.FindObject("parent") is { } go) destroyedDuringLate = go.isDestroyed;
            };
        });
        var parentGo = host.Find("parent")!;
        var parentProbe = parentGo.GetComponent<Probe>()!;
        // Hooked after boot, so the request comes from the frame step of the next frame, ahead of
        // that frame's late step.
        parentProbe.OnFrameHook = p => p.world.Destroy(p.gameObject);
        log.Clear();

        host.RunFrame();

        Assert.False(destroyedDuringLate);
        Assert.Equal(new[] { "disable parent", "disable child", "destroy parent", "destroy child" }, log);
        Assert.True(parentGo.isDestroyed);
        Assert.True(parentProbe.isDestroyed);
        Assert.Null(host.Find("child"));
    }

    [Fact]
    public void A_delayed_destroy_waits_that_many_seconds_of_game_time()
    {
        using var host = TestWorlds.Booted(w => _ = new GameObject(w, "doomed"));
        var go = host.Find("doomed")!;
        host.World.Destroy(go, 0.5f);

        // 29 ordinary frames fall short of 0.5 s and the 30th reaches it, which fits a step of
        // 1/60 s.
        host.RunFrames(29);
        Assert.False(go.isDestroyed);
        host.RunFrame();
        Assert.True(go.isDestroyed);
    }

    [Fact]
    public void A_delayed_destroy_counts_game_time_so_long_frames_shorten_it()
    {
        using var host = TestWorlds.Booted(w => _ = new GameObject(w, "doomed"));
        var go = host.Find("doomed")!;
        host.World.Destroy(go, 0.5f);

        host.RunFrame(0.3f);
        // One long frame gives 0.3 s, still under 0.5; the second gives 0.6 and the object goes.
        Assert.False(go.isDestroyed);
        host.RunFrame(0.3f);
        Assert.True(go.isDestroyed);
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object_and_the_other_components()
    {
        var log = new List<string>();
        using var host = TestWorlds.Booted(w =>
        {
            var go = new GameObject(w, "a");
            go.AddProbe(log, "first");
            go.AddProbe(log, "second");
        });
        var go = host.Find("a")!;
        var first = go.GetComponent<Probe>()!;
        log.Clear();

        host.World.Destroy(first);
        host.RunFrame();

        Assert.Equal(new[] { "disable first", "destroy first" }, log);
        Assert.False(go.isDestroyed);
        // The same lookup gave the first probe before, so this shows that it has left the
        // component list.
        Assert.Equal("second", go.GetComponent<Probe>()!.Id);
        Assert.Single(go.Components);
    }

    [Fact]
    public void An_object_that_never_woke_is_destroyed_without_callbacks_and_leaves_its_parents_child_list()
    {
        var log = new List<string>();
        using var host = TestWorlds.Booted(w =>
        {
            var parent = new GameObject(w, "parent");
            var child = new GameObject(w, "child", parent.transform);
            // Inactive before the probe is added, so the probe never wakes and has no disable or
            // destroy callback to receive.
            child.SetActive(false);
            child.AddProbe(log);
        });
        var parent = host.Find("parent")!;

        host.World.Destroy(host.Find("child"));
        // The request alone does not unlink the child; that waits for the end of the frame.
        Assert.Equal(1, parent.transform.childCount);
        host.RunFrame();

        Assert.Empty(log);
        Assert.Equal(0, parent.transform.childCount);
    }
}
