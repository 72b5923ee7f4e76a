using System.Globalization;
using TivoraSDK;
using TivoraSDK.Texts;
using Yolkrider.Game.Flow;
using Yolkrider.Game.Presentation;
using Yolkrider.Game.Runner;
using Yolkrider.Platform;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Progression;

/// <summary>
/// The extra-eggs upgrade of the main menu: each level bought puts one more egg under the character at the start of every level,
/// up to ten. The next level costs half as much again as the last; the level bought is saved as the record's starting eggs.
/// </summary>
public sealed class Bonuses : Component
{
    /// <summary>The main menu's hand hint that points at this card.</summary>
    private const int EggsHand = 0;

    /// <summary>The level at which the card reads "MAXED!", whatever <see cref="maxLevelAllowed"/> says.</summary>
    private const int TopLevel = SaveLoadManager.MostStartingEggs;

    /// <summary>Price shown at the top level: no balance ever covers it, so the hand stays hidden.</summary>
    private const int MaxedPrice = 9999999;

    private static readonly WorldSlot<Bonuses> ofWorld = new();
    public static Bonuses? Instance { get => ofWorld.Value; private set => ofWorld.Value = value; }

    public UIText? currentBonusLevelTEXT;
    public UIText? currentCostToUpgradeTEXT;
    /// <summary>The gem icon beside the price; hidden at the top level.</summary>
    public GameObject? gemGraphic;
    public int maxLevelAllowed = SaveLoadManager.MostStartingEggs;

    /// <summary>Price of level 1, bought at level 0.</summary>
    private readonly float baseValue = 100f;

    /// <summary>The unrounded price of the next level.</summary>
    public float currentValue;

    /// <summary>Growth of the price per level.</summary>
    private readonly float increaseFactor = 1.5f;

    /// <summary>Levels bought and in force: the extra eggs at the start of a level.</summary>
    public int currentLevel;

    /// <summary>The price shown and charged: <see cref="currentValue"/> truncated.</summary>
    public int finalValue;

    public TweenAnimations? tweener;

    /// <summary>Greys the price while the balance falls short and answers a refused press.</summary>
    public AffordabilityCue? cue;

    /// <summary>The card's button; it looks disabled once the upgrade is at its top level.</summary>
    public UIButton? button;

    protected override void OnWake() => Instance = this;

    /// <summary>Shows the level and price and puts the bought eggs under the character for the coming run.</summary>
    public void Initialize()
    {
        currentLevel = Math.Min(maxLevelAllowed, SaveData.Instance.startingEggs);
        CalculateValue();
        RefreshCaptions();
        var runner = PlayerController.Instance;
        for (int i = 0; i < currentLevel; i++) runner?.SpawnEgg();
    }

    /// <summary>Buys the next level: one more egg at once and at the start of every level from now on.</summary>
    public void UnlockNextLevel()
    {
        var currency = CurrencyManager.Instance;
        // The unrounded price decides: 337 is shown and charged at level 3, but 337.5 must be covered.
        if (currentLevel >= maxLevelAllowed || currentValue > SaveData.Instance.Currency || currency is null)
        {
            // Refused: the press clicks and the price shakes, saying how many gems are missing.
            SoundController.PlayClick();
            cue?.Refuse();
            return;
        }
        currency.RemoveGems((int)currentValue);

        currentLevel += 1;
        SaveData.Instance.startingEggs += 1;
        CalculateValue();
        SaveLoadManager.SaveGame();
        PlayerController.Instance?.SpawnEgg();
        RefreshCaptions();

        SoundController.PlayClick();
        TivoraAnalytics.DesignEvent("Upgraded", "BonusEggs " + (currentLevel - 1).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Points the hand at the card exactly while the balance covers the price (the unrounded one, which a purchase takes).</summary>
    public void ToggleHand() => tweener?.ToggleHand(currentLevel < maxLevelAllowed && SaveData.Instance.Currency >= currentValue, EggsHand);

    /// <summary>One single-precision multiplication per level, so the prices are 100, 150, 225, 337.5, 506.25...</summary>
    private void CalculateValue()
    {
        float value = baseValue;
        for (int i = 0; i < currentLevel; i++) value *= increaseFactor;
        currentValue = value;
    }

    private void RefreshCaptions()
    {
        finalValue = (int)currentValue;
        var texts = world.Texts;
        if (currentLevel == 0)
        {
            SetText(currentBonusLevelTEXT, texts[PlayerTexts.EggsCard.None]);
            currentCostToUpgradeTEXT?.SetNumber(finalValue);
        }
        else
        {
            currentBonusLevelTEXT?.SetText(texts.Format(PlayerTexts.EggsCard.Level), currentLevel);
            if (currentLevel == TopLevel)
            {
                gemGraphic?.SetActive(false);
                SetText(currentCostToUpgradeTEXT, texts[PlayerTexts.EggsCard.Maxed]);
                finalValue = MaxedPrice;
                if (button is not null) button.interactable = false;
            }
            else
            {
                currentCostToUpgradeTEXT?.SetNumber(finalValue);
            }
        }
        ToggleHand();
    }

    private static void SetText(UIText? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
