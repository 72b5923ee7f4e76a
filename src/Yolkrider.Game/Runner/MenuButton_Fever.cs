using TivoraSDK.Texts;
using Yolkrider.Platform;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Runner;

/// <summary>The main menu's magnet button: the magnet's level and the price of the next one.</summary>
public sealed class MenuButton_Fever : Component
{
    /// <summary>The top level the button offers; it is fixed here, whatever the magnet's own bound.</summary>
    private const int TopLevel = 5;

    public UIText? currentLevel;
    public UIText? gemsRequiredForNextLevel;
    /// <summary>Pressing it calls <see cref="MagnetMode.UpgradeMagnetMode"/>.</summary>
    public UIButton? button;

    public void UpdateUI(int level, int price)
    {
        var texts = world.Texts;
        if (level == 0 && currentLevel is not null) currentLevel.text = texts[PlayerTexts.MagnetCard.Unlock];
        else currentLevel?.SetText(texts.Format(PlayerTexts.MagnetCard.Level), level);
        gemsRequiredForNextLevel?.SetNumber(price);
        if (level == TopLevel)
        {
            if (gemsRequiredForNextLevel is not null) gemsRequiredForNextLevel.text = "-";
            if (button is not null) button.interactable = false;
        }
    }
}
