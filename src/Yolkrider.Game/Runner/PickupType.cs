namespace Yolkrider.Game.Runner;

/// <summary>Kind of a collectible.</summary>
public enum PickupType
{
    /// <summary>An egg: adds one egg to the stack.</summary>
    normal = 0,
    /// <summary>Only scores.</summary>
    special = 1,
    /// <summary>Gems, credited when the gem flight lands.</summary>
    gem = 2,
}
