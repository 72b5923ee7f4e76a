using Yolkrider.Platform.Time;

namespace Yolkrider.Platform.Tests.Time;

public class GameClockTests
{
    /// <summary>One frame on a fresh clock: the frame time counted and the physics steps it pays for, at the game's 0.02 s step.</summary>
    [Theory]
    [InlineData(float.NaN, 0f, 0)]
    [InlineData(-1f, 0f, 0)]
    [InlineData(0f, 0f, 0)]
    [InlineData(1f / 60f, 1f / 60f, 0)]
    // A stall counts as the longest frame, so the runner cannot cross an obstacle in one jump.
    [InlineData(0.5f, GameClock.MaximumDeltaTime, 16)]
    [InlineData(10f, GameClock.MaximumDeltaTime, 16)]
    public void A_frame_time_gives_its_delta_and_its_fixed_steps(float frameTime, float delta, int steps)
    {
        var clock = new GameClock();

        clock.BeginFrame(frameTime);

        Assert.Equal(0.02f, clock.fixedDeltaTime);
        Assert.Equal(delta, clock.deltaTime);
        Assert.Equal(delta, clock.time);
        Assert.Equal(1, clock.frameCount);
        Assert.Equal(steps, clock.TakeFixedSteps());
    }

    /// <summary>
    /// One second of frames at common display rates pays for exactly fifty 0.02 s steps, however the frame time rounds in a float:
    /// 1/165 s rounds down, so without the accumulator's slack that second would make 49.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(120)]
    [InlineData(144)]
    [InlineData(165)]
    [InlineData(240)]
    public void One_second_of_frames_makes_exactly_fifty_steps_of_two_hundredths(int framesPerSecond)
    {
        var clock = new GameClock();
        int steps = 0;
        for (int i = 0; i < framesPerSecond; i++)
        {
            clock.BeginFrame(1f / framesPerSecond);
            steps += clock.TakeFixedSteps();
        }

        Assert.Equal(50, steps);
        Assert.Equal(0.02f, clock.fixedDeltaTime);
        Assert.Equal(1.0, clock.timeAsDouble, 5);
        Assert.Equal(0, clock.TakeFixedSteps());
    }
}
