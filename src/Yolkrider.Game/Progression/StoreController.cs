using System.Collections;
using System.Globalization;
using TivoraSDK;
using TivoraSDK.AdNetwork;
using Yolkrider.Game.Flow;
using Yolkrider.Game.Presentation;
using Yolkrider.Game.Runner;
using Yolkrider.Platform;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.Routines;
using Yolkrider.Platform.Tweens;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Progression;

/// <summary>
/// The character store of the main menu. Characters are unlocked one at a time, lowest first, for a fixed gem price after a short
/// show that lights every locked one in turn; any owned character can be selected, and the selected one's model replaces the
/// runner's. A rewarded video grants 1000 gems. Every change is written to the save file at once. The house ads draw the next
/// bird it sells from its portraits.
/// </summary>
public sealed class StoreController : Component, IHouseAdShowcase
{
    /// <summary>Seconds each locked character is lit during the unlock show.</summary>
    private const float ShowStepSeconds = 0.5f;

    /// <summary>Degrees per second the highlight behind the preview turns.</summary>
    private const float HighlightSpin = 60f;

    public const int RewardedGems = 1000;

    public GameObject? shopGO;
    public GameObject? close;
    /// <summary>Decoration behind the preview; it spins while shown.</summary>
    public Transform? highlight;
    /// <summary>The runner whose model is replaced.</summary>
    public Player? player;
    public GameObject? unlockButton;
    public UIText? priceText;

    /// <summary>Greys the unlock button while the balance falls short and answers a refused press.</summary>
    public AffordabilityCue? unlockCue;
    /// <summary>Gems one unlock costs.</summary>
    /// <summary>What a bird costs unless the scene says otherwise.</summary>
    public const int DefaultUnlockPrice = 1000;

    public int priceToUnlock = DefaultUnlockPrice;
    /// <summary>Each character's model, in store order.</summary>
    public List<Prefab> skinModels = new();
    /// <summary>Each character's portrait picture id, in store order.</summary>
    public List<string> birds = new();
    /// <summary>The portrait shown for a locked character.</summary>
    public string questionMark = "question";
    /// <summary>Each item's frame; its outline colour tells the item's state.</summary>
    public List<UIImage> birdItemOutlines = new();
    /// <summary>Each item's portrait image.</summary>
    public List<UIImage> birdItemImages = new();
    /// <summary>Each item's button background.</summary>
    public List<UIImage> itemButtons = new();
    /// <summary>The large preview of the selected character.</summary>
    public UIImage? bird;
    public Color selectedColor = Color.FromHex("#FFD23F");
    public Color lockedColor = Color.FromHex("#B9A58C");
    public Color unlockedColor = Color.FromHex("#FFF6E4");
    public Color selectedOutlineColor = Color.FromHex("#FF8A1F");
    public Color lockedOutlineColor = Color.FromHex("#7A5630");
    public Color unlockedOutlineColor = Color.FromHex("#FFFFFF");
    public Color unlockingColor = Color.FromHex("#4CD66B");

    // Kept between the steps of the unlock routine: the index to unlock, the locked indices and the position among them.
    private int a;
    private readonly List<int> unlockables = new();
    private int i;

    private bool isUnlocking;
    private Action<bool>? rewardGems;
    private int shownPrice = int.MinValue;

    /// <summary>True while the unlock show runs; a second one cannot start meanwhile.</summary>
    public bool unlocking => isUnlocking;

    /// <summary>Sets the store up for the level: the selected character takes the runner's place and the store starts closed.</summary>
    public void InitializeStore()
    {
        ValidateLists();
        AutoSelect();
        CloseShop();
    }

    public void OpenShop()
    {
        if (priceText is not null && shownPrice != priceToUnlock)
        {
            // Formatted once per price, so opening the store again makes no garbage.
            shownPrice = priceToUnlock;
            priceText.text = priceToUnlock.ToString(CultureInfo.InvariantCulture);
        }
        CheckForUnlockButton();
        shopGO?.SetActive(true);
        SoundController.PlayClick();
    }

    public void CloseShop()
    {
        shopGO?.SetActive(false);
        var record = SaveData.Instance;
        MainManager.Instance?.uIManager?.notify?.SetActive(CanBuyNext(record, priceToUnlock));
        Bonuses.Instance?.ToggleHand();
    }

    /// <summary>Selects an owned character; a locked one's button only clicks.</summary>
    public void Select(int index)
    {
        SoundController.PlayClick();
        var unlocked = SaveData.Instance.IsBirdUnlocked;
        if (index < 0 || index >= unlocked.Count || !unlocked[index]) return;
        SaveData.Instance.currentBird = index;
        SaveLoadManager.SaveGame();
        AutoSelect();
    }

    /// <summary>Shows the selection in the items and the preview and puts the selected character's model on the runner.</summary>
    public void AutoSelect()
    {
        SetupItems();
        if (player?.graphic is not { } old) return;
        // Hidden at once, so the old model is not drawn beside the new one until the destroy takes effect.
        old.SetActive(false);
        world.Destroy(old);
        var model = skinModels[SaveData.Instance.currentBird].Instantiate(world, Vector3.Zero, Quaternion.Identity, player.transform);
        var t = model.transform;
        t.localPosition = Vector3.Zero;
        t.rotation = Quaternion.Identity;
        t.localScale = Vector3.One;
        player.graphic = model;
    }

