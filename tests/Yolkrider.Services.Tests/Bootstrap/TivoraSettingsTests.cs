/*
 * Checks how the TivoraSettings record is loaded from the game's content, parsed from text and
 * printed. The Load tests build a host over the shipped content or over a directory holding a
 * chosen text, call Load with that world's content and log, and judge the result by the record and
 * the log lines. The Parse tests need no host and hand the text over directly. A marker constant
 * sits where a key would be, so a log line or printed record that quoted the value would fail its
 * test.
 */
using TivoraSDK;

namespace Yolkrider.Services.Tests;

public sealed class TivoraSettingsTests
{
    /// <summary>
    /// The 19 characters of this marker count towards the position expected in the fault placement
    /// test, so a marker of another length changes that number.
    /// </summary>
    private const string Secret = "PLANTED-SECRET-7f3a";

    [Fact]
    public void The_shipped_record_turns_every_service_and_consent_on_with_empty_keys_and_example_ad_units()
    {
        using var host = ServiceTestWorlds.Host(_ => { });
        var s = TivoraSettings.Load(host.World.Content, host.World.Log);

        Assert.NotNull(s);
        Assert.True(s.useGameAnalytics && s.useTenjin && s.useFacebook && s.useGoogleAnalytics && s.useAdMob && s.useGDPR);
        Assert.All(new[] { s.GA_AndroidGameKey, s.GA_AndroidSecretKey, s.GA_IOSGameKey, s.GA_IOSSecretKey, s.tenjinAPIKey }, Assert.Empty);
        Assert.All(new[] { s.appID, s.bannerID, s.interstitialID, s.rewardedVideoID }, id => Assert.StartsWith("example-", id));
    }

    /// <summary>
    /// Each row pairs a resource text with the phrase its log line must hold; null means there is
    /// no resource at all. The tenjinApiKey row is malformed only because the record spells it
    /// tenjinAPIKey: names match by exact case and an unknown member is refused. The row before the
    /// last has a complete object followed by a second value.
    /// </summary>
    public static TheoryData<string?, string> BrokenResources => new()
    {
        { null, "was not found" },
        { "{ \"useTenjin\": true, \"GA_IOSSecretKey\": \"" + Secret + "\" ", "is malformed" },
        { "{ \"useTenjin\": \"" + Secret + "\" }", "is malformed" },
        { "{ \"GA_IOSSecretKey\": null }", "is malformed" },
        { "{ \"tenjinApiKey\": \"" + Secret + "\" }", "is malformed" },
        { "[ \"" + Secret + "\" ]", "is malformed" },
        { "", "is malformed" },
        { "null", "is malformed" },
        { "{ \"useAdMob\": true } \"" + Secret + "\"", "is malformed" },
        { "{ \"bannerID\": 7 }", "is malformed" },
    };

    [Theory]
    [MemberData(nameof(BrokenResources))]
    public void A_missing_or_malformed_resource_gives_no_record_and_one_line_naming_it_without_quoting_it(string? text, string says)
    {
        using var host = ServiceTestWorlds.Host(_ => { }, contentDirectory: ServiceTestWorlds.ContentWithSettings(text));

        Assert.Null(TivoraSettings.Load(host.World.Content, host.World.Log));

        var line = Assert.Single(host.World.Log.Lines);
        Assert.Contains("'TivoraSettings'", line);
        Assert.Contains(says, line);
        Assert.DoesNotContain(Secret, line);
    }

    [Fact]
    public void A_hand_edited_record_may_carry_comments_and_a_trailing_comma_and_members_it_leaves_out_are_off_or_empty()
    {
        var s = TivoraSettings.Parse("{\n  // ads only\n  \"useAdMob\": true,\n  \"bannerID\": \"unit/1\",\n}");

        Assert.True(s.useAdMob);
        Assert.False(s.useGDPR || s.useTenjin);
        Assert.Equal(("unit/1", "", ""), (s.bannerID, s.interstitialID, s.GA_IOSSecretKey));
    }

    /// <summary>
    /// Positions count from 1. A value of the wrong type is placed just after itself: 2 spaces, 11
    /// for the quoted name, colon, space and 21 for the quoted value make 36, so 37. An unknown
    /// name is placed just after its colon: 2 + 14 + 1 is 17, so 18.
    /// </summary>
    [Theory]
    [InlineData("\"useTenjin\": \"" + Secret + "\"", "at line 3, position 37 (member $.useTenjin)")]
    [InlineData("\"tenjinApiKey\": \"" + Secret + "\"", "at line 3, position 18 (member $.tenjinApiKey)")]
    public void A_fault_is_placed_by_line_and_position_and_names_its_member(string member, string says)
    {
        using var host = ServiceTestWorlds.Host(_ => { }, contentDirectory: ServiceTestWorlds.ContentWithSettings("{\n  \"useAdMob\": true,\n  " + member + "\n}"));

        Assert.Null(TivoraSettings.Load(host.World.Content, host.World.Log));

        var line = Assert.Single(host.World.Log.Lines);
        Assert.Contains(says, line);
        Assert.DoesNotContain(Secret, line);
    }

    [Fact]
    public void The_record_prints_whether_keys_are_set_never_the_keys()
    {
        var s = TivoraSettings.Parse($$"""{ "GA_AndroidGameKey": "{{Secret}}", "GA_AndroidSecretKey": "{{Secret}}", "tenjinAPIKey": "{{Secret}}", "bannerID": "unit/1" }""");

        Assert.DoesNotContain(Secret, s.ToString());
        Assert.Contains("androidKeys=set", s.ToString());
        Assert.Contains("iosKeys=not set", s.ToString());
        Assert.Contains("bannerID=unit/1", s.ToString());
    }

    [Fact]
    public void Text_members_past_their_length_are_cut_with_one_line_each_that_never_quotes_them()
    {
        // 5 << 20 is 5242880 characters. The bannerID adds "unit" and one escaped control
        // character, which counts as one once decoded, giving the 5242885 expected below: the
        // logged length is that of the decoded text before the cut.
        var huge = new string('k', 5 << 20);
        var text = $"{{ \"tenjinAPIKey\": \"{huge}\", \"bannerID\": \"unit\\u0007{huge}\", \"appID\": \"short\" }}";
        using var host = ServiceTestWorlds.Host(_ => { }, contentDirectory: ServiceTestWorlds.ContentWithSettings(text));

        var s = TivoraSettings.Load(host.World.Content, host.World.Log)!;

        Assert.Equal(TivoraSettings.MostTextLength, s.tenjinAPIKey.Length);
        Assert.Equal(TivoraSettings.MostTextLength, s.bannerID.Length);
        Assert.Equal("short", s.appID);
        var lines = host.World.Log.Lines.ToList();
        Assert.Equal(2, lines.Count);
        Assert.Contains(lines, l => l.Contains("member tenjinAPIKey is 5242880 characters long", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("member bannerID is 5242885 characters long", StringComparison.Ordinal));
        Assert.All(lines, l => Assert.DoesNotContain("kkkk", l));
        var printed = s.ToString();
        // The control character is printed as a visible escape, so it cannot reach a log or
        // terminal raw.
        Assert.Contains("bannerID=unit\\x07kkk", printed);
        Assert.True(printed.Length < 2000, $"{printed.Length} characters");
    }
}
