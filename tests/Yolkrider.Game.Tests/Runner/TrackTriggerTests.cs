/*
 * Runs the real runner rig over hand-placed obstacles, checkpoints, finish lines and bonus steps,
 * and checks what a contact does to the stack, the score, the sounds and the flow events. A test
 * passes a callback to RunnerStage, which calls it while the scene is built, so the track objects
 * exist only once Run has booted the stage. Run then spawns the eggs, lets them settle and starts
 * the game. From there a test steps frames with RunUntil until the contact shows in some state,
 * and often runs on a little to prove that nothing further happens. BuildFinishAndSteps lays out
 * the staircase that the bonus step tests share.
 */
using Yolkrider.Game.Scenes.Pieces;
using Yolkrider.Platform.Effects;
using Yolkrider.Platform.Physics;

namespace Yolkrider.Game.Tests.Runner;

public sealed class TrackTriggerTests
{
    /// <summary>
    /// Caps a RunUntil at 1200 frames, so a contact that never happens fails the surrounding
    /// Assert.True instead of looping on.
    /// </summary>
    private const int MaxFrames = 60 * 20;

    [Fact]
    public void An_obstacle_knocks_off_only_the_bottom_egg_which_stays_behind_and_returns_to_the_pool_two_seconds_later()
    {
        using var stage = new RunnerStage((_, w) => RunnerStage.Obstacle(w, z: 3f, top: 1.2f, depth: 0.5f)).Run(eggs: 3);
        // Both eggs are held before the run because child indices shift: once the bottom egg
        // leaves the container, the second one becomes child 0.
        var bottom = stage.Container.GetChild(0).gameObject;
        var second = stage.Container.GetChild(1).gameObject;

        Assert.True(stage.Host.RunUntil(() => stage.EggCount < 3, MaxFrames));
        // Read on the frame the count drops, so the later waits measure from the hit: 1.9 s must
        // leave the egg active, and 1.9 + 0.2 = 2.1 s must find it returned, inside the 2.0 to 2.2
        // range.
        double knockedAt = stage.World.Clock.timeAsDouble;
        Assert.Null(bottom.transform.parent);
        Assert.True(bottom.activeSelf);
        Assert.Same(second.transform, stage.Container.GetChild(0));
        float leftAt = bottom.transform.position.Z;

        stage.Host.RunSeconds(1.9f);
        Assert.True(bottom.activeSelf);
        // Exact equality holds because the egg has lost its parent, so the moving runner no longer
        // carries it along.
        Assert.Equal(leftAt, bottom.transform.position.Z);
        stage.Host.RunSeconds(0.2f);
        Assert.False(bottom.activeSelf);
        Assert.InRange(stage.World.Clock.timeAsDouble - knockedAt, 2.0, 2.2);

        // The stack came down onto the ground past the obstacle with its other eggs and the character.
        Assert.Equal(2, stage.EggCount);
        // The ground's top is y = 0, so a height of 0 means this egg has dropped into the place of
        // the lost one.
        Assert.Equal(0f, second.transform.position.Y, 1e-3f);
        Assert.Equal(1, stage.Plays(SoundNames.DropEgg));
        Assert.False(stage.Flow.isFailed);
    }

    [Fact]
    public void An_obstacle_meeting_the_character_loses_the_level_even_with_eggs_left()
    {
        // A bar at the character's height passes over both eggs.
        using var stage = new RunnerStage((_, w) => RunnerStage.Obstacle(w, z: 3f, bottom: 2.1f, top: 3f)).Run(eggs: 2);

        Assert.True(stage.Host.RunUntil(() => stage.Flow.isFailed, MaxFrames));
        // The extra second gives a repeated hit time to show. There must still be one GameOver and
        // two eggs, and the single DropEgg sound belongs to the losing hit, since no egg fell.
        stage.Host.RunSeconds(1f);
        Assert.Equal(2, stage.EggCount);
        Assert.Single(stage.Events, e => e == GameEvent.GameOver);
        Assert.Equal(1, stage.Plays(SoundNames.DropEgg));
    }

