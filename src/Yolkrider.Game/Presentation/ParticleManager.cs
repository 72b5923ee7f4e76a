namespace Yolkrider.Game.Presentation;

/// <summary>Scene effects switched on by index, and effect templates copied at a place for a time.</summary>
public sealed class ParticleManager : Component
{
    public static ParticleManager? Instance { get; private set; }

    public List<GameObject> particles = new();
    public List<Prefab> particleTemplates = new();

    protected override void OnWake() => Instance = this;

    public void EnableParticle(int index) { }
    public void InstantiateParticleAtForDuration(int index, Vector3 position, Quaternion rotation, float duration) { }
}
