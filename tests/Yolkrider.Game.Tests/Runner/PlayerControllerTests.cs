/*
 * Drives the player controller through a RunnerStage: steering by finger and keyboard, the side
 * bounds, the drift after the finish, fever mode, egg stacking and the effect of each pickup kind.
 * Steering tests start the run, feed input to the host and read the local x after a known time, so
 * expected values come from the step per frame or from the bound. Other tests call the controller
 * or move its objects directly and check what reaches the follower, the magnet, the stack or the
 * sounds.
 */
namespace Yolkrider.Game.Tests.Runner;

public sealed class PlayerControllerTests
{
    // 540 pixels wide: a fifth of the screen (108 px) asks for one local unit; at 60 frames a second the cap is 5/60 per frame.
    private const float PixelsPerUnit = 108f;
    private const float Cap = 5f / 60f;
    private const float Tolerance = 1e-4f;

    private static Vector2 Finger => new(270f, 300f);

    [Theory]
    [InlineData(540f, Cap)]          // a fling across the whole screen
    [InlineData(-540f, -Cap)]
    [InlineData(5.4f, 0.05f)]        // a small drag moves by exactly what it asks
    [InlineData(-5.4f, -0.05f)]
    public void One_frame_of_drag_moves_the_character_at_most_the_strafe_cap(float pixels, float expected)
    {
        using var stage = new RunnerStage().Run();
        // The finger first rests for one frame, so that the next has a position to measure the
        // drag from. 540 px asks for 540 / 108 = 5 units and is cut to 5/60, about 0.083; 5.4 px
        // asks for 0.05, which is under the cap and kept.
        stage.Host.PointerDown(Finger);
        stage.Host.RunFrame();
        stage.Host.PointerMove(Finger + new Vector2(pixels, 0f));
        stage.Host.RunFrame();

        Assert.Equal(expected, stage.CharacterX, Tolerance);
        Assert.Equal(expected, stage.Container.localPosition.X, Tolerance);
    }