    [Fact]
    public void With_its_eyes_closed_the_character_passes_an_obstacle_that_still_knocks_off_the_eggs()
    {
        // Unlike the bar above, this box reaches from the ground to y = 3, so it meets both eggs
        // and the character riding on them.
        using var stage = new RunnerStage((_, w) => RunnerStage.Obstacle(w, z: 3f, top: 3f)).Run(eggs: 2);
        stage.Controller.playerComponent!.CloseMyEyes();

        // The obstacle spans z = 3 to 3.5, so by z = 6 the whole stack has gone through it. Two
        // DropEgg sounds then mean one per egg and none for the character.
        Assert.True(stage.Host.RunUntil(() => stage.Follower.transform.position.Z > 6f, MaxFrames));
        Assert.Equal(0, stage.EggCount);
        Assert.False(stage.Flow.isFailed);
        Assert.Equal(2, stage.Plays(SoundNames.DropEgg));
    }

    [Fact]
    public void A_checkpoint_crossed_by_the_character_and_five_eggs_celebrates_once()
    {
        // Assigned inside the callback, which runs during Run, so it can be used as soon as the
        // stage has been created.
        FakeCheckpoint checkpoint = null!;
        using var stage = new RunnerStage((_, w) =>
        {
            checkpoint = RunnerStage.Gate<FakeCheckpoint>(w, z: 3f);
            checkpoint.flag = new GameObject(w, "Flag", checkpoint.transform).transform;
            checkpoint.confetti = new GameObject(w, "Confetti", checkpoint.transform).AddComponent<ParticleEffect>();
        }).Run(eggs: 5);
        Assert.False(checkpoint.confetti!.gameObject.activeSelf);
        // Taps made before the crossing are taken as a baseline, so only the checkpoint's own tap
        // is counted below.
        int taps = stage.Taps();

        Assert.True(stage.Host.RunUntil(() => checkpoint.isDone, MaxFrames));
        // The first contact already sets isDone. The other bodies cross during these two seconds,
        // and one flag sound and one tap show that they were ignored.
        stage.Host.RunSeconds(2f); // the whole stack is through

        Assert.Equal(1, stage.Plays(SoundNames.Flag));
        Assert.Equal(taps + 1, stage.Taps());
        Assert.True(checkpoint.confetti.gameObject.activeSelf);
        // The effect may have run out within the two seconds, so an age past its duration counts
        // as having played.
        Assert.True(checkpoint.confetti.isPlaying || checkpoint.confetti.age > checkpoint.confetti.duration);
        Assert.Equal(45f, checkpoint.flag!.localEulerAngles.Y, 1e-2f);
        Assert.Equal(new[] { GameEvent.Start, GameEvent.Gameplay }, stage.Events);
    }

    [Fact]
    public void Reaching_the_finish_with_no_eggs_wins_after_the_delay_with_the_multiplier_untouched_and_the_magnet_off()
    {
        using var stage = new RunnerStage((_, w) => RunnerStage.Gate<Finisher>(w, z: 3f)).Run();
        // Switched on first so that the later check on isAttracting proves the finish turned it
        // off.
        stage.Controller.EnableMagnet();

        Assert.True(stage.Host.RunUntil(() => stage.Effects.Count > 0, MaxFrames));
        Assert.Equal(stage.Controller.initialSpeed, stage.Follower.speed);
        Assert.False(stage.Magnet.isAttracting);
        // Effect 1 is the confetti, by its position in the stage's template list.
        Assert.Equal(1, stage.Effects[0].effect);
        Assert.Equal(stage.Character.position.Z, stage.Effects[0].at.Z, 0.1f); // where the character crossed
        Assert.Equal(1, stage.Plays(SoundNames.ConfettiPop));

        // The two waits bracket the delay: no win 0.9 s after the crossing, a win by 1.1 s. With
        // no eggs the events go straight from Gameplay to GameComplete, without PreGameComplete.
        stage.Host.RunSeconds(0.9f);
        Assert.DoesNotContain(GameEvent.GameComplete, stage.Events);
        stage.Host.RunSeconds(0.2f);
        Assert.Equal(new[] { GameEvent.Start, GameEvent.Gameplay, GameEvent.GameComplete }, stage.Events);
        Assert.Equal(1f, ScoreManager.Instance!.multiplier);
    }

