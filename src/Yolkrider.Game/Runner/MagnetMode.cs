namespace Yolkrider.Game.Runner;

/// <summary>Fever mode's magnet: pulls nearby pickups to the stack for a bought number of seconds.</summary>
public sealed class MagnetMode : Component
{
    public const string MAGNET_KEY = "MAGNET_KEY_QRB";

    public int attractableLayer;
    public float baseDuration = 5f;
    public float radius = 10f;
    public float attractionSpeed = 10f;
    public GameObject? shield;
    public List<int> prices = new();
    public int maxLevel = 5;
    public int currentLevel;
    public bool isAttracting;
    public float finalDuration;
    public Routine? attractionRoutine;
    public float bonusDuration;

    public void Attract() { }
    public void DisableAttraction() { }
    public float GetDuration() => finalDuration;
    public void UpgradeMagnetMode() { }
}
