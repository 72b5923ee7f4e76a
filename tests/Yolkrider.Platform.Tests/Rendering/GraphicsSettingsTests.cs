/*
 * Checks how the graphics preset is chosen, stored and reported. A restart is played by building a
 * second World on the same data directory, after the first one's log is disposed, so only what
 * reached the preferences can carry over.
 */
using Yolkrider.Platform.Rendering;

namespace Yolkrider.Platform.Tests.Rendering;

public class GraphicsSettingsTests
{
    private static World Start(string dataDir) => new(TestWorlds.Options(dataDir));

    [Fact]
    public void A_choice_survives_a_restart_and_an_override_does_not()
    {
        var dir = TestWorlds.FreshDirectory();
        var first = Start(dir);
        Assert.Equal(QualityPreset.Auto, first.Graphics.choice);
        first.Graphics.Choose(QualityPreset.Medium);
        // Override replaces the current choice but must leave the stored one alone, so the second
        // world reads medium, not low. The test never calls Prefs.Save, so Choose has to make its
        // value last by itself.
        first.Graphics.Override(QualityPreset.Low);
        Assert.Equal(QualityPreset.Low, first.Graphics.choice);
        first.Log.Dispose();

        var second = Start(dir);
        Assert.Equal(QualityPreset.Medium, second.Graphics.choice);
        Assert.Equal("medium", second.Prefs.GetString(GraphicsSettings.PreferenceKey));
        second.Log.Dispose();
    }

    /// <summary>
    /// Names match whatever their case, as LOW shows, and an unknown one such as ultra falls back
    /// to Auto instead of failing.
    /// </summary>
    [Theory]
    [InlineData("", QualityPreset.Auto)]
    [InlineData("ultra", QualityPreset.Auto)]
    [InlineData("LOW", QualityPreset.Low)]
    [InlineData("high", QualityPreset.High)]
    public void A_stored_value_it_does_not_know_means_auto(string stored, QualityPreset expected)
    {
        var dir = TestWorlds.FreshDirectory();
        var first = Start(dir);
        first.Prefs.SetString(GraphicsSettings.PreferenceKey, stored);
        // The value is written past Choose, so it has to be saved explicitly before another world
        // can read it.
        first.Prefs.Save();
        first.Log.Dispose();

        var second = Start(dir);
        Assert.Equal(expected, second.Graphics.choice);
        second.Log.Dispose();
    }

    [Fact]
    public void The_cycle_visits_every_preset_once_and_comes_back_to_auto()
    {
        var seen = new List<QualityPreset>();
        var p = QualityPreset.Auto;
        do
        {
            seen.Add(p);
            // The cap of 10 ends the loop if Next never returns to Auto; the comparison below then
            // fails instead of the test hanging.
            p = GraphicsSettings.Next(p);
        } while (p != QualityPreset.Auto && seen.Count < 10);
        Assert.Equal(new[] { QualityPreset.Auto, QualityPreset.Low, QualityPreset.Medium, QualityPreset.High }, seen);
    }

    [Fact]
    public void Auto_is_never_what_a_renderer_reports_drawing_with()
    {
        var world = Start(TestWorlds.FreshDirectory());
        // Auto is a choice, not a way of drawing, so Run refuses it and accepts a concrete preset
        // with the reason for it.
        Assert.Throws<ArgumentException>(() => world.Graphics.Run(QualityPreset.Auto, "no"));
        world.Graphics.Run(QualityPreset.Low, "a software renderer");
        Assert.Equal(QualityPreset.Low, world.Graphics.running);
        Assert.Equal("a software renderer", world.Graphics.reason);
        world.Log.Dispose();
    }
}
