using System.Collections;
using System.Globalization;
using TivoraSDK;
using Yolkrider.Game.Flow;
using Yolkrider.Game.Presentation;
using Yolkrider.Game.Progression;
using Yolkrider.Platform;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.Physics;
using Yolkrider.Platform.Routines;

namespace Yolkrider.Game.Runner;

/// <summary>Fever mode's magnet: pulls nearby pickups to the stack for a bought number of seconds.</summary>
public sealed class MagnetMode : Component
{
    public const string MAGNET_KEY = "MAGNET_KEY_QRB";

    /// <summary>The main menu's hand hint that points at the magnet button.</summary>
    private const int MagnetHand = 1;

    /// <summary>Physics layers searched for pickups to pull.</summary>
    public int attractableLayer;
    /// <summary>Seconds of attraction at level 0.</summary>
    public float baseDuration = 5f;
    /// <summary>Radius of the search sphere around the egg container, world units.</summary>
    public float radius = 10f;
    /// <summary>Pull speed, world units per second.</summary>
    public float attractionSpeed = 10f;
    /// <summary>The visible magnet effect, shown while attracting.</summary>
    public GameObject? shield;
    /// <summary>prices[k] is the gem price of the upgrade from level k to k + 1.</summary>
    public List<int> prices = new();
    public int maxLevel = 5;
    public int currentLevel;
    public bool isAttracting;
    /// <summary>baseDuration + currentLevel: the attraction time in seconds.</summary>
    public float finalDuration;
    public Routine? attractionRoutine;
    /// <summary>The seconds of the duration bought with upgrades.</summary>
    public float bonusDuration;
    public MenuButton_Fever? ui;
    public TweenAnimations? tweener;

    /// <summary>Greys the card's price while the balance falls short and answers a refused press.</summary>
    public AffordabilityCue? cue;

    private readonly List<Collider> found = new();

    /// <summary>Starts after the flow controller, which loads the gem balance the hand hint compares against.</summary>
    public override int ExecutionOrder => 10;

    protected override void OnStart()
    {
        var prefs = world.Prefs;
        if (prefs.HasKey(MAGNET_KEY)) currentLevel = prefs.GetInt(MAGNET_KEY, 0);
        bonusDuration = currentLevel;
        finalDuration = baseDuration + currentLevel;
        shield?.SetActive(false);
        attraction = new Attraction(this);
        keptHandle = NewRoutineHandle();
        // The track is built by now: the pull can never find more colliders than there are, so its list never grows in play.
        found.EnsureCapacity(world.Physics.ColliderCount);
        RefreshUI();
    }

    /// <summary>Starts the timed attraction unless one is running; a running one is neither restarted nor lengthened.</summary>
    public void Attract()
    {
        if (isAttracting) return;
        var sound = SoundController.Instance;
        sound?.PlaySFX(sound.MagnetOn);
        // One handle and one body for every fever of the level: neither is made again while it plays.
        attraction ??= new Attraction(this);
        attractionRoutine = StartRoutine(attraction.Rewound(), attractionRoutine ?? keptHandle);
    }

    private Attraction? attraction;
    // Made with the scene, so the first fever makes nothing either; the running handle stays unset until then.
    private Routine? keptHandle;

    /// <summary>The steps of timed attraction (the shield on, the pull for the magnet's duration, the shield off) as a body that can run again.</summary>
    private sealed class Attraction : IEnumerator
    {
        private readonly MagnetMode owner;
        private int step;

        public Attraction(MagnetMode owner) { this.owner = owner; }

        public Attraction Rewound()
        {
            step = 0;
            return this;
        }

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            switch (step)
            {
                case 0:
                    step = 1;
                    owner.shield?.SetActive(true);
                    owner.isAttracting = true;
                    Current = Wait.Seconds(owner.finalDuration);
                    return true;
                case 1:
                    step = 2;
                    Current = null;
                    owner.shield?.SetActive(false);
                    owner.isAttracting = false;
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => step = 0;
    }

    public void DisableAttraction()
    {
        if (attractionRoutine is null) return;
        StopRoutine(attractionRoutine);
        shield?.SetActive(false);
        isAttracting = false;
    }

    public float GetDuration() => finalDuration;

    protected override void OnPhysicsStep()
    {
        if (!isAttracting) return;
        var container = PlayerController.Instance?.eggContainer;
        if (container is null) return;
        var target = container.position;
        float step = attractionSpeed * world.Clock.fixedDeltaTime;
        world.Physics.OverlapSphere(target, radius, attractableLayer, found);
        for (int i = 0; i < found.Count; i++)
        {
            var c = found[i];
            if (!c.CompareTag(Tags.Pickup)) continue;
            c.transform.position = MathUtil.MoveTowards(c.transform.position, target, step);
        }
        found.Clear();
    }

    /// <summary>Buys the next magnet level with gems: one more second of attraction.</summary>
    public void UpgradeMagnetMode()
    {
        if (currentLevel > maxLevel) return;
        // A level without a price cannot be bought.
        if (currentLevel < 0 || currentLevel >= prices.Count) return;
        int price = prices[currentLevel];
        if (SaveData.Instance.Currency < price)
        {
            SoundController.PlayClick();
            cue?.Refuse();
            return;
        }
        var currency = CurrencyManager.Instance;
        if (currency is null) return;
        currency.RemoveGems(price);

        currentLevel += 1;
        world.Prefs.SetInt(MAGNET_KEY, currentLevel);
        world.Prefs.Save();
        // The level is on disk now, so the gems paid for it must be too: otherwise a quit hands them back.
        SaveLoadManager.SaveGame();
        bonusDuration = currentLevel;
        finalDuration = baseDuration + currentLevel;
        RefreshUI();
        SoundController.PlayClick();
        TivoraAnalytics.DesignEvent("Upgraded", "Magnet " + (currentLevel - 1).ToString(CultureInfo.InvariantCulture));
    }

    private void RefreshUI()
    {
        int price = PriceAt(currentLevel);
        ui?.UpdateUI(currentLevel, price);
        tweener?.ToggleHand(SaveData.Instance.Currency >= price, MagnetHand);
    }

    /// <summary>The price of the next level, or none once every level is bought.</summary>
    public float? NextPrice() => currentLevel >= 0 && currentLevel < prices.Count && currentLevel <= maxLevel ? prices[currentLevel] : null;

    /// <summary>The price of the next level; a level beyond the price list can never be afforded.</summary>
    private int PriceAt(int level) => level >= 0 && level < prices.Count ? prices[level] : int.MaxValue;
}
