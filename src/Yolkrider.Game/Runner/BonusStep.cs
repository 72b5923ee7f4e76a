using Yolkrider.Game.Flow;
using Yolkrider.Game.Presentation;
using Yolkrider.Game.Progression;
using Yolkrider.Platform;
using Yolkrider.Platform.Physics;

namespace Yolkrider.Game.Runner;

/// <summary>One step of the bonus row after the finish line: the first body to reach it sets the multiplier to its own.</summary>
public sealed class BonusStep : Component
{
    public float multiplier = 1f;
    /// <summary>Blinked by the flow controller when the level is won on this step.</summary>
    public GameObject? highlight;
    public bool isLast;

    private Collider? trigger;

    protected override void OnWake()
    {
        highlight?.SetActive(false);
        // The step's trigger volume, not a solid top the stack stands on.
        foreach (var c in gameObject.Components)
            if (c is Collider col && col.isTrigger) { trigger = col; break; }
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.CompareTag(Tags.Player))
        {
            ScoreManager.Instance?.SetMultiplier(multiplier);
            // The last step wins whatever is left under the character: the step takes only its first body, and an egg that
            // sagged in the fall from the riser could reach its volume no sooner than the character, leaving the run to coast
            // to the end of the track and never end.
            if (isLast || PlayerController.Instance?.eggContainer is not { childCount: > 0 }) Win();
        }
        else if (other.CompareTag(Tags.Egg))
        {
            ScoreManager.Instance?.SetMultiplier(multiplier);
            if (isLast) Win();
        }
        else
        {
            return;
        }
        StepReaction(other);
    }

    private void Win()
    {
        var flow = MainManager.Instance;
        if (flow is null) return;
        if (highlight is not null) flow.WinGame(highlight);
        else flow.WinGame();
    }

    private void StepReaction(Collider other)
    {
        // Only the first body that reaches the step counts.
        if (trigger is not null) trigger.enabled = false;
        ParticleManager.Instance?.InstantiateParticleAtForDuration(Finisher.ConfettiEffect, other.transform.position, other.transform.rotation, Finisher.ConfettiSeconds);
        var sound = SoundController.Instance;
        sound?.PlaySFX(sound.confettiPop);
        HepticController.Instance?.Vibrate();
    }
}