    [Fact]
    public void Reaching_the_finish_with_eggs_starts_the_wind_down_once_and_later_eggs_crossing_change_nothing()
    {
        using var stage = new RunnerStage((_, w) => RunnerStage.Gate<Finisher>(w, z: 3f)).Run(eggs: 3);

        Assert.True(stage.Host.RunUntil(() => stage.Flow.isPreFinished, MaxFrames));
        // Leaves time for the remaining eggs and the character to cross, so a finisher that
        // reacted again would add a second effect, sound or event.
        stage.Host.RunSeconds(2f);
        Assert.Equal(new[] { GameEvent.Start, GameEvent.Gameplay, GameEvent.PreGameComplete }, stage.Events);
        Assert.Single(stage.Effects);
        Assert.Equal(1, stage.Plays(SoundNames.ConfettiPop));
        Assert.False(stage.Controller.playerComponent!.frontCollider!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(1, 1, 2f)]
    [InlineData(2, 2, 3f)]
    [InlineData(3, 3, 4f)] // the character that reaches the step of 4 with no eggs left wins with 4, not 3
    public void Over_the_bonus_steps_each_step_knocks_off_the_bottom_egg_and_the_character_wins_on_the_first_step_it_reaches(int eggs, int winningStep, float multiplier)
    {
        // Filled by the callback in step order, so step n is row[n - 1].
        var row = new List<BonusStep>();
        using var stage = new RunnerStage((_, w) => BuildFinishAndSteps(w, row, 2f, 3f, 4f)).Run(eggs);

        Assert.True(stage.Host.RunUntil(() => stage.Events.Contains(GameEvent.GameComplete), MaxFrames));
        Assert.Equal(new[] { GameEvent.Start, GameEvent.Gameplay, GameEvent.PreGameComplete, GameEvent.GameComplete }, stage.Events);
        Assert.Equal(multiplier, ScoreManager.Instance!.multiplier);
        Assert.Equal(eggs, stage.Plays(SoundNames.DropEgg));
        Assert.Equal(0, stage.EggCount);
        // The runner stopped as the character's front reached the winning step.
        float front = stage.Character.position.Z + RunnerPrefabs.BodySize.Z / 2f;
        float start = row[winningStep - 1].transform.position.Z;
        Assert.InRange(front, start, start + 0.2f);
        // Steps up to the winning one have been used and have their colliders off; those beyond
        // were not reached and stay enabled.
        for (int k = 0; k < winningStep; k++) Assert.False(row[k].GetComponent<Collider>()!.enabled);
        for (int k = winningStep; k < row.Count; k++) Assert.True(row[k].GetComponent<Collider>()!.enabled);
    }

    [Fact]
    public void An_egg_that_reaches_the_last_step_wins_with_its_multiplier_while_the_character_and_other_eggs_follow()
    {
        var row = new List<BonusStep>();
        using var stage = new RunnerStage((_, w) => BuildFinishAndSteps(w, row, 2f, 3f, 4f)).Run(eggs: 5);

        // Three risers take three of the five eggs, so the bottom one of the two left is the first
        // to touch the last step, worth 4.
        Assert.True(stage.Host.RunUntil(() => stage.Events.Contains(GameEvent.GameComplete), MaxFrames));
        Assert.Equal(4f, ScoreManager.Instance!.multiplier);
        Assert.Equal(2, stage.EggCount);
        Assert.Equal(3, stage.Plays(SoundNames.DropEgg));
    }

    [Fact]
    public void The_character_reaching_the_last_step_wins_there_even_with_eggs_left_under_it()
    {
        BonusStep step = null!;
        using var stage = new RunnerStage((_, w) =>
        {
            // The last step's volume only the character reaches, as when the egg under it sagged below the step's top.
            step = RunnerStage.Gate<BonusStep>(w, z: 3f, height: 0.3f, bottom: 2.1f);
            step.multiplier = 3f;
            step.isLast = true;
            step.highlight = new GameObject(w, "Highlight", step.transform);
        }).Run(eggs: 2);

        // Only isLast separates this from the next test: here the character's touch wins although
        // two eggs remain.
        Assert.True(stage.Host.RunUntil(() => stage.Events.Contains(GameEvent.GameComplete), MaxFrames));
        Assert.Equal(3f, ScoreManager.Instance!.multiplier);
        Assert.Equal(2, stage.EggCount);
    }

    [Fact]
    public void The_character_touching_a_step_while_eggs_remain_sets_the_multiplier_and_the_run_goes_on()
    {
        BonusStep step = null!;
        using var stage = new RunnerStage((_, w) =>
        {
            // A step volume only the character reaches: it floats above the two eggs.
            step = RunnerStage.Gate<BonusStep>(w, z: 3f, height: 0.3f, bottom: 2.1f);
            step.multiplier = 7f;
            step.highlight = new GameObject(w, "Highlight", step.transform);
        }).Run(eggs: 2);
        int taps = stage.Taps();

        // The multiplier starts at 1 and nothing else on this track sets it to 7, so the wait ends
        // on this step's touch.
        Assert.True(stage.Host.RunUntil(() => ScoreManager.Instance!.multiplier == 7f, MaxFrames));
        stage.Host.RunSeconds(2f);
        Assert.True(stage.Flow.isStarted);
        Assert.DoesNotContain(GameEvent.GameComplete, stage.Events);
        Assert.False(step.highlight!.activeSelf);
        Assert.False(step.GetComponent<Collider>()!.enabled);
        Assert.Equal(taps + 1, stage.Taps());
        Assert.Equal(1, stage.Plays(SoundNames.ConfettiPop));
    }

    [Theory]
    [InlineData(0, 1f)]     // no eggs: won at the line, before the steps
    [InlineData(1, 1.1f)]   // one step per egg: the character reaches step n with its stack used up
    [InlineData(3, 1.3f)]
    [InlineData(7, 1.9f)]
    [InlineData(9, 2.6f)]
    [InlineData(10, 3f)]
    [InlineData(11, 3f)]    // beyond ten eggs the surplus becomes gems and an egg reaches the last step
    [InlineData(25, 3f)]
    [InlineData(40, 3f)]
    [InlineData(80, 3f)]
    public void On_the_real_finish_piece_every_stack_wins_on_the_step_its_eggs_reach(int eggs, float multiplier)
    {
        // The pool does not grow here, so the default 12 eggs could not supply the 80-egg case.
        using var stage = new RunnerStage((_, w) => TrackPieces.Finish.Instantiate(w, new Vector3(0f, 0f, 5f), Quaternion.Identity), poolSize: 100).Run(eggs);

        // Also stops on a loss, to avoid using up the doubled frame limit; the check on the last
        // event then fails the test.
        Assert.True(stage.Host.RunUntil(() => stage.Events.Contains(GameEvent.GameComplete) || stage.Flow.isFailed, MaxFrames * 2),
            $"not won: {string.Join(", ", stage.Events)} with {stage.EggCount} eggs at z {stage.Character.position.Z}");
        Assert.Equal(multiplier, ScoreManager.Instance!.multiplier, 1e-4f);
        // A run without eggs raises Start, Gameplay and GameComplete; one with eggs adds
        // PreGameComplete.
        Assert.Equal(eggs == 0 ? 3 : 4, stage.Events.Count);
        Assert.Equal(GameEvent.GameComplete, stage.Events[^1]);
    }

    private const float StepLength = 2.5f;

    /// <summary>
    /// The finish line at z = 3, then one step per multiplier from z = 8, each one unit higher than the last: a solid block,
    /// a riser obstacle in front of it from the step below to its top, and the step's trigger over its top.
    /// </summary>
    private static void BuildFinishAndSteps(World w, List<BonusStep> row, params float[] multipliers)
    {
        RunnerStage.Gate<Finisher>(w, z: 3f);
        for (int k = 1; k <= multipliers.Length; k++)
        {
            // With three multipliers the steps start at z = 8, 10.5 and 13, and the longer last
            // one ends at 19.
            float z = 8f + (k - 1) * StepLength;
            float length = k == multipliers.Length ? 6f : StepLength;
            var solid = new GameObject(w, "Step" + k) { layer = Layers.Track };
            var box = solid.AddComponent<BoxCollider>();
            box.size = new Vector3(4f, k, length);
            box.center = new Vector3(0f, k / 2f, z + length / 2f);
            // The riser ends exactly where the block begins, so the bottom egg is knocked off
            // before it meets the solid face. It is one unit high, at the level of the egg being
            // lost, and the rest of the stack passes over it onto the step.
            RunnerStage.Obstacle(w, z - 0.2f, bottom: k - 1, top: k, depth: 0.2f);

            var step = RunnerStage.Gate<BonusStep>(w, z, height: 0.5f, bottom: k);
            var trigger = step.GetComponent<BoxCollider>()!;
            // Gate centres a thin box on its z. This resizes it to the step's length and shifts it
            // forward by half, so the trigger starts at the step's position, which the test of the
            // winning step relies on.
            trigger.size = new Vector3(4f, 0.5f, length);
            trigger.center = new Vector3(0f, 0.25f, length / 2f);
            step.multiplier = multipliers[k - 1];
            step.isLast = k == multipliers.Length;
            step.highlight = new GameObject(w, "Highlight" + k, step.transform);
            row.Add(step);
        }
    }
}
