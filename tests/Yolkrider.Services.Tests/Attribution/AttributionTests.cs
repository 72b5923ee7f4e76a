/*
 * Checks when the attribution service is contacted and how its answer marks a first session. Most
 * tests run a booted ServiceScene and count connect entries in the record; one hands an answer
 * straight to TenjinHelper.DeferredDeeplinkCallback. The helper keeps its state in static members,
 * so each test begins with a new scene or host.
 */
using TivoraSDK;

namespace Yolkrider.Services.Tests;

public sealed class AttributionTests
{
    private const string AttributionOff = """{ "useTenjin": false, "useGDPR": false }""";

    private static int Connects(ServiceScene scene) => AnalyticsRecord.Fields(scene.World, "Attribution", "connect").Count;

    [Fact]
    public void The_first_launch_of_an_install_is_a_first_session_and_the_next_launch_is_not()
    {
        string data;
        using (var first = new ServiceScene(storedConsent: 1))
        {
            data = first.World.DataDirectory;
            first.Host.RunSeconds(1);
            Assert.True(TenjinHelper.firstSession);
            Assert.Equal("organic;unknown", TenjinHelper.attributionLabel);
            // Losing focus writes the preferences to disk, which is how the second scene can know
            // of the first launch.
            first.World.NotifyFocus(false); // the preferences reach the disk
        }
        // Uses the same data directory, which makes this a second launch of one install and not a
        // new install.
        using var second = new ServiceScene(storedConsent: 1, dataDirectory: data);
        second.Host.RunSeconds(1);
        Assert.False(TenjinHelper.firstSession);
    }

    /// <summary>
    /// The comparison minds case: True with a capital does not count. Null leaves the key out of
    /// the answer altogether.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("True", false)]
    [InlineData("false", false)]
    [InlineData(null, false)]
    public void Only_the_exact_value_true_marks_a_first_session_and_a_missing_key_changes_nothing(string? value, bool first)
    {
        using var host = ServiceTestWorlds.Host(_ => { }); // a fresh world: no first session heard yet
        var data = new Dictionary<string, string> { ["ad_network"] = "network" };
        if (value is not null) data["is_first_session"] = value;

        TenjinHelper.DeferredDeeplinkCallback(data);

        Assert.Equal(first, TenjinHelper.firstSession);
    }

    [Fact]
    public void Attribution_connects_at_start_and_on_every_resume_but_not_on_a_pause()
    {
        using var scene = new ServiceScene(storedConsent: 1);

        scene.World.NotifyPause(true);
        scene.World.NotifyPause(false);
        scene.World.NotifyPause(true);
        scene.World.NotifyPause(false);

        // One connect at the start and one for each of the two resumes; the two pauses add none.
        Assert.Equal(3, Connects(scene));
    }

    [Fact]
    public void With_attribution_off_neither_the_start_nor_a_resume_contacts_it()
    {
        using var scene = new ServiceScene(AttributionOff);

        scene.World.NotifyPause(true);
        scene.World.NotifyPause(false);
        scene.Host.RunSeconds(1);

        Assert.Equal(0, Connects(scene));
        Assert.Empty(AnalyticsRecord.Fields(scene.World, "Attribution", "deeplink"));
        // With attribution off its settings are not even set up.
        Assert.Null(TenjinHelper.localSettings);
    }
}
