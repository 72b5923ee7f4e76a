/*
 * Covers how ParticleManager runs effects from its two tables: objects placed in the scene,
 * addressed by index, and templates from which copies are taken. SceneWithEffects fills the tables
 * before booting, and the tests then reach the manager through its static Instance. Timed calls
 * are checked by running the host just short of and just past the duration. Counts of scene
 * objects show whether a copy was reused or newly made.
 */
using Yolkrider.Platform.Effects;
using Yolkrider.Platform.Mathematics;

namespace Yolkrider.Game.Tests.Presentation.Effects;

public sealed class ParticleManagerTests
{
    private static readonly Prefab Puff = new("Puff", world =>
    {
        var go = new GameObject(world, "Puff");
        go.AddComponent<ParticleEffect>();
        return go;
    });

    /// <summary>
    /// The defaults give a template at index 0 and as many placed effects as asked for. With placed
    /// 0 and withTemplate false both tables are empty, so index 0 is out of range in either.
    /// </summary>
    private static TinyScene SceneWithEffects(int placed, bool withTemplate = true)
    {
        return new TinyScene(world =>
        {
            var pm = new GameObject(world, "ParticleManager").AddComponent<ParticleManager>();
            for (int i = 0; i < placed; i++)
            {
                var fx = new GameObject(world, "Effect" + i);
                fx.AddComponent<ParticleEffect>();
                pm.particles.Add(fx);
            }
            if (withTemplate) pm.particleTemplates.Add(Puff);
        }).Boot();
    }

    [Fact]
    public void Placed_effects_start_switched_off_and_switch_on_by_index()
    {
        using var scene = SceneWithEffects(2);
        var pm = ParticleManager.Instance!;
        Assert.All(pm.particles, p => Assert.False(p.activeSelf));

        pm.EnableParticle(1);
        Assert.False(pm.particles[0].activeSelf);
        Assert.True(pm.particles[1].activeSelf);
        Assert.True(pm.particles[1].GetComponent<ParticleEffect>()!.isPlaying);
    }

    [Fact]
    public void An_effect_placed_and_turned_is_switched_on_there()
    {
        using var scene = SceneWithEffects(1);
        var pm = ParticleManager.Instance!;
        var at = new Vector3(3, 4, 5);
        var turn = MathUtil.Euler(0, 90, 0);

        pm.EnableParticleAt(0, at, turn);

        Assert.True(pm.particles[0].activeSelf);
        Assert.Equal(at, pm.particles[0].transform.position);
        // Rotations are compared by dot product, which is close to 1 for equal unit quaternions
        // and tolerates rounding in the components.
        Assert.True(Quaternion.Dot(turn, pm.particles[0].transform.rotation) > 0.9999f);
    }

    [Fact]
    public void Of_two_timed_runs_on_one_effect_the_shorter_switches_it_off()
    {
        using var scene = SceneWithEffects(1);
        var pm = ParticleManager.Instance!;
        pm.EnableParticleForDuration(0, 2f);
        // The second call moves the running effect but does not extend it: the 2 s timer of the
        // first call still ends it.
        pm.EnableParticleAtLocationForDuration(0, new Vector3(0, 1, 0), Quaternion.Identity, 5f);

        scene.Host.RunSeconds(1.9f);
        Assert.True(pm.particles[0].activeSelf);
        scene.Host.RunSeconds(0.2f);
        Assert.False(pm.particles[0].activeSelf);
        // Total time is now 5.6 s, past the 5 s timer as well, so its expiry must not switch the
        // effect back on.
        scene.Host.RunSeconds(3.5f);
        Assert.False(pm.particles[0].activeSelf);
        Assert.Equal(new Vector3(0, 1, 0), pm.particles[0].transform.position);
    }

    [Fact]
    public void A_copied_effect_appears_unparented_at_the_place_goes_after_its_duration_and_plays_again_with_a_new_seed()
    {
        using var scene = SceneWithEffects(0);
        var pm = ParticleManager.Instance!;
        var at = new Vector3(1, 2, 30);
        // Taken after Boot, so copies made at the start are already counted. The same total at the
        // end proves that neither burst created an object.
        int objects = scene.World.ActiveScene.Objects.Count;

        pm.InstantiateParticleAtForDuration(0, at, Quaternion.Identity, 0.5f);
        // Idle copies carry the same name, so the active filter is what singles out the one that
        // is playing.
        var copy = scene.World.ActiveScene.Objects.Single(o => o.name == "Puff" && o.activeInHierarchy);
        var effect = copy.GetComponent<ParticleEffect>()!;
        Assert.Null(copy.transform.parent);
        Assert.Equal(at, copy.transform.position);
        Assert.True(effect.isPlaying);
        int firstSeed = effect.seed;

        scene.Host.RunSeconds(0.45f);
        Assert.True(copy.activeInHierarchy);
        scene.Host.RunSeconds(0.1f);
        Assert.False(copy.activeInHierarchy);

        // The next burst takes a copy that is free: no new object, a fresh seed, at the new place.
        pm.InstantiateParticleAtForDuration(0, Vector3.One, Quaternion.Identity, 0.5f);
        var again = scene.World.ActiveScene.Objects.Single(o => o.name == "Puff" && o.activeInHierarchy);
        Assert.Equal(Vector3.One, again.transform.position);
        Assert.True(again.GetComponent<ParticleEffect>()!.isPlaying);
        Assert.NotEqual(0, again.GetComponent<ParticleEffect>()!.seed);
        Assert.Equal(objects, scene.World.ActiveScene.Objects.Count);
        // The manager may hand out a different free copy the second time, and the two seeds are
        // comparable only if it is the same object.
        if (again == copy) Assert.NotEqual(firstSeed, effect.seed);
    }

    [Fact]
    public void More_bursts_at_once_than_copies_made_at_the_start_make_new_copies()
    {
        using var scene = SceneWithEffects(0);
        var pm = ParticleManager.Instance!;
        // No frame runs between the calls, so no copy can finish and be reused. The last two
        // bursts exceed the prepared copies and need new ones.
        for (int i = 0; i < pm.copiesPerTemplate + 2; i++) pm.InstantiateParticleAtForDuration(0, new Vector3(i, 0, 0), Quaternion.Identity, 1f);
        Assert.Equal(pm.copiesPerTemplate + 2, scene.World.ActiveScene.Objects.Count(o => o.name == "Puff" && o.activeInHierarchy));
    }

    [Fact]
    public void Every_call_on_an_empty_table_does_nothing()
    {
        using var scene = SceneWithEffects(0, withTemplate: false);
        var pm = ParticleManager.Instance!;
        int objects = scene.World.ActiveScene.Objects.Count;

        pm.EnableParticle(0);
        pm.EnableParticleAt(0, Vector3.One, Quaternion.Identity);
        pm.EnableParticleForDuration(0, 1f);
        pm.EnableParticleAtLocationForDuration(0, Vector3.One, Quaternion.Identity, 1f);
        pm.InstantiateParticleAtForDuration(0, Vector3.One, Quaternion.Identity, 1f);
        // One more frame gives any work started by the calls a chance to show up in the object
        // count or to throw.
        scene.Host.RunFrame();

        Assert.Equal(objects, scene.World.ActiveScene.Objects.Count);
    }
}
