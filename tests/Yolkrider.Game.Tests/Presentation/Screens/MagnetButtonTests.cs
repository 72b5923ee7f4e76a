/*
 * Boots the whole game and takes the magnet card from locked to level 1, first with a press that
 * cannot be paid for, then with one that can.
 */
using System.Globalization;
using Yolkrider.Game.Scenes.Interface;
using Yolkrider.Game.Tests.Support;

namespace Yolkrider.Game.Tests.Presentation.Screens;

public class MagnetButtonTests
{
    [Fact]
    public void The_main_menus_magnet_card_shows_the_level_and_price_and_buys_the_upgrade_when_pressed()
    {
        using var run = new GameRun().BootGame();
        run.Host.RunFrame();
        var magnet = run.Host.Get<MagnetMode>();
        var card = run.Host.Find(MagnetButtonBuilder.ButtonName)!;
        var caption = card.GetComponent<MenuButton_Fever>()!;
        // The mode writes to this very caption, so the texts read below are its own output.
        Assert.Same(caption, magnet.ui);
        Assert.Equal("UNLOCK", caption.currentLevel!.text);
        Assert.Equal(magnet.prices[0].ToString(CultureInfo.InvariantCulture), caption.gemsRequiredForNextLevel!.text);

        // Not affordable: the press changes nothing.
        Assert.True(run.Host.Click(MagnetButtonBuilder.ButtonName));
        // The click was delivered, yet the level stays 0: the refusal comes from the purchase, not
        // from an unreachable button.
        Assert.Equal(0, magnet.currentLevel);

        // Exactly the price is the smallest balance that must succeed, and it leaves 0.
        SaveData.Instance.Currency = magnet.prices[0];
        Assert.True(run.Host.Click(MagnetButtonBuilder.ButtonName));
        Assert.Equal(1, magnet.currentLevel);
        Assert.Equal(0, SaveData.Instance.Currency);
        Assert.Equal("LVL. 1", caption.currentLevel.text);
        Assert.Equal(1, run.World.Prefs.GetInt(MagnetMode.MAGNET_KEY));
    }
}
