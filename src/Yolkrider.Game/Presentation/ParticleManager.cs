using System.Collections;
using Yolkrider.Platform;
using Yolkrider.Platform.Effects;
using Yolkrider.Platform.Routines;

namespace Yolkrider.Game.Presentation;

/// <summary>
/// Scene effects switched on by index (optionally moved first, optionally for a limited time), and effect templates copied at a
/// place and destroyed after a time. Every call on an empty table does nothing.
/// </summary>
public sealed class ParticleManager : Component
{
    private static readonly WorldSlot<ParticleManager> ofWorld = new();
    public static ParticleManager? Instance { get => ofWorld.Value; private set => ofWorld.Value = value; }

    /// <summary>Effects placed in the scene: 0 the start of the level, 1 the finish sequence.</summary>
    public List<GameObject> particles = new();

    /// <summary>Effects copied on demand: 0 a collected pickup, 1 a body crossing the finish line or a bonus step.</summary>
    public List<Prefab> particleTemplates = new();

    /// <summary>Copies of templates, kept and reused once their time is up, so a burst per pickup makes no new objects.</summary>
    private readonly List<EffectCopy> copies = new();
    private readonly List<ParticleEffect> effectsOfCopy = new();

    /// <summary>
    /// Objects to switch off with a burst at the end of this frame, in the order they were asked for. Made with room for ten times
    /// the most a frame of play has asked for (six: a pickup touched by several bodies, the magnet's pulls), so it never grows in play.
    /// </summary>
    private readonly List<(GameObject target, int effect, float duration)> endOfFrame = new(EndOfFrameRoom);
    private const int EndOfFrameRoom = 64;

    private sealed class EffectCopy
    {
        public required GameObject copy;
        public required int index;
        public float until;
    }

    protected override void OnWake() => Initialize();

    /// <summary>Copies of each template made when the scene starts, enough for the bursts that overlap in play.</summary>
    public int copiesPerTemplate = 8;

    /// <summary>Where the unused copies wait, switched off so they neither wake nor play until first used.</summary>
    private Transform? reserve;

    protected override void OnStart()
    {
        if (particleTemplates.Count > 0 && copiesPerTemplate > 0)
        {
            var holder = new GameObject(world, "ParticleReserve");
            holder.SetActive(false);
            reserve = holder.transform;
            for (int index = 0; index < particleTemplates.Count; index++)
                for (int i = 0; i < copiesPerTemplate; i++)
                    copies.Add(new EffectCopy { copy = particleTemplates[index].Instantiate(world, Vector3.Zero, Quaternion.Identity, reserve), index = index });
            // The list that finds a copy's effects when it plays gets its room now, from the copies themselves.
            for (int i = 0; i < copies.Count; i++) copies[i].copy.GetComponentsInChildren(effectsOfCopy);
            effectsOfCopy.Clear();
        }
        StartRoutine(CREndOfFrame());
    }

    /// <summary>Hands copies whose time is up back to the pool.</summary>
    protected override void OnFrame()
    {
        float now = world.Clock.time;
        for (int i = 0; i < copies.Count; i++)
        {
            var c = copies[i];
            if (c.copy.activeInHierarchy && now + 1e-5f >= c.until) c.copy.SetActive(false);
        }
    }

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

    /// <summary>A copy of template <paramref name="index"/> plays at a place for <paramref name="duration"/> seconds, then goes back to the pool.</summary>
    public void InstantiateParticleAtForDuration(int index, Vector3 position, Quaternion rotation, float duration)
    {
        if (particleTemplates.Count == 0) return;
        float until = world.Clock.time + duration;
        for (int i = 0; i < copies.Count; i++)
        {
            var c = copies[i];
            if (c.index != index || c.copy.isDestroyed || c.copy.activeInHierarchy) continue;
            // A copy from the reserve comes out to the scene's root, where a new copy would be made.
            if (reserve is not null && c.copy.transform.parent == reserve)
            {
                c.copy.SetActive(false);
                c.copy.transform.SetParent(null, false);
            }
            c.copy.transform.SetPositionAndRotation(position, rotation);
            // A fresh seed when it plays again, drawn as a new copy would draw it.
            c.copy.GetComponentsInChildren(effectsOfCopy);
            for (int e = 0; e < effectsOfCopy.Count; e++) effectsOfCopy[e].seed = 0;
            effectsOfCopy.Clear();
            c.until = until;
            c.copy.SetActive(true);
            return;
        }
        var copy = particleTemplates[index].Instantiate(world, position, rotation);
        copies.Add(new EffectCopy { copy = copy, index = index, until = until });
    }

    /// <summary>
    /// At the end of this frame (after it was drawn), plays template <paramref name="effect"/> where <paramref name="target"/> is
    /// and switches the target off; nothing happens if it was switched off in the meantime.
    /// </summary>
    public void DeactivateWithEffectAtEndOfFrame(GameObject target, int effect, float duration) =>
        endOfFrame.Add((target, effect, duration));

    private IEnumerator CREndOfFrame()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            // A switch-off may ask for more; those wait for the next frame's end, as a routine started now would.
            int n = endOfFrame.Count;
            for (int i = 0; i < n; i++)
            {
                var (target, effect, duration) = endOfFrame[i];
                if (target.isDestroyed || !target.activeInHierarchy) continue;
                InstantiateParticleAtForDuration(effect, target.transform.position, target.transform.rotation, duration);
                target.SetActive(false);
            }
            endOfFrame.RemoveRange(0, n);
        }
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
