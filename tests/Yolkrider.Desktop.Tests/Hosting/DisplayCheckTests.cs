/*
 * Feeds DisplayCheck.Problem an invented environment, a library flag and a display probe, so the
 * cases run without a real display. The answer is null where a window can open, and otherwise a
 * sentence with the cause and the ways round it.
 */
using Yolkrider.Desktop.Hosting;

namespace Yolkrider.Desktop.Tests.Hosting;

/// <summary>The decision taken before any window call: can a window be opened here, and if not, why.</summary>
public class DisplayCheckTests
{
    [Theory]
    [InlineData(":0", null, true, true, null)]
    [InlineData(":0", "wayland-0", true, true, null)]
    [InlineData(":0", null, false, true, "libX11.so.6 is not installed")]
    [InlineData(":0", null, true, false, "the X11 display :0 does not answer")]
    [InlineData("", null, true, true, "no display is set")]
    [InlineData(null, "wayland-0", true, true, "the Wayland display wayland-0 offers no X11 display")]
    public void A_window_opens_only_where_an_x11_display_answers(string? display, string? wayland, bool library, bool answers, string? cause)
    {
        bool asked = false;
        var problem = DisplayCheck.Problem(name => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null }, library,
            () => { asked = true; return answers; });

        if (cause is null)
        {
            Assert.Null(problem);
            return;
        }
        Assert.NotNull(problem);
        Assert.Contains(cause, problem);
        Assert.Contains("xvfb-run", problem);
        Assert.Contains("--headless", problem);
        // A full stop followed by a space would split the text; the dots in libX11.so.6 do not.
        Assert.True(problem.TrimEnd().EndsWith('.') && problem.Split(". ").Length == 1, "one sentence");
        // The probe may run only when a display is named and the library is present.
        Assert.Equal(!string.IsNullOrEmpty(display) && library, asked);
    }
}