    [Fact]
    public void A_finger_held_still_keeps_stepping_and_lifting_it_stops_the_character_at_once()
    {
        using var stage = new RunnerStage().Run();
        stage.Host.PointerDown(Finger);
        stage.Host.RunFrame();
        stage.Host.PointerMove(Finger + new Vector2(0.02f * PixelsPerUnit, 0f));
        stage.Host.RunFrame();
        stage.Host.RunFrames(3); // held still: the last drag of 0.02 repeats every frame
        // One step in the frame of the move and three while held make four, 0.08 in all.
        Assert.Equal(4 * 0.02f, stage.CharacterX, Tolerance);

        stage.Host.PointerUp();
        stage.Host.RunFrames(10);
        Assert.Equal(4 * 0.02f, stage.CharacterX, Tolerance);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void Pushing_past_the_side_keeps_the_character_the_stack_and_the_trail_at_the_bound(int side)
    {
        using var stage = new RunnerStage().Run(eggs: 2);
        stage.Host.Drag(Finger, side * 200f, 1);
        stage.Host.RunSeconds(1.5f); // far more than the 0.3 s the cap needs to reach the side

        float bound = side * stage.Controller.limit;
        Assert.Equal(bound, stage.CharacterX, Tolerance);
        Assert.Equal(bound, stage.Container.localPosition.X, Tolerance);
        Assert.Equal(bound, stage.Controller.trail!.localPosition.X, Tolerance);
        // The runner moves along the path, so egg positions are read in the follower's space,
        // where x is the sideways offset.
        foreach (var egg in stage.Container.GetComponentsInChildrenOf<Egg>())
            Assert.Equal(bound, stage.Follower.transform.InverseTransformPoint(egg.transform.position).X, Tolerance);
    }

    [Fact]
    public void On_the_desktop_the_keyboard_axis_steers_at_the_cap_and_releasing_the_keys_stops_the_character()
    {
        using var stage = new RunnerStage().Run();
        stage.Host.SetHorizontalAxis(-1f);
        stage.Host.RunFrames(3);
        // Three frames at the cap are 3 * 5/60 = 0.25 units to the left; zero input then leaves no
        // glide.
        Assert.Equal(-3 * Cap, stage.CharacterX, Tolerance);

        stage.Host.SetHorizontalAxis(0f);
        stage.Host.RunFrames(5);
        Assert.Equal(-3 * Cap, stage.CharacterX, Tolerance);
    }

    [Fact]
    public void The_egg_container_is_held_inside_the_bounds_in_every_phase()
    {
        using var stage = new RunnerStage().Boot(); // main menu: nothing moves the runner
        // Written straight past the bound, without any steering; one frame must bring 3 back to
        // the limit.
        stage.Container.localPosition = new Vector3(3f, 0f, 0f);
        stage.Host.RunFrame();
        Assert.Equal(stage.Controller.limit, stage.Container.localPosition.X);
    }

    [Fact]
    public void After_the_finish_line_the_character_drifts_to_the_middle_at_one_and_a_half_units_a_second_whatever_the_input()
    {
        using var stage = new RunnerStage().Run(eggs: 1);
        stage.Host.Drag(Finger, 200f, 1);
        stage.Host.RunSeconds(0.5f);
        Assert.Equal(1.5f, stage.CharacterX, Tolerance);

        stage.Flow.PreWinGame(); // the finger keeps pushing right
        // From 1.5 at 1.5 units a second, half a second leaves 0.75 and the next half reaches 0,
        // where the drift ends.
        stage.Host.RunSeconds(0.5f);
        Assert.Equal(0.75f, stage.CharacterX, 1e-3f);
        stage.Host.RunSeconds(0.5f);
        Assert.Equal(0f, stage.CharacterX, Tolerance);
        Assert.Equal(0f, stage.Container.localPosition.X, Tolerance);
        Assert.Equal(0f, stage.Controller.trail!.localPosition.X, Tolerance);
    }

    [Fact]
    public void The_second_fully_collected_chunk_starts_fever_mode_once_and_the_speed_is_never_compounded()
    {
        using var stage = new RunnerStage().Run();
        var controller = stage.Controller;
        float speed = controller.initialSpeed;
        Assert.Equal(stage.Follower.speed, speed);

        // Only the second call reports the start of fever mode, while the count goes on to 4.
        Assert.False(controller.OnAllPickupTaken());
        Assert.False(stage.Magnet.isAttracting);
        Assert.True(controller.OnAllPickupTaken());
        Assert.Equal(1.5f * speed, stage.Follower.speed);
        Assert.True(stage.Magnet.isAttracting);
        Assert.False(controller.OnAllPickupTaken());
        Assert.False(controller.OnAllPickupTaken());
        Assert.Equal(4, controller.perfectsCount);

        // Enabling again must work from the initial speed: multiplying the current one would give
        // 2.25 times instead of 1.5. The attraction is already running, so its sound stays at one
        // play.
        controller.EnableMagnet();
        Assert.Equal(1.5f * speed, stage.Follower.speed);
        Assert.Equal(1, stage.Plays(SoundNames.MagnetOn));

        // The attraction ends on its own; the raised speed lasts until the magnet is switched off.
        stage.Host.RunSeconds(controller.GetMagnetDuration() + 0.1f);
        Assert.False(stage.Magnet.isAttracting);
        Assert.Equal(1.5f * speed, stage.Follower.speed);
        controller.DisableMagnet();
        Assert.Equal(speed, stage.Follower.speed);
    }

    [Fact]
    public void Each_egg_takes_the_characters_place_and_an_empty_pool_still_lifts_the_character()
    {
        using var stage = new RunnerStage(poolSize: 2).Boot();
        // The pool holds 2 eggs and does not grow. The character still rises one unit per
        // requested egg, to 3, with eggs at 0 and 1, and this is checked before another frame
        // runs.
        stage.Controller.SpawnEggs(3);

        Assert.Equal(2, stage.EggCount);
        Assert.Equal(0f, stage.Container.GetChild(0).localPosition.Y); // the oldest egg is at the bottom
        Assert.Equal(1f, stage.Container.GetChild(1).localPosition.Y);
        Assert.Equal(3f, stage.Character.localPosition.Y);

        // Nothing holds the character up where the third egg is missing: it comes down onto the stack.
        stage.Host.RunSeconds(1f);
        Assert.Equal(2f, stage.Character.localPosition.Y, 1e-3f);
    }

    [Fact]
    public void Pickup_kinds_egg_adds_one_egg_with_a_collect_sound_gem_adds_none_special_changes_nothing()
    {
        using var stage = new RunnerStage().Boot();
        var controller = stage.Controller;
        var node = new GameObject(stage.World, "Thing").transform;

        // Special goes first, while no sound has played yet, so that the empty history can show it
        // is silent.
        controller.Pickup(PickupType.special, node, 5);
        stage.Host.RunFrame();
        Assert.Equal(0, stage.EggCount);
        Assert.Empty(stage.World.Audio.History);

        controller.Pickup(PickupType.gem, node, 5);
        stage.Host.RunFrame();
        Assert.Equal(0, stage.EggCount);
        Assert.Equal(1, stage.Plays(SoundNames.GemCollected));

        controller.Pickup(PickupType.normal, node, 1);
        stage.Host.RunFrame();
        Assert.Equal(1, stage.EggCount);
        // Either clip may be the one played, so the two counts are added. The single tap below is
        // the total over all three calls.
        Assert.Equal(1, stage.Plays(SoundNames.CollectEgg1) + stage.Plays(SoundNames.CollectEgg2));
        Assert.Equal(1, stage.Taps());
    }
}

internal static class TransformListing
{
    /// <summary>
    /// Passes the search on to the game object, so tests can start from a transform such as the egg
    /// container.
    /// </summary>
    public static List<T> GetComponentsInChildrenOf<T>(this Transform t) where T : class => t.gameObject.GetComponentsInChildren<T>();
}
