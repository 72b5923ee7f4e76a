using System.Globalization;
using Raylib_cs;
using Yolkrider.Desktop.Tests.Support;

namespace Yolkrider.Desktop.Tests.Hosting;

/// <summary>The real executable in a window under Xvfb: it must boot into the game and draw it.</summary>
public class WindowSmokeTests
{
    // Long enough for the boot scene's loading bar to hand over to the game scene's menu.
    private const int Frames = 420;

    [WindowFact]
    public void The_window_shows_the_game()
    {
        var xvfb = Xvfb.Path;
        Assert.True(xvfb is not null, "xvfb-run is required in CI: .ci/run installs xvfb and xauth with apt");
        using var data = new TemporaryFolder();
        var shot = data.File("last-frame.png");
        var log = data.File("run.log");
        // A returning player who consented already, so the view is the game's and not the consent panel's.
        File.WriteAllText(data.File("preferences.json"), "{ \"GDPR_STATUS\": { \"int\": 1 } }");
        // A link at the picture's name: the picture replaces the link, the file it points at stays as it was.
        var elsewhere = data.File("someone-elses.txt");
        File.WriteAllText(elsewhere, "kept");
        File.CreateSymbolicLink(shot, elsewhere);

        var r = Executable.RunUnder(xvfb!, Xvfb.PortraitScreen, TimeSpan.FromSeconds(120),
            "--data-dir", data.Path, "--seed", "7", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot, "--log", log);
        Assert.Equal("kept", File.ReadAllText(elsewhere));
        Assert.Null(new FileInfo(shot).LinkTarget);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Report}");
        var logText = File.ReadAllText(log);
        Assert.Contains("First frame drawn", logText);
        Assert.DoesNotContain("Unhandled exception", logText);
        Assert.DoesNotContain("did not compile", logText);
        Assert.True(CountLines(logText, "sound device") <= 1, "a missing sound device is reported once");
        Assert.True(File.Exists(shot), "the last frame is written as PNG");

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(540, image.Width);
            Assert.Equal(960, image.Height);
            var picture = new Picture(image);

            Assert.True(picture.DistinctColours() > 300, "a blank or flat picture is not the game");
            var sky = picture.Mean(0, 0, 540, 60);
            Assert.True(sky.B > sky.R + 20 && sky.B > 150, $"the top of the view is sky, not {sky}");
            var grass = picture.Mean(0, 620, 30, 120);
            Assert.True(grass.G > grass.R && grass.G > grass.B, $"the meadow is at the left edge, not {grass}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [WindowFact]
    public void The_first_frame_is_the_whole_boot_screen_lettering_included()
    {
        // The first frame is drawn as soon as the window is there, with the fonts' coverage atlases and before the scene's
        // shaders exist: the boot screen must be all there, its lettering clean on the warm background.
        var xvfb = Xvfb.Path;
        Assert.True(xvfb is not null, "xvfb-run is required in CI: .ci/run installs xvfb and xauth with apt");
        using var data = new TemporaryFolder();
        var shot = data.File("first-frame.png");
        var log = data.File("run.log");
        File.WriteAllText(data.File("preferences.json"), "{ \"GDPR_STATUS\": { \"int\": 1 } }");

        var r = Executable.RunUnder(xvfb!, Xvfb.PortraitScreen, TimeSpan.FromSeconds(120),
            "--data-dir", data.Path, "--seed", "7", "--frames", "1", "--screenshot", shot, "--log", log);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Report}");
        var logText = File.ReadAllText(log);
        Assert.Contains("First frame drawn", logText);
        Assert.DoesNotContain("built-in font", logText);
        var image = Raylib.LoadImage(shot);
        try
        {
            var picture = new Picture(image);
            var background = new Rgb(255, 215, 154);
            Assert.True(picture.Mean(0, 0, 540, 60).Near(background, 6), $"the top is the boot screen's background, not {picture.Mean(0, 0, 540, 60)}");
            // The name: white letters with an orange outline; the caption: brown letters. Nothing near them is dark, as the
            // glyphs' boxes would be if their atlas were drawn as colour rather than coverage.
            Assert.True(picture.Count(60, 290, 420, 110, c => c.R > 245 && c.G > 245 && c.B > 245) > 2000, "the game's name is written in white");
            Assert.True(picture.Count(60, 290, 420, 110, c => c.Near(new Rgb(224, 115, 46), 30)) > 500, "the name has its orange outline");
            Assert.True(picture.Count(190, 615, 160, 50, c => c.Near(new Rgb(184, 101, 47), 30)) > 100, "the caption says it is loading");
            Assert.Equal(0, picture.Count(40, 280, 460, 400, c => c.R < 120));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [WindowFact]
    public void A_fixed_step_run_repeats_frame_for_frame()
    {
        var xvfb = Xvfb.Path;
        Assert.True(xvfb is not null, "xvfb-run is required in CI: .ci/run installs xvfb and xauth with apt");
        using var data = new TemporaryFolder();
        var shots = new byte[2][];
        for (int run = 0; run < 2; run++)
        {
            var shot = data.File($"run{run}.png");
            // Past the menu into the run, where the autopilot steers, pickups spin and the camera follows the stack.
            var r = Executable.RunUnder(xvfb!, Xvfb.PortraitScreen, TimeSpan.FromSeconds(120),
                "--data-dir", data.File($"save{run}"), "--seed", "5", "--autoplay", "--no-ads", "--fixed-step", "--frames", "700",
                "--screenshot", shot);
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Report}");
            shots[run] = File.ReadAllBytes(shot);
        }
        Assert.True(shots[0].AsSpan().SequenceEqual(shots[1]), "two fixed-step runs of the same seed end on the same picture");
    }

    [WindowFact]
    public void Sounds_play_through_an_audio_device()
    {
        var xvfb = Xvfb.Path;
        Assert.True(xvfb is not null, "xvfb-run is required in CI: .ci/run installs xvfb and xauth with apt");
        using var data = new TemporaryFolder();
        // ALSA's null device: a real audio device as far as the game can tell, that makes no sound.
        var home = Directory.CreateDirectory(data.File("home")).FullName;
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var log = data.File("run.log");

        var r = Executable.RunUnder(xvfb!, Xvfb.PortraitScreen, new Dictionary<string, string> { ["HOME"] = home },
            TimeSpan.FromSeconds(120), "--data-dir", data.File("save"), "--seed", "3", "--autoplay", "--frames", "600", "--log", log);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Report}");
        var logText = File.ReadAllText(log);
        Assert.DoesNotContain("No sound device", logText);
        Assert.DoesNotContain("could not be loaded", logText);
        var closed = System.Text.RegularExpressions.Regex.Match(logText, @"Sound device closed after (\d+) effects");
        Assert.True(closed.Success, "the sound device reports what it played when it closes");
        Assert.True(int.Parse(closed.Groups[1].Value, CultureInfo.InvariantCulture) > 0, "the autopilot's run plays sound effects");
    }

