using System.Collections;

namespace Yolkrider.Game.Presentation;

/// <summary>
/// Scene effects switched on by index (optionally moved first, optionally for a limited time), and effect templates copied at a
/// place and destroyed after a time. Every call on an empty table does nothing.
/// </summary>
public sealed class ParticleManager : Component
{
    public static ParticleManager? Instance { get; private set; }

    /// <summary>Effects placed in the scene: 0 the start of the level, 1 the finish sequence.</summary>
    public List<GameObject> particles = new();

    /// <summary>Effects copied on demand: 0 a collected pickup, 1 a body crossing the finish line or a bonus step.</summary>
    public List<Prefab> particleTemplates = new();

    protected override void OnWake() => Initialize();

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    private void Initialize()
    {
        Instance = this;
        foreach (var p in particles) p.SetActive(false);
    }

    public void EnableParticle(int index)
    {
        if (particles.Count == 0) return;
        particles[index].SetActive(true);
    }

    public void EnableParticleAt(int index, Vector3 position, Quaternion rotation)
    {
        if (particles.Count == 0) return;
        var p = particles[index];
        p.transform.SetPositionAndRotation(position, rotation);
        p.SetActive(true);
    }

    public void EnableParticleForDuration(int index, float duration)
    {
        if (particles.Count == 0) return;
        StartRoutine(CREnableParticleForDuration(index, duration));
    }

    public void EnableParticleAtLocationForDuration(int index, Vector3 position, Quaternion rotation, float duration)
    {
        if (particles.Count == 0) return;
        particles[index].transform.SetPositionAndRotation(position, rotation);
        StartRoutine(CREnableParticleForDuration(index, duration));
    }

    public void InstantiateParticleAtForDuration(int index, Vector3 position, Quaternion rotation, float duration)
    {
        if (particleTemplates.Count == 0) return;
        var copy = particleTemplates[index].Instantiate(world, position, rotation);
        world.Destroy(copy, duration);
    }

    /// <summary>Routines on one index are independent: the first to end switches the effect off.</summary>
    private IEnumerator CREnableParticleForDuration(int index, float duration)
    {
        var p = particles[index];
        p.SetActive(true);
        yield return Wait.Seconds(duration);
        p.SetActive(false);
    }
}
