/*
 * Drives tweens through a real host, frame by frame, and compares the animated values with ones
 * worked out by hand. Frames last 1/60 s, so a duration of 0.5 s is 30 frames, and the frame
 * counts below follow from that. A tween is made on a transform, an interface element or a plain
 * callback, and moves only while frames run. Idle tweens wait for Replay, and are checked against
 * freshly made ones.
 */
using System.Numerics;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.Tweens;
using Yolkrider.Platform.UI;

namespace Yolkrider.Platform.Tests.Tweens;

public class TweenTests
{
    /// <summary>
    /// The values follow from the curves: in-quad at 0.5 is 0.5² = 0.25, out-quad is 1 - 0.5² =
    /// 0.75, and Default at 0.25 gives 1 - 0.75² = 0.4375, the same as out-quad. OutBack is above 1
    /// at 0.7 because it overshoots before settling.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.Default, 0.25f, 0.4375f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBack, 0.7f, 1.0802f)]
    public void Easings_at_known_points(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 3);
    }

    [Fact]
    public void Every_easing_starts_at_0_and_ends_at_1()
    {
        // Goes through the enum itself, so an easing added later is covered without a new row.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        }
    }

    [Fact]
    public void A_tween_waits_for_the_next_frame_then_follows_its_easing_and_lands_exactly_on_its_end_value()
    {
        using var host = TestWorlds.Empty();
        var t = new GameObject(host.World, "t").transform;
        t.localScale = new Vector3(0.3f);
        var tween = t.TweenScale(0.7f, 0.5f);
        int completions = 0;
        // The check inside the callback fixes the order: the end value is in place before
        // completion is reported.
        tween.OnComplete(() => { completions++; Assert.Equal(new Vector3(0.7f), t.localScale); });

        // Making the tween must not touch the scale; the first change comes with a frame.
        Assert.Equal(new Vector3(0.3f), t.localScale);
        host.RunFrames(15); // 0.25 s: halfway, out-quad gives 0.75 of the way
        // The scale runs from 0.3 to 0.7, so three quarters of the way is 0.3 + 0.3 = 0.6.
        Assert.Equal(0.3f + 0.4f * 0.75f, t.localScale.X, 4);
        host.RunFrames(15);

        Assert.Equal(new Vector3(0.7f), t.localScale);
        Assert.Equal(1, completions);
        Assert.True(tween.isComplete);
        host.RunFrames(5);
        Assert.Equal(1, completions);
        Assert.Equal(0, host.World.Tweens.Count);
    }

    /// <summary>
    /// At 1/60 s a leg of 0.5 s is exactly 30 frames, but 0.31 s is 18.6 and 0.07 s is 4.2. Time
    /// left over at a turn must carry into the next leg, or the error would add up over the 600
    /// frames.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.31f)]
    [InlineData(0.07f)]
    public void An_endless_ping_pong_keeps_time_with_the_game_clock(float duration)
    {
        using var host = TestWorlds.Empty();
        var t = new GameObject(host.World, "t").transform;
        t.TweenLocalPosition(new Vector3(0, 0, 1), duration).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // Only time since the tween was made counts, not what the clock showed before.
        double started = host.World.Clock.timeAsDouble;

        host.RunFrames(600);

        float elapsed = (float)(host.World.Clock.timeAsDouble - started);
        // Folds elapsed time into a rise and fall between 0 and 1. With a duration of 0.5, an
        // elapsed 0.6 folds to 0.4 and gives 0.8.
        float expected = MathUtil.PingPong(elapsed, duration) / duration;
        Assert.Equal(expected, t.localPosition.Z, 2);
    }

    [Fact]
    public void A_counted_ping_pong_ends_back_at_the_start_and_completes_once()
    {
        using var host = TestWorlds.Empty();
        var t = new GameObject(host.World, "t").transform;
        int completions = 0;
        // Two loops are two legs, one out and one back, of 12 frames each. The value is therefore
        // 4 after 12 frames and 0 after 24.
        t.TweenLocalPosition(new Vector3(4, 0, 0), 0.2f).SetLoops(2, LoopType.Yoyo).OnComplete(() => completions++);

        host.RunFrames(12);
        Assert.Equal(4f, t.localPosition.X, 4);
        host.RunFrames(12);
        Assert.Equal(0f, t.localPosition.X, 4);
        host.RunFrames(12);
        Assert.Equal(1, completions);
    }

    /// <summary>A breathing element (the menu's Breathe) goes out and back along the same easing: the way back mirrors the way out.</summary>
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutQuad)]
    public void A_yoyo_comes_back_along_its_way_out(Ease ease)
    {
        using var host = TestWorlds.Empty();
        var t = new GameObject(host.World, "t").transform;
        t.TweenLocalPosition(new Vector3(0, 0, 1), 0.5f).SetEase(ease).SetLoops(-1, LoopType.Yoyo);

        // 30 frames of 1/60 s out to the end, then back through the same places in reverse.
        var outward = new float[30];
        for (int i = 0; i < 30; i++) { host.RunFrame(); outward[i] = t.localPosition.Z; }
        // Index 29 is the far end, so the first frame back must match index 28. For out-quad that
        // is about 0.999, whereas easing the return leg afresh would already have dropped to about
        // 0.934.
        for (int i = 28; i >= 0; i--)
        {
            host.RunFrame();
            Assert.Equal(outward[i], t.localPosition.Z, 3);
        }
    }

    [Fact]
    public void Kill_stops_where_it_is_and_kill_with_completion_jumps_to_the_end()
    {
        using var host = TestWorlds.Empty();
        var a = new GameObject(host.World, "a").transform;
        var b = new GameObject(host.World, "b").transform;
        int done = 0;
        var ta = a.TweenLocalPosition(new Vector3(10, 0, 0), 1f).OnComplete(() => done++);
        // Adding 10 here and 1 above lets a single total show which callbacks ran: 10 means the
        // second one, once, and not the first.
        var tb = b.TweenLocalPosition(new Vector3(10, 0, 0), 1f).OnComplete(() => done += 10);
        host.RunFrames(10);
        float where = a.localPosition.X;

        ta.Kill();
        tb.Kill(complete: true);
        // Further frames show that neither tween moves or completes again after its kill.
        host.RunFrames(10);

        Assert.Equal(where, a.localPosition.X);
        Assert.Equal(10f, b.localPosition.X);
        Assert.Equal(10, done);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_ends_silently()
    {
        using var host = TestWorlds.Empty();
        var parent = new GameObject(host.World, "parent");
        var child = new GameObject(host.World, "child", parent.transform).transform;
        int done = 0;
        var tween = child.TweenLocalPosition(new Vector3(10, 0, 0), 0.5f).OnComplete(() => done++);
        host.RunFrames(5);

        // Destroys the parent, not the target itself, so the tween has to notice that its target
        // went along with it.
        host.World.Destroy(parent);
        // Long past the 30 frames the tween would have needed, so a late completion would show up.
        host.RunFrames(60);

        Assert.Equal(0, done);
        Assert.False(tween.isActive);
        // Being inactive is not the same as having finished: a tween cut off by its target's end
        // does not count as complete.
        Assert.False(tween.isComplete);
        Assert.Equal(0, host.World.Tweens.Count);
    }

    [Fact]
    public void Interface_tweens_reach_their_end_values()
    {
        using var host = TestWorlds.Empty();
        var go = new GameObject(host.World, "ui");
        var rect = go.AddComponent<UIRect>();
        var image = go.AddComponent<UIImage>();
        // Snapping rounds to the nearest whole number and does not cut off the fraction: 10.4
        // becomes 10, and -20.6 becomes -21, not -20.
        rect.TweenAnchoredPosition(new Vector2(10.4f, -20.6f), 0.3f, snapping: true);
        rect.TweenSize(new Vector2(300, 50), 0.3f);
        image.TweenAlpha(0f, 0.3f);
        image.TweenFill(0.25f, 0.3f);
        // 0.3 s is 18 frames, so two are to spare.
        host.RunFrames(20);

        Assert.Equal(new Vector2(10, -21), rect.anchoredPosition);
        Assert.Equal(new Vector2(300, 50), rect.sizeDelta);
        Assert.Equal(0f, image.color.a);
        Assert.Equal(0.25f, image.fillAmount);
    }

    [Fact]
    public void A_punch_springs_back_to_the_start_scale_and_a_rotation_turns_by_the_shortest_way()
    {
        using var host = TestWorlds.Empty();
        var t = new GameObject(host.World, "t").transform;
        t.localRotation = MathUtil.Euler(0, 350, 0);
        t.TweenPunchScale(new Vector3(0.5f), 0.4f);
        // From 350 to 10 degrees is 20 degrees through 0, against 340 the other way. The easing is
        // linear so that half the time is half the turn.
        t.TweenLocalRotation(new Vector3(0, 10, 0), 0.4f).SetEase(Ease.Linear);
        bool grew = false;
        for (int i = 0; i < 12; i++)
        {
            host.RunFrame();
            // Looks for growth on any of the frames, since a punch swings both ways and ends at
            // its start scale, where it would look as if nothing had happened.
            grew |= t.localScale.X > 1.05f;
            // Frame 12 of 24. A Z above 0.999 means facing within about 2.6 degrees of 0; the long
            // way round would face backwards here, with Z near -1.
            if (i == 11) Assert.True(Vector3.Transform(Vector3.UnitZ, t.localRotation).Z > 0.999f); // halfway: through 0, not back round by 180
        }
        host.RunFrames(20);

        Assert.True(grew);
        Assert.Equal(Vector3.One, t.localScale);
        Assert.Equal(10f, MathUtil.ToEuler(t.localRotation).Y, 2);
    }

    [Theory]
    [InlineData(false)] // replayed after it finished
    [InlineData(true)]  // replayed mid-way: it starts over rather than running twice
    public void A_replayed_tween_starts_over_on_the_next_frame_and_completes_again(bool midway)
    {
        using var host = TestWorlds.Empty();
        var w = host.World;
        var values = new List<float>();
        int completions = 0;
        // No target is given, so this tween lives on its callback alone.
        var tween = w.Tweens.Create(null, 0.5f, k => values.Add(k)).SetEase(Ease.Linear).OnComplete(() => completions++);
        host.RunSeconds(midway ? 0.25f : 1f);
        Assert.Equal(midway ? 0 : 1, completions);

        // Drops the steps of the first run so that the count below covers the replay only.
        values.Clear();
        w.Tweens.Replay(tween);
        host.RunSeconds(1f);
        // A replay from mid-way gives one completion in all, because the interrupted run must not
        // finish as well.
        Assert.Equal(midway ? 1 : 2, completions);
        // A run of 0.5 s is 30 frames; one either way is allowed for rounding. Values left by a
        // second, overlapping run would go beyond that.
        Assert.True(values.Count is >= 29 and <= 31, $"{values.Count} steps");
        // One frame out of 30. Carrying on from half-way would give about 0.53 instead.
        Assert.Equal(1f / 30f, values[0], 3); // from the start again
        Assert.Equal(1f, values[^1]);
    }

    [Fact]
    public void An_idle_tween_does_nothing_until_it_is_played_and_then_runs_as_a_new_one_would()
    {
        using var host = TestWorlds.Empty();
        var w = host.World;
        var values = new List<float>();
        int completions = 0;
        var tween = w.Tweens.CreateIdle(null, 0.5f, k => values.Add(k)).SetEase(Ease.Linear).OnComplete(() => completions++);
        host.RunSeconds(1f);
        Assert.Empty(values);
        // An idle tween is not counted among the running ones.
        Assert.Equal(0, w.Tweens.Count);

        w.Tweens.Replay(tween);
        host.RunSeconds(1f);
        Assert.Equal(1, completions);
        Assert.True(values.Count is >= 29 and <= 31, $"{values.Count} steps");
        Assert.Equal(1f / 30f, values[0], 3);
        Assert.Equal(1f, values[^1]);
    }

    [Fact]
    public void An_idle_punch_springs_around_the_scale_it_was_given_and_swings_frame_for_frame_as_a_new_punch()
    {
        using var host = TestWorlds.Empty();
        var made = new GameObject(host.World, "made").transform;
        var idle = new GameObject(host.World, "idle").transform;
        idle.localScale = new Vector3(3f); // the scale when made is not the one it rests at
        var kept = idle.IdlePunchScale(Vector3.One, new Vector3(0.18f, 0.18f, 0f), 0.3f, 6, 0.8f);
        host.RunFrames(5);
        Assert.Equal(new Vector3(3f), idle.localScale);

        // The new punch springs around the scale it finds, which is one by default, so the idle
        // target is brought to the same scale before both start.
        idle.localScale = Vector3.One;
        made.TweenPunchScale(new Vector3(0.18f, 0.18f, 0f), 0.3f, 6, 0.8f);
        host.World.Tweens.Replay(kept);
        // The punch lasts 18 frames; the other seven show that both stay at rest afterwards.
        for (int i = 0; i < 25; i++)
        {
            host.RunFrame();
            // Exact equality, so both must start on the same frame and follow the same curve.
            Assert.Equal(made.localScale, idle.localScale);
        }
        Assert.Equal(Vector3.One, idle.localScale);
    }

    [Fact]
    public void An_idle_scale_runs_between_the_scales_it_was_given_frame_for_frame_as_a_new_one()
    {
        using var host = TestWorlds.Empty();
        var made = new GameObject(host.World, "made").transform;
        var idle = new GameObject(host.World, "idle").transform;
        var kept = idle.IdleScale(Vector3.Zero, Vector3.One, 1f).SetEase(Ease.OutBounce);
        host.RunFrames(5);
        Assert.Equal(Vector3.One, idle.localScale);

        // The new tween takes its start from the current scale, while the idle one was told to
        // start from zero. Both targets begin there so that they can be compared.
        idle.localScale = made.localScale = Vector3.Zero;
        made.TweenScale(1f, 1f).SetEase(Ease.OutBounce);
        host.World.Tweens.Replay(kept);
        // One second is 60 frames, and ten more cover the time after landing.
        for (int i = 0; i < 70; i++)
        {
            host.RunFrame();
            Assert.Equal(made.localScale, idle.localScale);
        }
        Assert.Equal(Vector3.One, idle.localScale);
    }
}
