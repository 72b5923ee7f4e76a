using System.Globalization;
using System.Text.RegularExpressions;
using Yolkrider.Desktop.Tests.Support;

namespace Yolkrider.Desktop.Tests.Hosting;

/// <summary>The real window on a display of the test's own, clicked and resized with xdotool and looked at pixel by pixel.</summary>
public class DesktopWindowTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    // The consent panel's second page at the default 540 x 960 window: the first switch (its knob rests left when off, right
    // when on), the other two switches and the play button.
    private const int SwitchX = 430;
    private static readonly int[] SwitchY = { 380, 480, 580 };
    private const int KnobOffX = 407, KnobOnX = 455;

    [WindowFact]
    public void Zero_length_clicks_toggle_a_consent_switch_each_time_and_one_starts_the_run()
    {
        using var display = new VirtualDisplay();
        using var data = new TemporaryFolder();
        var log = data.File("run.log");
        using var game = new GameProcess(display.Environment, "--data-dir", data.File("save"), "--seed", "4", "--no-ads", "--log", log);

        Assert.True(WaitForLog(log, "Consent panel shown"), $"the consent panel is shown\n{game.StandardError}");
        // The first page's NEXT button, once the panel has come in.
        Assert.True(VirtualDisplay.WaitFor(() => IsGreen(display.Pixel(200, 710)), Patience), $"the first consent page shows NEXT, not {display.Pixel(200, 710)} on {display.Name}");
        display.Click(200, 710);
        Assert.True(VirtualDisplay.WaitFor(() => KnobIsOff(display, SwitchY[0]), Patience), "the second page shows the switches off");

        // Each click must flip the switch once: a lost click leaves it, a doubled one flips it back.
        const int Clicks = 21;
        for (int i = 1; i <= Clicks; i++)
        {
            display.Click(SwitchX, SwitchY[0]);
            bool on = i % 2 == 1;
            Assert.True(VirtualDisplay.WaitFor(() => on ? KnobIsOn(display, SwitchY[0]) : KnobIsOff(display, SwitchY[0]), Patience),
                $"click {i} of {Clicks} turned the switch {(on ? "on" : "off")}");
        }
        foreach (int y in SwitchY[1..])
        {
            display.Click(SwitchX, y);
            Assert.True(VirtualDisplay.WaitFor(() => KnobIsOn(display, y), Patience), $"the switch at {y} turns on with one click");
        }
        display.Click(355, 710);
        Assert.True(WaitForLog(log, "Consent given"), "PLAY, clicked once, confirms the consent");

        // The menu, once the panel has gone (its cream no longer covers the middle): one zero-length click on the track starts
        // the run, which the analytics report as a progression event.
        Assert.True(VirtualDisplay.WaitFor(() => !IsPanelCream(display.Pixel(100, 300)), Patience), "the consent panel closes");
        var events = Path.Combine(data.File("save"), "analytics", "events.jsonl");
        display.Click(270, 560);
        Assert.True(VirtualDisplay.WaitFor(() => File.Exists(events) && ReadShared(events).Contains("\"kind\":\"progression\"", StringComparison.Ordinal),
            Patience), "one click on the menu starts the run");
        Assert.Equal(0, game.Close(Patience));
    }

    [WindowFact]
    public void A_click_that_comes_with_a_jump_of_the_pointer_lands_where_the_pointer_jumped_to()
    {
        // A touch screen's tap, and xdotool's "mousemove X Y click 1", move the pointer and press in one go; the press must act on
        // the shop at the top left, not on the track where the pointer was a moment before (which would start the run).
        using var display = new VirtualDisplay();
        using var data = new TemporaryFolder();
        var save = data.File("save");
        Directory.CreateDirectory(save);
        File.WriteAllText(Path.Combine(save, "preferences.json"), "{ \"GDPR_STATUS\": { \"int\": 1 } }");
        var log = data.File("run.log");
        using var game = new GameProcess(display.Environment, "--data-dir", save, "--no-ads", "--log", log);
        Assert.True(WaitForLog(log, "First frame drawn"), game.StandardError);

        for (int round = 1; round <= 3; round++)
        {
            // The menu, with the shop's yellow egg lit at the top left (not yet, or no longer, behind the shop's panel).
            Assert.True(VirtualDisplay.WaitFor(() => IsShopEgg(display.Pixel(60, 60)) && !IsPanelCream(display.Pixel(100, 300)), Patience),
                $"round {round}: the menu shows");
            display.Run("xdotool", "mousemove", "270", "600");
            Thread.Sleep(300); // the game sees the pointer resting on the track first
            display.Run("xdotool", "mousemove", "60", "70", "click", "1");
            Assert.True(VirtualDisplay.WaitFor(() => IsPanelCream(display.Pixel(100, 300)), Patience), $"round {round}: the click opened the shop");
            display.Run("xdotool", "key", "Escape");
        }
        Assert.DoesNotContain("Run started", File.ReadAllText(log));
        Assert.Equal(0, game.Close(Patience));
    }

    [WindowFact]
    public void A_resized_and_moved_window_reopens_the_same_after_a_restart()
    {
        using var display = new VirtualDisplay(1024, 1024);
        using var data = new TemporaryFolder();
        var save = data.File("save");
        Directory.CreateDirectory(save);
        File.WriteAllText(Path.Combine(save, "preferences.json"), "{ \"GDPR_STATUS\": { \"int\": 1 } }");

        using (var first = new GameProcess(display.Environment, "--data-dir", save, "--no-ads", "--log", data.File("first.log")))
        {
            Assert.True(WaitForLog(data.File("first.log"), "First frame drawn"), first.StandardError);
            var window = WindowId(display);
            display.Run("xdotool", "windowsize", window, "420", "760");
            display.Run("xdotool", "windowmove", window, "300", "120");
            Assert.True(VirtualDisplay.WaitFor(() => Geometry(display, window) == (300, 120, 420, 760), Patience), "the window took the new size");
            // The game learns its new size with its next window events: an F9 screenshot at that size shows it has.
            Assert.True(VirtualDisplay.WaitFor(() =>
            {
                display.Run("xdotool", "key", "--window", window, "F9");
                return VirtualDisplay.WaitFor(() => ScreenshotOfSize(Path.Combine(save, "Screenshots"), 420, 760), TimeSpan.FromSeconds(2));
            }, Patience), "the game draws at the new size");
            Assert.Equal(0, first.Close(Patience));
        }
        var prefs = File.ReadAllText(Path.Combine(save, "preferences.json"));
        Assert.Contains("\"WINDOW_WIDTH\"", prefs);

        using var second = new GameProcess(display.Environment, "--data-dir", save, "--no-ads", "--log", data.File("second.log"));
        Assert.True(WaitForLog(data.File("second.log"), "First frame drawn"), second.StandardError);
        var reopened = WindowId(display);
        Assert.Equal((300, 120, 420, 760), Geometry(display, reopened));
        Assert.DoesNotContain("window geometry is unusable", File.ReadAllText(data.File("second.log")));
        Assert.Equal(0, second.Close(Patience));
    }

    private static bool ScreenshotOfSize(string folder, int width, int height)
    {
        if (!Directory.Exists(folder)) return false;
        foreach (var file in Directory.GetFiles(folder, "*.PNG"))
        {
            var bytes = File.ReadAllBytes(file);
            if (bytes.Length < 24) continue;
            if (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)) == width &&
                System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)) == height) return true;
        }
        return false;
    }

    [WindowFact]
    public void An_absurd_kept_geometry_opens_the_default_window_and_says_so_in_one_log_line()
    {
        using var display = new VirtualDisplay();
        using var data = new TemporaryFolder();
        var save = data.File("save");
        Directory.CreateDirectory(save);
        File.WriteAllText(Path.Combine(save, "preferences.json"),
            "{ \"GDPR_STATUS\": { \"int\": 1 }, \"WINDOW_WIDTH\": { \"int\": -40 }, \"WINDOW_HEIGHT\": { \"string\": \"tall\" } }");
        var log = data.File("run.log");

        using var game = new GameProcess(display.Environment, "--data-dir", save, "--no-ads", "--log", log);
        Assert.True(WaitForLog(log, "First frame drawn"), game.StandardError);
        Assert.Equal((0, 0, 540, 960), Geometry(display, WindowId(display)));
        Assert.Single(ReadShared(log).Split('\n'), line => line.Contains("window geometry is unusable", StringComparison.Ordinal));
        Assert.Equal(0, game.Close(Patience));
    }

    private static string WindowId(VirtualDisplay display) =>
        display.Run("xdotool", "search", "--sync", "--name", "^Yolkrider$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();

    private static (int X, int Y, int Width, int Height) Geometry(VirtualDisplay display, string window)
    {
        var text = display.Run("xdotool", "getwindowgeometry", window);
        var position = Regex.Match(text, @"Position: (-?\d+),(-?\d+)");
        var size = Regex.Match(text, @"Geometry: (\d+)x(\d+)");
        return (Int(position.Groups[1].Value), Int(position.Groups[2].Value), Int(size.Groups[1].Value), Int(size.Groups[2].Value));
    }

    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);

    private static bool WaitForLog(string log, string text) =>
        VirtualDisplay.WaitFor(() => File.Exists(log) && ReadShared(log).Contains(text, StringComparison.Ordinal), Patience);

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static bool IsShopEgg((int R, int G, int B) c) => c.R > 230 && c.G > 170 && c.G < 230 && c.B < 110;

    private static bool IsPanelCream((int R, int G, int B) c) => c.R > 245 && c.G > 235 && c.B > 215 && c.B < 240;

    private static bool IsGreen((int R, int G, int B) c) => c.G > c.R + 60 && c.G > c.B + 30;

    /// <summary>The knob's cream or white, brighter than the track it slides in and the green of a switched-on track.</summary>
    private static bool IsWhite((int R, int G, int B) c) => c.R + c.G + c.B > 700;

    private static bool KnobIsOn(VirtualDisplay d, int y) => IsWhite(d.Pixel(KnobOnX, y)) && !IsWhite(d.Pixel(KnobOffX, y));

    private static bool KnobIsOff(VirtualDisplay d, int y) => IsWhite(d.Pixel(KnobOffX, y)) && !IsWhite(d.Pixel(KnobOnX, y));
}
