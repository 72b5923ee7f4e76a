namespace Yolkrider.Game.Progression;

/// <summary>The run's score and the bonus-step multiplier, and the gems a won level pays.</summary>
public sealed class ScoreManager : Component
{
    private static readonly MulticastEvent scoreUpdated = new();

    public static ScoreManager? Instance { get; private set; }

    public static event Action OnScoreUpdated { add => scoreUpdated.Add(value); remove => scoreUpdated.Remove(value); }

    public float multiplier = 1f;
    public float score;

    protected override void OnWake() => Instance = this;

    public void AddScore(int amount) { }
    public void SetMultiplier(float amount) { }
    public float GetMultiplier() => multiplier;
    public int GetScore() => (int)score;
    public int GetGemsBasedOnScore() => (int)(score * multiplier);
}
