using Yolkrider.Platform;

namespace Yolkrider.Game.Flow;

/// <summary>
/// The progress record: everything that persists between launches except the settings. One per game; every part of the
/// game reads and changes its fields in memory, and <see cref="SaveLoadManager.SaveGame"/> writes them.
/// The instance fields are, in this order, the members of the save file.
/// </summary>
public sealed class SaveData
{
    /// <summary>The default notice of the file; it is also the suffix of the digest input.</summary>
    public const string DefaultNote = "Changing this file might destroy your progress.";

    /// <summary>Characters and egg looks in the store.</summary>
    public const int UnlockSlots = 9;

    private static readonly WorldSlot<SaveData> ofWorld = new(static _ => new SaveData());

    /// <summary>
    /// The current world's record: a default one until the first game scene start reads the save, replaced by a default record
    /// by a rejected load.
    /// </summary>
    public static SaveData Instance
    {
        get => ofWorld.GetOrCreate();
        set => ofWorld.Value = value;
    }

    public string Note = DefaultNote;

    /// <summary>The gem balance.</summary>
    public int Currency;

    /// <summary>The level to play next, counted from 1.</summary>
    public int Level = 1;

    /// <summary>One entry per store character: owned or not. Character 0 is owned from the start.</summary>
    public List<bool> IsBirdUnlocked = DefaultUnlocks();

    /// <summary>One entry per egg look: owned or not.</summary>
    public List<bool> IsEggUnlocked = DefaultUnlocks();

    public int currentBird;
    public int currentEgg;

    /// <summary>Level of the extra-eggs upgrade.</summary>
    public int startingEggs;

    /// <summary>The digest written at the last save; no value before the first.</summary>
    public string? hashedSaveData;

    public SaveData() { }

    /// <summary>A record with the given progress; the lists are taken as they are, not copied.</summary>
    public SaveData(int gems, int lvl, List<bool> bird, List<bool> egg, int cs, int ce, int se) : this()
    {
        Currency = gems;
        Level = lvl;
        IsBirdUnlocked = bird;
        IsEggUnlocked = egg;
        currentBird = cs;
        currentEgg = ce;
        startingEggs = se;
    }

    /// <summary>The canonical copy of <see cref="Instance"/> that the digest covers: the default notice and no digest.</summary>
    public SaveData ClassObject() => CanonicalOf(Instance);

    /// <summary>The canonical copy of any record: its progress with the default notice and no digest.</summary>
    public static SaveData CanonicalOf(SaveData s) =>
        new(s.Currency, s.Level, s.IsBirdUnlocked, s.IsEggUnlocked, s.currentBird, s.currentEgg, s.startingEggs);

    /// <summary>Only the first character and the first egg look are owned from the start.</summary>
    public static bool IsOwnedByDefault(int index) => index == 0;

    private static List<bool> DefaultUnlocks()
    {
        var list = new List<bool>(UnlockSlots);
        for (int i = 0; i < UnlockSlots; i++) list.Add(IsOwnedByDefault(i));
        return list;
    }
}
