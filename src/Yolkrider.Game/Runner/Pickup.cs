using System.Collections;
using Yolkrider.Game.Presentation;
using Yolkrider.Game.Progression;
using Yolkrider.Game.Track;
using Yolkrider.Platform;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.Physics;
using Yolkrider.Platform.Routines;

namespace Yolkrider.Game.Runner;

/// <summary>A collectible on the track, belonging to one chunk.</summary>
public sealed class Pickup : Component
{
    /// <summary>Index of the pickup burst among the effect templates.</summary>
    private const int BurstEffect = 0;
    private const float BurstSeconds = 0.5f;
    /// <summary>The model turns this much every frame (60 degrees per second at the target rate).</summary>
    private const float SpinDegreesPerFrame = 1f;
    private const int FramesPerTurn = 360;
    /// <summary>
    /// Beyond this distance from the runner nothing can be seen (the camera's far plane plus its offset from the runner),
    /// so the model is not turned there; its angle comes from the frame count, so it is where it would be when it comes near.
    /// </summary>
    private const float SpinDistance = ViewRange.Distance + 40f;

    public PickupType pickup;
    /// <summary>Added to the score when collected; for a gem also the gems credited.</summary>
    public int value = 1;
    public Collider? col;
    public Chunk? chunk;
    /// <summary>The visible model, which spins.</summary>
    public Transform? graphic;

    protected override void OnWake() => col = GetComponent<Collider>();

    private Quaternion restRotation;
    private int spinStartFrame;

    protected override void OnStart()
    {
        if (chunk is not null) chunk.pickups += 1;
        if (graphic is not null) restRotation = graphic.localRotation;
        spinStartFrame = world.Clock.frameCount;
    }

    protected override void OnFrame()
    {
        if (graphic is null) return;
        if (PlayerController.Instance is { } runner
            && Vector3.DistanceSquared(runner.transform.position, transform.position) > SpinDistance * SpinDistance) return;
        // One turn is a whole number of frames, so the count wraps without a float remainder.
        float degrees = (world.Clock.frameCount - spinStartFrame + 1) % FramesPerTurn * SpinDegreesPerFrame;
        graphic.localRotation = restRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.CompareTag(Tags.Player) && !other.CompareTag(Tags.Egg)) return;
        // No guard until the end of the frame: every body that touches it before then collects it again.
        Collect();
        chunk?.CheckPickups();
    }

    private void Collect()
    {
        PlayerController.Instance?.Pickup(pickup, transform, value);
        ScoreManager.Instance?.AddScore(value);
        if (ParticleManager.Instance is { } effects) effects.DeactivateWithEffectAtEndOfFrame(gameObject, BurstEffect, BurstSeconds);
        else StartRoutine(CRRemove());
    }

    /// <summary>Without an effects manager the pickup still goes at the end of the frame, without a burst.</summary>
    private IEnumerator CRRemove()
    {
        yield return Wait.EndOfFrame;
        gameObject.SetActive(false);
    }
}
