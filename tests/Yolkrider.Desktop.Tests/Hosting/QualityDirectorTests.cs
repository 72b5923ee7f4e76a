/*
 * Drives the quality director without a window, handing it renderer names and invented frame
 * times, and checks the preset it returns and the log lines it leaves. A frame is a BeginFrame,
 * which gives the preset to draw with, followed by an EndFrame, which reports the time spent. The
 * graphics settings and the log come from a bare host, and the director shares them with the test.
 */
using Yolkrider.Desktop.Hosting;
using Yolkrider.Desktop.Rendering;
using Yolkrider.Desktop.Tests.Support;
using Yolkrider.Platform.Rendering;

namespace Yolkrider.Desktop.Tests.Hosting;

public class QualityDirectorTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// The Radeon name contains LLVM and is still hardware, so that word alone must not decide; an
    /// empty name counts as hardware too.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Mesa Software Rasterizer", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 580 (radeonsi, polaris10, LLVM 15.0.6)", false)]
    [InlineData("", false)]
    public void Software_rasterisers_are_told_from_graphics_processors_by_name(string renderer, bool software) =>
        Assert.Equal(software, RendererKind.IsSoftware(renderer));

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", QualityPreset.Low)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", QualityPreset.High)]
    public void Auto_starts_low_in_software_and_high_on_a_graphics_processor_and_says_why(string renderer, QualityPreset expected)
    {
        using var h = new BareHost();
        var director = new QualityDirector(h.World.Graphics, h.World.Log, renderer);
        Assert.Equal(expected, director.BeginFrame());
        Assert.Equal(expected, h.World.Graphics.running);
        Assert.Contains(renderer, h.World.Graphics.reason);
        Assert.Contains(h.World.Log.Lines, l => l.StartsWith($"Graphics quality: {expected} (auto: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_choice_made_while_playing_is_drawn_from_the_next_frame()
    {
        // Left to itself the director starts Low on llvmpipe, so High here can only come from the
        // override.
        using var h = new BareHost();
        h.World.Graphics.Override(QualityPreset.High);
        var director = new QualityDirector(h.World.Graphics, h.World.Log, "llvmpipe");
        Assert.Equal(QualityPreset.High, director.BeginFrame());
        Assert.Contains(h.World.Log.Lines, l => l.StartsWith("Graphics quality: High (chosen with --quality)", StringComparison.Ordinal));
        h.World.Graphics.Choose(QualityPreset.Medium);
        Assert.Equal(QualityPreset.Medium, director.BeginFrame());
        Assert.Contains(h.World.Log.Lines, l => l.Contains("Graphics quality now Medium (chosen in the settings)", StringComparison.Ordinal));
    }

    /// <summary>
    /// Frames for <paramref name="seconds"/> of wall time, each with the given work (and at least a 60th of a second long); the
    /// presets the director drew them with.
    /// </summary>
    private static List<QualityPreset> Run(QualityDirector d, double seconds, double workMs)
    {
        var drawn = new List<QualityPreset>();
        // Work shorter than a 60th of a second is padded to a full frame, longer work sets the
        // length: 5 ms gives 60 frames a second, 25 ms gives 40.
        double work = workMs / 1000.0, length = Math.Max(Frame, work);
        // The small tolerance keeps rounding in the summed time from adding a frame: 3 seconds at
        // 60 a second is 180 frames.
        for (double t = 0; t < seconds - 1e-9; t += length)
        {
            drawn.Add(d.BeginFrame());
            d.EndFrame(work, length, 60);
        }
        return drawn;
    }

    [Fact]
    public void Auto_steps_down_one_preset_after_several_slow_seconds_in_a_row_and_no_lower_than_low()
    {
        using var h = new BareHost();
        var director = new QualityDirector(h.World.Graphics, h.World.Log, "NVIDIA GeForce RTX 3060");
        Assert.Equal(QualityPreset.High, Run(director, 3, 5).Last());

        // 25 ms of work a frame: 40 frames a second, all over the 16.7 ms budget.
        var drawn = Run(director, FrameBudgetWatch.SecondsInARow - 0.5, 25);
        Assert.All(drawn, p => Assert.Equal(QualityPreset.High, p));
        // The slow time now totals half a second more than SecondsInARow, since the director keeps
        // its count from one Run to the next.
        Assert.Equal(QualityPreset.Medium, Run(director, 1, 25).Last());
        Assert.Contains(h.World.Log.Lines, l => l.StartsWith("Graphics quality now Medium (auto: most frames took longer than the 16.7 ms budget", StringComparison.Ordinal));

        Assert.Equal(QualityPreset.Low, Run(director, 10, 25).Last());
        // Another 30 slow seconds with the preset already at Low must change nothing.
        Assert.Equal(QualityPreset.Low, Run(director, 30, 25).Last());
        Assert.Equal(QualityPreset.Low, h.World.Graphics.running);
    }

    [Fact]
    public void Hitches_between_good_seconds_and_a_preset_the_player_chose_are_left_alone()
    {
        using var h = new BareHost();
        var director = new QualityDirector(h.World.Graphics, h.World.Log, "NVIDIA GeForce RTX 3060");
        // Twenty rounds make 60 slow seconds in all, so a count that survived the good spells
        // would step down here.
        for (int i = 0; i < 20; i++)
        {
            // Slow seconds, each followed by a good one: never several in a row.
            Run(director, 3, 30);
            Run(director, 1.5, 4);
        }
        Assert.Equal(QualityPreset.High, director.BeginFrame());

        // High is already running, but choosing it makes it the player's own: 30 seconds at 40 ms
        // a frame would otherwise lower it.
        h.World.Graphics.Choose(QualityPreset.High);
        Assert.Equal(QualityPreset.High, Run(director, 30, 40).Last());
    }
}
