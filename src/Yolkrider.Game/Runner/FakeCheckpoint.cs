using System.Collections;
using Yolkrider.Game.Flow;
using Yolkrider.Game.Presentation;
using Yolkrider.Platform;
using Yolkrider.Platform.Effects;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.Physics;
using Yolkrider.Platform.Routines;
using Yolkrider.Platform.Tweens;

namespace Yolkrider.Game.Runner;

/// <summary>A checkpoint that only celebrates: its flag turns and confetti bursts, once.</summary>
public sealed class FakeCheckpoint : Component
{
    private const float FlagTurnTime = 0.05f;
    private static readonly Vector3 FlagTurned = new(0f, 45f, 0f);

    public ParticleEffect? confetti;
    public Transform? flag;
    public bool isDone;

    // The celebration, its routine handle and the flag's turn, made with the track so passing the checkpoint makes nothing.
    private IEnumerator? celebration;
    private Routine? handle;
    private Tween? flagTurn;
    private Quaternion flagFrom;

    protected override void OnWake()
    {
        confetti?.gameObject.SetActive(false);
        celebration = CRCelebrate();
        handle = NewRoutineHandle();
        if (flag is { } f)
        {
            var to = MathUtil.Euler(FlagTurned);
            flagTurn = world.Tweens.CreateIdle(f.gameObject, FlagTurnTime, k => f.localRotation = Quaternion.Slerp(flagFrom, to, k));
        }
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.CompareTag(Tags.Player) && !other.CompareTag(Tags.Egg)) return;
        if (isDone) return;
        isDone = true;
        var sound = SoundController.Instance;
        sound?.PlaySFX(sound.flag);
        HepticController.Instance?.Vibrate();
        // The prepared body runs once; a checkpoint armed again gets a fresh one.
        StartRoutine(PreparedBody.Take(ref celebration) ?? CRCelebrate(), handle);
    }

    private IEnumerator CRCelebrate()
    {
        TurnFlag();
        yield return Wait.Seconds(FlagTurnTime);
        if (confetti is null) yield break;
        confetti.gameObject.SetActive(true);
        confetti.Play();
    }

    /// <summary>Turns the flag from where it stands now, on the prepared tween when it is free for this flag.</summary>
    private void TurnFlag()
    {
        if (flag is null) return;
        if (flagTurn is { isActive: false } t && t.target == flag.gameObject)
        {
            flagFrom = flag.localRotation;
            world.Tweens.Replay(t);
        }
        else flag.TweenLocalRotation(FlagTurned, FlagTurnTime);
    }
}