    /// <summary>
    /// Counts lines, not occurrences: a line naming the fragment twice adds one. Case is ignored.
    /// </summary>
    private static int CountLines(string text, string fragment)
    {
        int n = 0;
        foreach (var line in text.Split('\n')) if (line.Contains(fragment, StringComparison.OrdinalIgnoreCase)) n++;
        return n;
    }

    private readonly record struct Rgb(int R, int G, int B)
    {
        public bool Near(Rgb other, int tolerance) =>
            Math.Abs(R - other.R) <= tolerance && Math.Abs(G - other.G) <= tolerance && Math.Abs(B - other.B) <= tolerance;

        public override string ToString() => $"rgb({R}, {G}, {B})";
    }

    private sealed class Picture
    {
        private readonly Image image;

        public Picture(Image image) { this.image = image; }

        /// <summary>
        /// Averages each channel over a rectangle that must lie inside the image and must not be
        /// empty, since a zero width or height would divide by zero. Division drops the fraction,
        /// and alpha is ignored.
        /// </summary>
        public Rgb Mean(int x, int y, int w, int h)
        {
            long r = 0, g = 0, b = 0;
            for (int j = y; j < y + h; j++)
                for (int i = x; i < x + w; i++)
                {
                    var c = Raylib.GetImageColor(image, i, j);
                    r += c.R; g += c.G; b += c.B;
                }
            // Widening before the multiplication keeps the pixel count from overflowing int.
            long n = (long)w * h;
            return new Rgb((int)(r / n), (int)(g / n), (int)(b / n));
        }

        public int Count(int x, int y, int w, int h, Func<Rgb, bool> match)
        {
            int n = 0;
            for (int j = y; j < y + h; j++)
                for (int i = x; i < x + w; i++)
                {
                    var c = Raylib.GetImageColor(image, i, j);
                    if (match(new Rgb(c.R, c.G, c.B))) n++;
                }
            return n;
        }

        public int DistinctColours()
        {
            var seen = new HashSet<int>();
            for (int j = 0; j < image.Height; j += 2)
                for (int i = 0; i < image.Width; i += 2)
                {
                    var c = Raylib.GetImageColor(image, i, j);
                    // Packs the channels into separate bytes so that different colours never share
                    // a key: (1, 2, 3) becomes 65536 + 512 + 3 = 66051.
                    seen.Add((c.R << 16) | (c.G << 8) | c.B);
                }
            return seen.Count;
        }
    }
}
