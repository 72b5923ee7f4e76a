/*
 * Plays short recordings of pad samples through a GamepadReader and checks the actions, steering
 * and lost-pad flag that come out. Play does the work: it feeds one array of samples per frame,
 * runs the frame and notes what the world's input reports. The reader remembers earlier frames, so
 * one reader serves a whole recording and the tests depend on the order of the samples.
 */
using Yolkrider.Platform.Input;

namespace Yolkrider.Platform.Tests.Input;

/// <summary>
/// A recorded gamepad session (one sample per slot per frame, as the desktop host reads them) played through the reader into a
/// world's input: what the game sees each frame.
/// </summary>
public class GamepadReaderTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// The leading true marks the pad as connected, in contrast to GamepadSample.Absent.
    /// </summary>
    private static GamepadSample Pad(GamepadButtons held = GamepadButtons.None, float x = 0f, float y = 0f) => new(true, held, x, y);

    /// <summary>Feeds the frames of a recording and returns, per frame, the action the game saw (or none) and its steering.</summary>
    private static List<(InputAction? action, float steer, bool lost)> Play(params GamepadSample[][] frames)
    {
        using var host = TestWorlds.Empty();
        var reader = new GamepadReader();
        var seen = new List<(InputAction?, float, bool)>();
        for (int f = 0; f < frames.Length; f++)
        {
            // The reader gets the time as well as the samples, because repeats of a held direction
            // depend on it. It returns the steering, which is passed on to the input before the
            // frame runs.
            float steer = reader.Feed(host.World.Input, frames[f], f * Frame);
            host.World.Input.FeedHorizontalAxis(steer);
            host.RunFrame();
            var input = host.World.Input;
            InputAction? action = null;
            // If several actions were down in one frame, the last in enum order would be kept, so
            // the recordings press one at a time.
            foreach (var a in Enum.GetValues<InputAction>()) if (input.GetActionDown(a)) action = a;
            seen.Add((action, input.horizontal, input.gamepadLost));
        }
        return seen;
    }

    [Fact]
    public void Buttons_give_their_action_once_per_press_not_while_held()
    {
        // South is held for two frames but gives Accept only in the first.
        var seen = Play(
            [Pad(GamepadButtons.South)], [Pad(GamepadButtons.South)], [Pad()],
            [Pad(GamepadButtons.East)], [Pad(GamepadButtons.Start)], [Pad(GamepadButtons.RightShoulder)], [Pad(GamepadButtons.LeftShoulder)]);
        Assert.Equal(new InputAction?[] { InputAction.Accept, null, null, InputAction.Back, InputAction.Pause, InputAction.Next, InputAction.Previous },
            seen.Select(s => s.action));
    }

    [Fact]
    public void The_stick_and_the_dpad_steer_past_the_dead_zone_and_the_stronger_of_two_pads_wins()
    {
        var seen = Play(
            [Pad(x: 0.15f)], // inside the dead zone: no drift
            [Pad(x: 1f)],
            [Pad(x: -0.6f)],
            [Pad(GamepadButtons.DpadLeft)],
            [Pad(x: 0.3f), Pad(x: -0.9f)], // two pads: either steers
            [Pad(x: float.NaN)]);
        Assert.Equal(0f, seen[0].steer);
        Assert.Equal(1f, seen[1].steer);
        // The values past the dead zone are stretched to the full range. They fit a zone of 0.2:
        // (0.6 - 0.2) / 0.8 = 0.5, and (0.9 - 0.2) / 0.8 = 0.875 below.
        Assert.Equal(-0.5f, seen[2].steer, 4);
        Assert.Equal(-1f, seen[3].steer);
        Assert.Equal(-0.875f, seen[4].steer, 4);
        // A stick value that is not a number must count as no steering and must not spread into
        // the game.
        Assert.Equal(0f, seen[5].steer);
    }

    [Fact]
    public void A_held_direction_moves_the_focus_once_then_repeats_after_a_delay()
    {
        // Holds the stick down for sixty frames, one second, then gives a neutral frame and a
        // press to the right.
        var frames = Enumerable.Range(0, 60).Select(_ => new[] { Pad(y: -0.9f) }).Append([Pad()]).Append([Pad(GamepadButtons.DpadRight)]).ToArray();
        var seen = Play(frames);
        var downs = seen.Select((s, i) => (s.action, i)).Where(s => s.action == InputAction.Down).Select(s => s.i).ToList();
        Assert.Equal(0, downs[0]);
        // The small allowance absorbs rounding in the product of frame number and frame length.
        Assert.True(downs[1] * Frame >= GamepadReader.RepeatDelay - 1e-9, $"the first repeat came at frame {downs[1]}");
        Assert.True(downs.Count is >= 3 and <= 6, $"{downs.Count} moves in a second");
        Assert.Equal(InputAction.Right, seen[^1].action);
    }

    [Fact]
    public void A_pad_that_goes_away_is_reported_once_and_one_plugged_in_later_is_read_at_once()
    {
        var seen = Play(
            [Pad()], [GamepadSample.Absent], [GamepadSample.Absent],
            [GamepadSample.Absent, Pad(GamepadButtons.South)]);
        // The flag is up only in the frame where the pad disappears, not while it stays away.
        Assert.Equal(new[] { false, true, false, false }, seen.Select(s => s.lost));
        // The new pad sits in the second slot, and its button counts in the very frame it appears.
        Assert.Equal(InputAction.Accept, seen[3].action);
    }

    [Fact]
    public void A_pad_that_was_never_there_is_not_reported_lost()
    {
        var seen = Play([GamepadSample.Absent], [GamepadSample.Absent]);
        Assert.All(seen, s => Assert.False(s.lost));
    }
}
