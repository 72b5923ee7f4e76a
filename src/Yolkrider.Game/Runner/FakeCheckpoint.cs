using System.Collections;

namespace Yolkrider.Game.Runner;

/// <summary>A checkpoint that only celebrates: its flag turns and confetti bursts, once.</summary>
public sealed class FakeCheckpoint : Component
{
    private const float FlagTurnTime = 0.05f;
    private static readonly Vector3 FlagTurned = new(0f, 45f, 0f);

    public ParticleEffect? confetti;
    public Transform? flag;
    public bool isDone;

    protected override void OnWake() => confetti?.gameObject.SetActive(false);

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.CompareTag(Tags.Player) && !other.CompareTag(Tags.Egg)) return;
        if (isDone) return;
        isDone = true;
        var sound = SoundController.Instance;
        sound?.PlaySFX(sound.flag);
        HepticController.Instance?.Vibrate();
        StartRoutine(CRCelebrate());
    }

    private IEnumerator CRCelebrate()
    {
        flag?.TweenLocalRotation(FlagTurned, FlagTurnTime);
        yield return Wait.Seconds(FlagTurnTime);
        if (confetti is null) yield break;
        confetti.gameObject.SetActive(true);
        confetti.Play();
    }
}