    private void SetupItems()
    {
        var unlocked = SaveData.Instance.IsBirdUnlocked;
        for (int k = 0; k < birdItemImages.Count; k++)
        {
            bool owned = unlocked[k];
            birdItemImages[k].sprite = owned ? birds[k] : questionMark;
            birdItemOutlines[k].outlineColor = owned ? unlockedOutlineColor : lockedOutlineColor;
            itemButtons[k].color = owned ? unlockedColor : lockedColor;
        }
        int c = SaveData.Instance.currentBird;
        birdItemOutlines[c].outlineColor = selectedOutlineColor;
        itemButtons[c].color = selectedColor;
        if (bird is not null) bird.sprite = birds[c];
    }

    /// <summary>Starts the unlock show, unless one is running.</summary>
    public void UnlockNext()
    {
        SoundController.PlayClick();
        if (isUnlocking) return;
        if (UnlockPrice() is { } price && SaveData.Instance.Currency < price) unlockCue?.Refuse();
        StartRoutine(CRUnlock());
    }

    private IEnumerator CRUnlock()
    {
        isUnlocking = true;
        unlockButton?.SetActive(false);
        close?.SetActive(false);

        var record = SaveData.Instance;
        var flags = record.IsBirdUnlocked;
        a = flags.IndexOf(false);
        if (a < 0) a = 0;
        unlockables.Clear();
        for (int k = 0; k < flags.Count; k++) if (!flags[k]) unlockables.Add(k);

        if (a != 0 && record.Currency >= priceToUnlock)
        {
            for (i = 0; i < unlockables.Count; i++)
            {
                int u = unlockables[i];
                birdItemOutlines[u].outlineColor = unlockingColor;
                yield return Wait.Seconds(ShowStepSeconds);
                birdItemOutlines[u].outlineColor = lockedOutlineColor;
            }
            birdItemOutlines[a].outlineColor = unlockingColor;
            yield return Wait.Seconds(ShowStepSeconds);

            birdItemOutlines[a].outlineColor = lockedOutlineColor;
            itemButtons[a].transform.TweenPunchScale(Vector3.One, 1f, 6, 0.5f);
            CurrencyManager.Instance?.RemoveGems(priceToUnlock);
            flags[a] = true;
            SaveLoadManager.SaveGame();
        }

        TivoraAnalytics.DesignEvent("Unlocked", a.ToString(CultureInfo.InvariantCulture) + "th Character");
        SetupItems();
        CheckForUnlockButton();
        isUnlocking = false;
    }

    /// <summary>Plays the rewarded video for 1000 gems; with none ready the press only clicks.</summary>
    public void RewardFor1000Gems()
    {
        SoundController.PlayClick();
        TivoraAds.instance?.ShowRewardedVideo(rewardGems ??= RewardGems);
    }

    public void RewardGems(bool complete)
    {
        if (!complete) return;
        CurrencyManager.Instance?.AddGems(RewardedGems);
        SaveLoadManager.SaveGame();
        TivoraAnalytics.DesignEvent("Grabbed", "1000 Gems");
    }

    private void CheckForUnlockButton()
    {
        unlockButton?.SetActive(LastIsLocked(SaveData.Instance));
        close?.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (highlight is not null && highlight.gameObject.activeInHierarchy)
            highlight.Rotate(Vector3.UnitZ, HighlightSpin * world.Clock.deltaTime);
    }

    /// <summary>The portrait of the bird the next unlock gives, or none once every bird is owned.</summary>
    public string? nextBirdPicture
    {
        get
        {
            int next = SaveData.Instance.IsBirdUnlocked.IndexOf(false);
            return next >= 0 && next < birds.Count ? birds[next] : null;
        }
    }

    /// <summary>The price of the next bird, or none once every bird is owned.</summary>
    public float? UnlockPrice() => LastIsLocked(SaveData.Instance) ? priceToUnlock : null;

    /// <summary>The store badge shows: the balance covers an unlock and a character is still locked.</summary>
    internal static bool CanBuyNext(SaveData record, int price) => record.Currency >= price && LastIsLocked(record);

    /// <summary>Characters unlock lowest first, so the last one is locked exactly while any is.</summary>
    private static bool LastIsLocked(SaveData record) => record.IsBirdUnlocked is { Count: > 0 } flags && !flags[^1];

    /// <summary>Every per-character list needs an entry for each character the save knows of.</summary>
    public void ValidateLists()
    {
        int n = SaveData.Instance.IsBirdUnlocked.Count;
        Check(nameof(skinModels), skinModels.Count, n);
        Check(nameof(birds), birds.Count, n);
        Check(nameof(birdItemOutlines), birdItemOutlines.Count, n);
        Check(nameof(birdItemImages), birdItemImages.Count, n);
        Check(nameof(itemButtons), itemButtons.Count, n);
    }

    private static void Check(string list, int count, int characters)
    {
        if (count < characters)
            throw new InvalidOperationException($"StoreController.{list} has {count} entries, but the save has {characters} characters");
    }
}
