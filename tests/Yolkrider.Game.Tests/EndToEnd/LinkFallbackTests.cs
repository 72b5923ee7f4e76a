using TivoraSDK;
using Yolkrider.Game.Scenes.Interface;
using Yolkrider.Game.Tests.Support;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Tests.EndToEnd;

/// <summary>A privacy link that no browser opens: the consent panel shows the address instead, to copy or to read off.</summary>
public sealed class LinkFallbackTests
{
    /// <summary>An opener that finds no browser, as the desktop's does when its process fails or exits with an error.</summary>
    private sealed class FailingOpener : ILinkOpener
    {
        public void Open(string address) => SystemBrowser.ReportNotOpened(address);
    }

    [Theory]
    [InlineData(true)]  // the desktop's opener failed
    [InlineData(false)] // the host set up no opener at all
    public void The_address_that_could_not_be_opened_shows_on_the_panel_and_copies_to_the_clipboard(bool failingOpener)
    {
        var copied = new List<string>();
        using var run = new GameRun(consented: false);
        SystemBrowser.opener = failingOpener ? new FailingOpener() : null;
        SystemBrowser.clipboard = copied.Add;
        run.BootGame();
        run.Host.RunFrames(30);
        var box = run.Host.Find(ConsentPanelBuilder.LinkFallbackName)!;
        Assert.False(box.activeInHierarchy);

        Assert.True(run.Host.Click(ConsentPanelBuilder.NextName));
        Assert.True(run.Host.Click(ConsentPanelBuilder.PrivacyButtonName));
        run.Host.RunFrame();

        Assert.True(box.activeInHierarchy);
        var address = run.Host.Find(ConsentPanelBuilder.LinkAddressName)!.GetComponent<UIText>()!;
        Assert.Equal("http://" + ConsentPanelBuilder.PrivacyPage, address.text);
        Assert.Contains(run.World.Log.Lines, l => l.Contains("could not open", StringComparison.Ordinal));
        Assert.False(run.Host.Click(ConsentPanelBuilder.PrivacyButtonName), "the box covers the page beneath");

        Assert.True(run.Host.Click(ConsentPanelBuilder.LinkCopyName));
        Assert.Equal(new[] { address.text }, copied);
        Assert.Contains(PlayerTexts.Consent.Copied.english, box.GetComponentsInChildren<UIText>(true).Select(t => t.text));

        Assert.True(run.Host.Click(ConsentPanelBuilder.LinkDismissName));
        Assert.False(box.activeInHierarchy);
        Assert.True(run.Host.Find(ConsentPanelBuilder.PanelName)!.activeInHierarchy, "the consent is still to be given");
    }
}
