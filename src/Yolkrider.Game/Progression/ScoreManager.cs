using Yolkrider.Platform;
using Yolkrider.Platform.Events;

namespace Yolkrider.Game.Progression;

/// <summary>The run's score and the bonus-step multiplier, and the gems a won level pays. A new level starts at 0 and 1.</summary>
public sealed class ScoreManager : Component
{
    private static readonly MulticastEvent scoreUpdated = new();

    private static readonly WorldSlot<ScoreManager> ofWorld = new();
    public static ScoreManager? Instance { get => ofWorld.Value; private set => ofWorld.Value = value; }

    /// <summary>Raised after every score addition; it outlives scene loads.</summary>
    public static event Action OnScoreUpdated { add => scoreUpdated.Add(value); remove => scoreUpdated.Remove(value); }

    /// <summary>The multiplier of the last bonus step touched.</summary>
    public float multiplier = 1f;

    /// <summary>Sum of the values of the pickups collected; whole numbers only, so exact below 2^24.</summary>
    public float score;

    protected override void OnWake() => Instance = this;

    public void AddScore(int amount)
    {
        score += amount;
        scoreUpdated.Raise();
    }

    /// <summary>Replaces the multiplier; bonus steps never compound.</summary>
    public void SetMultiplier(float amount) => multiplier = amount;

    public float GetMultiplier() => multiplier;

    public int GetScore() => (int)score;

    /// <summary>Score times multiplier as a float product, truncated toward zero.</summary>
    public int GetGemsBasedOnScore() => (int)(score * multiplier);
}
