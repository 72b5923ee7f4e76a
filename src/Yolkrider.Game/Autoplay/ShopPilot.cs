using System.Globalization;
using Yolkrider.Game.Flow;
using Yolkrider.Game.Presentation;
using Yolkrider.Game.Progression;
using Yolkrider.Game.Runner;
using Yolkrider.Platform;

namespace Yolkrider.Game.Autoplay;

/// <summary>
/// How the autopilot spends gems on the main menu, as a sensible player would: before each run it buys the cheapest useful
/// thing it can afford (one more starting egg, a longer magnet, the next bird, which it then rides), again and again while
/// anything stays affordable. It buys through the screens' own controls, so a purchase costs what a player's would.
/// </summary>
internal sealed class ShopPilot
{
    /// <summary>Seconds a step may wait for the screen to show its result before the shopper gives up for this menu.</summary>
    private const double StepTimeoutSeconds = 8.0;

    private enum Step { Choose, AwaitUpgrade, OpenStore, Unlock, AwaitUnlock, SelectBird, CloseStore, Done }

    private readonly ShopLedger ledger;
    private Step step;
    private ShopItem item;
    private int balanceBefore;
    private int levelBefore;
    private int bird;
    private double stepStarted = double.NaN;

    public ShopPilot(ShopLedger ledger) { this.ledger = ledger; }

    /// <summary>
    /// Takes the menu's next shopping step through <paramref name="press"/> (which presses the named control when the screen has
    /// settled and says whether it did). True while shopping goes on, so the run must not start yet.
    /// </summary>
    public bool Handle(World world, Func<string, bool> press)
    {
        double now = world.Clock.timeAsDouble;
        if (double.IsNaN(stepStarted)) stepStarted = now;
        var record = SaveData.Instance;
        switch (step)
        {
            case Step.Choose:
                if (!Cheapest(out item, out _)) { step = Step.Done; return false; }
                balanceBefore = record.Currency;
                if (item == ShopItem.Bird)
                {
                    bird = record.IsBirdUnlocked.IndexOf(false);
                    Enter(Step.OpenStore, now);
                }
                else
                {
                    levelBefore = UpgradeLevel(item);
                    if (press(item == ShopItem.Eggs ? ControlNames.EggsUpgrade : ControlNames.MagnetUpgrade)) Enter(Step.AwaitUpgrade, now);
                    else return GiveUpAfterTimeout(world, now);
                }
                return true;

            case Step.AwaitUpgrade:
                if (UpgradeLevel(item) > levelBefore)
                {
                    Bought(world, now);
                    Enter(Step.Choose, now);
                }
                return GiveUpAfterTimeout(world, now);

            case Step.OpenStore:
                if (MainManager.Instance?.shop?.shopGO is { activeInHierarchy: true }) { Enter(Step.Unlock, now); return true; }
                press(ControlNames.StoreIcon);
                return GiveUpAfterTimeout(world, now);

            case Step.Unlock:
                if (press(ControlNames.StoreUnlock)) Enter(Step.AwaitUnlock, now);
                return GiveUpAfterTimeout(world, now);

            case Step.AwaitUnlock:
                if (MainManager.Instance?.shop is { unlocking: false } && bird >= 0 && record.IsBirdUnlocked[bird])
                {
                    Bought(world, now);
                    Enter(Step.SelectBird, now);
                }
                return GiveUpAfterTimeout(world, now);

            case Step.SelectBird:
                // A new bird is bought to be ridden.
                if (record.currentBird == bird) { Enter(Step.CloseStore, now); return true; }
                press(ControlNames.StoreItem(bird));
                return GiveUpAfterTimeout(world, now);

            case Step.CloseStore:
                if (MainManager.Instance?.shop?.shopGO is not { activeInHierarchy: true }) { Enter(Step.Choose, now); return true; }
                press(ControlNames.StoreClose);
                return GiveUpAfterTimeout(world, now);

            default:
                return false;
        }
    }

    /// <summary>The cheapest purchase the balance covers now, birds first where prices are equal.</summary>
    private static bool Cheapest(out ShopItem cheapest, out int price)
    {
        cheapest = ShopItem.Bird;
        price = int.MaxValue;
        int balance = SaveData.Instance.Currency;
        if (MainManager.Instance?.shop is { } store && !store.unlocking && SaveData.Instance.IsBirdUnlocked.Contains(false)
            && store.priceToUnlock <= balance)
            price = store.priceToUnlock;
        // The card charges the truncated price but asks for the unrounded one.
        if (Bonuses.Instance is { } eggs && eggs.currentLevel < eggs.maxLevelAllowed && eggs.currentValue <= balance && eggs.finalValue < price)
        {
            cheapest = ShopItem.Eggs;
            price = eggs.finalValue;
        }
        if (PlayerController.Instance?.magnet is { } magnet && magnet.currentLevel <= magnet.maxLevel && magnet.currentLevel >= 0
            && magnet.currentLevel < magnet.prices.Count && magnet.prices[magnet.currentLevel] <= balance && magnet.prices[magnet.currentLevel] < price)
        {
            cheapest = ShopItem.Magnet;
            price = magnet.prices[magnet.currentLevel];
        }
        return price != int.MaxValue;
    }

    private static int UpgradeLevel(ShopItem item) => item == ShopItem.Eggs
        ? SaveData.Instance.startingEggs
        : PlayerController.Instance?.magnet?.currentLevel ?? 0;

    private void Bought(World world, double now)
    {
        int price = balanceBefore - SaveData.Instance.Currency;
        int level = MainManager.Instance?.currentLevel ?? 0;
        ledger.Record(item, price, level, now);
        world.Log.Write(string.Create(CultureInfo.InvariantCulture,
            $"Autopilot bought {Describe(item)} for {price} gems on level {level} at {now:0.0} s of game time; {ledger.Summary()} so far"));
    }

    private string Describe(ShopItem what) => what switch
    {
        ShopItem.Eggs => "extra eggs level " + SaveData.Instance.startingEggs.ToString(CultureInfo.InvariantCulture),
        ShopItem.Magnet => "magnet level " + (PlayerController.Instance?.magnet?.currentLevel ?? 0).ToString(CultureInfo.InvariantCulture),
        _ => "bird " + bird.ToString(CultureInfo.InvariantCulture),
    };

    private void Enter(Step next, double now)
    {
        step = next;
        stepStarted = now;
    }

    /// <summary>A control that never answers must not hold the run back: after a while the shopper stops for this menu.</summary>
    private bool GiveUpAfterTimeout(World world, double now)
    {
        if (now - stepStarted < StepTimeoutSeconds) return true;
        world.Log.Warning($"Autopilot stopped shopping: the screen did not answer at the step {step}");
        step = Step.Done;
        return false;
    }
}
