using System.Collections;
using Yolkrider.Platform;
using Yolkrider.Platform.Events;
using Yolkrider.Platform.Routines;
using Yolkrider.Platform.Tweens;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Presentation;

/// <summary>
/// Flies gem sprites across the heads-up display, from the screen point where a gem was picked up to the gem counter, and credits
/// the gems when a flight lands. A sprite is free while it is inactive; when every sprite is in flight a single gem is dropped.
/// </summary>
public sealed class AnimationsManager : Component
{
    /// <summary>Sprites a burst may use: the first ones of the list.</summary>
    private const int BurstSize = 6;

    /// <summary>Squared screen distance (pixels) under which a sprite counts as landed on the target.</summary>
    private const float LandedDistanceSquared = 1e-10f;

    private static readonly MulticastEvent<int> gemReachedDestination = new();

    private static readonly WorldSlot<AnimationsManager> ofWorld = new();
    public static AnimationsManager? Instance { get => ofWorld.Value; private set => ofWorld.Value = value; }

    /// <summary>Raised with a gem value when gems have arrived; it outlives scene loads.</summary>
    public static event Action<int> OnGemReachedDestination { add => gemReachedDestination.Add(value); remove => gemReachedDestination.Remove(value); }

    /// <summary>The gem sprites available for flights; a burst needs at least six.</summary>
    public List<GameObject> gems = new();
    /// <summary>Seconds of one flight, and the delay before a burst is credited.</summary>
    public float duration = 1f;
    /// <summary>Where every flight ends: the gem counter.</summary>
    public UIRect? target;
    /// <summary>Radius of a burst's scatter of starting points, in screen pixels.</summary>
    public float spread = 50f;
    public Ease easeType = Ease.Default;

    protected override void OnWake() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnStart()
    {
        foreach (var gem in gems)
        {
            gem.SetActive(false);
            // Each sprite's flight is made with the scene, so the first gem of a level makes nothing either.
            var sprite = SpriteOf(gem);
            sprite.flight ??= MakeFlight(sprite);
        }
    }

    /// <summary>One gem picked up at <paramref name="startingPosition"/> (screen pixels); credited when it lands.</summary>
    public void AnimateSingleGem(Vector2 startingPosition, int value)
    {
        var gem = FirstFree(gems.Count);
        if (gem is null) return;
        gem.gameObject.SetActive(true);
        gem.position = new Vector3(startingPosition, 0f);
        Fly(gem, credit: value);
    }

    /// <summary>A burst of up to six sprites; the value is credited once, after one flight's time, however many flew.</summary>
    public void AnimateGems(Vector2 startingPosition, int value)
    {
        StartRoutine(CRAnimateAllGems(value));
        int n = Math.Min(BurstSize, gems.Count);
        for (int i = 0; i < n; i++)
        {
            if (gems[i].activeInHierarchy) continue;
            var gem = SpriteOf(gems[i]);
            gem.gameObject.SetActive(true);
            var scatter = world.Random.insideUnitCircle * spread;
            gem.position = new Vector3(startingPosition + scatter, 0f);
            Fly(gem, credit: null);
        }
    }

    private IEnumerator CRAnimateAllGems(int value)
    {
        yield return Wait.Seconds(duration);
        gemReachedDestination.Raise(value);
    }

    /// <summary>Frees every sprite in flight that now lies on the target.</summary>
    public void DisableGemsOnTargetPosition()
    {
        var goal = TargetPosition();
        foreach (var go in gems)
        {
            if (!go.activeInHierarchy) continue;
            if (Vector3.DistanceSquared(SpriteOf(go).position, goal) < LandedDistanceSquared) go.SetActive(false);
        }
    }

    /// <summary>The target in the sprites' space: screen pixels with z = 0.</summary>
    private Vector3 TargetPosition() => target is null ? Vector3.Zero : new Vector3(target.screenPosition, 0f);

    /// <summary>
    /// Sends a sprite from where it is to the counter. Each sprite keeps one flight and plays it again, so a flight allocates
    /// nothing. A single gem's flight credits its value on landing; a burst's flights only free the sprites.
    /// </summary>
    private void Fly(GemSprite gem, int? credit)
    {
        gem.from = gem.position;
        gem.credit = credit;
        if (gem.flight is not { } flight || flight.duration != MathF.Max(0f, duration)) gem.flight = flight = MakeFlight(gem);
        world.Tweens.Replay(flight.SetEase(easeType));
    }

    /// <summary>A sprite's flight, made idle: it starts when played.</summary>
    private Tween MakeFlight(GemSprite gem) =>
        // Heads for where the target is now, each step: the counter moves when the window is resized, and a sprite that landed
        // where it used to be would never be freed by the sweep.
        world.Tweens.CreateIdle(gem.gameObject, duration, k =>
            {
                var to = TargetPosition();
                gem.position = k >= 1f ? to : gem.from + (to - gem.from) * k;
            })
            .OnComplete(() => Landed(gem));

    private void Landed(GemSprite gem)
    {
        gem.position = TargetPosition();
        DisableGemsOnTargetPosition();
        if (gem.credit is { } value) gemReachedDestination.Raise(value);
    }

    private GemSprite? FirstFree(int count)
    {
        for (int i = 0; i < count; i++)
            if (!gems[i].activeInHierarchy) return SpriteOf(gems[i]);
        return null;
    }

    private static GemSprite SpriteOf(GameObject go) => go.GetComponent<GemSprite>() ?? go.AddComponent<GemSprite>();
}
