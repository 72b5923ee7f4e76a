/*
 * Checks how scenes replace one another: what a load removes, what survives it, and when the
 * change takes place. TwoScenes boots scene 0 with two probed objects and defines scene 1, which
 * names its object after a build counter. The tests only ask for a load; the host's frames carry
 * it out, so the checks before and after a frame differ.
 */
using System.Collections;
using Yolkrider.Platform.Hosting;
using Yolkrider.Platform.Scenes;

namespace Yolkrider.Platform.Tests.Scenes;

public class SceneLoadTests
{
    private readonly List<string> log = new();
    private int sceneOneBuilds;

    private GameHost TwoScenes()
    {
        var host = TestWorlds.Host(
            new SceneDefinition(0, "Boot", w =>
            {
                new GameObject(w, "stays").AddProbe(log);
                new GameObject(w, "goes").AddProbe(log);
            }),
            new SceneDefinition(1, "Game", w =>
            {
                sceneOneBuilds++;
                // Counting builds tells one load of the scene from the next: game1 is replaced by
                // game2.
                new GameObject(w, $"game{sceneOneBuilds}").AddProbe(log);
            }));
        host.Boot(0);
        return host;
    }

    [Fact]
    public void A_load_replaces_the_scene_at_the_start_of_the_next_frame_and_survivors_keep_their_components_and_routines()
    {
        using var host = TwoScenes();
        var stays = host.Find("stays")!;
        var probe = stays.GetComponent<Probe>()!;
        host.World.DontDestroyOnLoad(stays);
        int ticks = 0;
        IEnumerator Tick() { while (true) { ticks++; yield return null; } }
        probe.Run(Tick());
        log.Clear();

        host.World.LoadScene(1);
        Assert.Equal(0, sceneOneBuilds);
        // The call has only asked for the load: the old scene stands until the frame below.
        Assert.NotNull(host.Find("goes"));
        host.RunFrame();

        // The surviving object writes nothing: it is neither disabled nor started again.
        Assert.Equal(new[] { "disable goes", "destroy goes", "wake game1", "enable game1", "start game1" }, log);
        Assert.Null(host.Find("goes"));
        Assert.Same(stays, host.Find("stays"));
        Assert.False(stays.isDestroyed);
        Assert.Same(probe, stays.GetComponent<Probe>());
        Assert.Equal(1, host.World.ActiveScene.buildIndex);

        int before = ticks;
        host.World.LoadScene(1);
        host.RunFrames(2);
        // One tick for each of the two frames, so the load neither skipped a resume nor added one.
        Assert.Equal(before + 2, ticks);
        Assert.NotNull(host.Find("game2"));
        Assert.Null(host.Find("game1"));
        Assert.Equal(1, probe.Starts);
    }

    [Fact]
    public void Surviving_marks_the_whole_tree_of_a_child()
    {
        using var host = TwoScenes();
        var root = new GameObject(host.World, "root");
        var child = new GameObject(host.World, "child", root.transform);
        // Marks only the child, yet its parent must survive with it.
        host.World.DontDestroyOnLoad(child);

        host.World.LoadScene(1);
        host.RunFrame();

        Assert.False(root.isDestroyed);
        Assert.False(child.isDestroyed);
    }

    [Fact]
    public void An_asynchronous_load_holds_at_0_9_until_activation_is_allowed()
    {
        using var host = TwoScenes();
        var op = host.World.LoadSceneAsync(1);
        op.allowSceneActivation = false;

        var progress = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            host.RunFrame();
            progress.Add(op.progress);
        }

        // Equal to its own sorted copy, so progress never falls.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.Equal(0.9f, progress[^1], 4);
        Assert.False(op.isDone);
        Assert.Equal(0, sceneOneBuilds);
        Assert.NotNull(host.Find("goes"));

        op.allowSceneActivation = true;
        host.RunFrame();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal(1, sceneOneBuilds);
        Assert.Null(host.Find("goes"));
    }

    [Fact]
    public void Loading_an_unknown_build_index_is_refused()
    {
        using var host = TwoScenes();
        // Only 0 and 1 are defined. The call itself must throw, before any frame runs.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.World.LoadScene(7));
        Assert.Throws<ArgumentOutOfRangeException>(() => host.World.LoadSceneAsync(-1));
    }
}
