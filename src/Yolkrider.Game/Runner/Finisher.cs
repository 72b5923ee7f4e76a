using System.Collections;
using Yolkrider.Game.Flow;
using Yolkrider.Game.Presentation;
using Yolkrider.Platform;
using Yolkrider.Platform.Physics;
using Yolkrider.Platform.Routines;

namespace Yolkrider.Game.Runner;

/// <summary>The finish line: with eggs left the runner coasts over the bonus steps, with none the level is won shortly after.</summary>
public sealed class Finisher : Component
{
    /// <summary>Index of the confetti burst among the effect templates.</summary>
    internal const int ConfettiEffect = 1;
    internal const float ConfettiSeconds = 3f;

    /// <summary>Seconds between the crossing and the win when the runner arrives with no eggs.</summary>
    public float finishDelay = 1f;

    private bool winStarted;

    // The win runs once a level: its handle and body are made with the line, so crossing it makes nothing.
    private Routine? winRoutine;
    private IEnumerator? winBody;

    protected override void OnStart()
    {
        winRoutine ??= NewRoutineHandle();
        winBody ??= CRWin();
    }

    protected override void OnTriggerEntered(Collider other)
    {
        var flow = MainManager.Instance;
        if (flow is not null && flow.isGameFinished()) return;
        if (!other.CompareTag(Tags.Player) && !other.CompareTag(Tags.Egg)) return;
        // The whole stack crosses in one step; only the first body counts.
        if (winStarted) return;

        var controller = PlayerController.Instance;
        controller?.DisableMagnet();
        ParticleManager.Instance?.InstantiateParticleAtForDuration(ConfettiEffect, other.transform.position, other.transform.rotation, ConfettiSeconds);
        var sound = SoundController.Instance;
        sound?.PlaySFX(sound.confettiPop);

        if (controller?.eggContainer is { childCount: > 0 })
        {
            flow?.PreWinGame();
        }
        else
        {
            winStarted = true;
            // Past the line the run is won: the character's own front volume must not lose it to a riser it runs into meanwhile.
            controller?.playerComponent?.CloseMyEyes();
            winRoutine = StartRoutine(PreparedBody.Take(ref winBody) ?? CRWin(), winRoutine);
        }
    }

    private IEnumerator CRWin()
    {
        yield return Wait.Seconds(finishDelay);
        MainManager.Instance?.WinGame();
    }
}
