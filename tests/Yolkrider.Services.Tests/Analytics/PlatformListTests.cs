/*
 * Checks which platforms GameAnalyticsHelper.Initialize leaves in the analytics service for each
 * mix of game and secret keys, and that it fails when the service object is absent. Each theory
 * case first plants an old Android entry, then initializes from settings built out of its row and
 * reads the static platform list.
 */
using TivoraSDK;
using Yolkrider.Platform;

namespace Yolkrider.Services.Tests;

public sealed class PlatformListTests
{
    /// <summary>
    /// A pair counts when both its keys are filled. With ig and is alone Android stays, although
    /// its own keys are empty; with ag and ig alone neither pair is whole and Android goes.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Keys => new()
    {
        // Android keys, iOS keys → the platform list after starting
        { "", "", "", "", "iOS" },
        { "ag", "as", "", "", "Android,iOS" },
        { "", "", "ig", "is", "Android,iOS" },
        { "ag", "", "ig", "", "iOS" },
        { "ag", "as", "ig", "is", "Android,iOS" },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Android_is_kept_only_when_one_platform_has_both_keys_and_ios_is_always_added(string ag, string @as, string ig, string @is, string list)
    {
        using var host = ServiceTestWorlds.Host(w => new GameObject(w, "GameAnalytics").AddComponent<LocalGameAnalytics>());
        host.Boot();
        // Gives Initialize something to remove; without it the rows that expect iOS alone would
        // prove little.
        GameAnalyticsHelper.AddOrUpdatePlatform(GAPlatform.Android, "old", "old"); // an entry left in the service's settings

        GameAnalyticsHelper.Initialize(TivoraSettings.Parse(
            $$"""{ "GA_AndroidGameKey": "{{ag}}", "GA_AndroidSecretKey": "{{@as}}", "GA_IOSGameKey": "{{ig}}", "GA_IOSSecretKey": "{{@is}}" }"""));

        Assert.Equal(list, string.Join(",", LocalGameAnalytics.Platforms.Select(p => p.platform)));
        Assert.All(LocalGameAnalytics.Platforms, p => Assert.Equal(host.World.Application.version, p.build));
        var ios = LocalGameAnalytics.Platforms.Single(p => p.platform == GAPlatform.iOS);
        // The iOS entry carries the keys as given, so in the first row both are empty.
        Assert.Equal((ig, @is), (ios.gameKey, ios.secretKey));
        Assert.True(LocalGameAnalytics.isInitialized);
        Assert.False(LocalGameAnalytics.infoLogBuild || LocalGameAnalytics.infoLogEditor);
    }

    [Fact]
    public void Without_the_service_object_starting_fails_with_an_error_naming_it()
    {
        using var host = ServiceTestWorlds.Host(_ => { });
        host.Boot();

        var e = Assert.Throws<InvalidOperationException>(() => GameAnalyticsHelper.Initialize(TivoraSettings.Parse("{}")));
        Assert.Contains("GameAnalytics service object", e.Message);
        // The failure comes before any platform is added.
        Assert.Empty(LocalGameAnalytics.Platforms);
    }
}
