/*
 * Checks the words of the birds ad against the number of locked birds and the price that the
 * static HouseAdFacts hooks report, by showing a real ad on a stage and reading its title and
 * body.
 */
using TivoraSDK.AdNetwork;
using Yolkrider.Platform.UI;

namespace Yolkrider.Services.Tests.AdNetwork;

/// <summary>The house ads about the shop's birds, as the full-screen ad shows them, say what this save still has to buy.</summary>
public sealed class HouseAdTextTests
{
    /// <summary>
    /// The texts exist only once the ad is up, hence the short run before they are read.
    /// </summary>
    private static (string title, string body) Shown(NetworkStage stage, bool video)
    {
        if (video) stage.LoadedRewarded().Show();
        else stage.LoadedInterstitial().Show();
        stage.RunSeconds(0.1f);
        string Text(string name) => stage.Host.World.FindObject(name)!.GetComponent<UIText>()!.text;
        return (Text("AdTitle"), Text("AdBody"));
    }

    [Theory]
    [InlineData(8, "Eight more birds wait in the shop. Collect 1000 gems to unlock the next one.")]
    [InlineData(7, "Seven more birds wait in the shop. Collect 1000 gems to unlock the next one.")]
    [InlineData(1, "One more bird waits in the shop. Collect 1000 gems to unlock it.")]
    public void The_birds_ad_counts_the_birds_still_locked_and_names_the_price(int left, string body)
    {
        foreach (bool video in new[] { false, true })
        {
            // Each kind of ad gets its own stage, so the first ad cannot affect the second.
            using var stage = new NetworkStage();
            HouseAdFacts.birdsLeft = () => left;
            HouseAdFacts.nextBirdPrice = () => 1000;
            var (title, shown) = Shown(stage, video);
            Assert.Equal("NEW BIRDS!", title);
            Assert.Equal(body, shown);
        }
    }

    [Fact]
    public void With_every_bird_owned_the_birds_ad_gives_way_to_the_next_one()
    {
        using var stage = new NetworkStage();
        HouseAdFacts.birdsLeft = () => 0;
        // Only the title is compared, because the test does not fix which ad takes the place of
        // the birds ad.
        Assert.NotEqual("NEW BIRDS!", Shown(stage, video: false).title);
    }
}
