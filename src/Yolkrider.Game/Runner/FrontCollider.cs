using System.Collections;
using Yolkrider.Game.Flow;
using Yolkrider.Game.Presentation;
using Yolkrider.Platform;
using Yolkrider.Platform.Physics;
using Yolkrider.Platform.Routines;

namespace Yolkrider.Game.Runner;

/// <summary>The front volume of an egg or of the character: meeting an obstacle knocks the egg off or loses the level.</summary>
public sealed class FrontCollider : Component
{
    /// <summary>A knocked-off egg goes back to the pool after this many seconds.</summary>
    private const float EggRemovalDelay = 2f;

    /// <summary>The body carrying this volume: the egg's own node or the character's node.</summary>
    public Transform? parentTransform;

    // The knocked-off egg's removal, made with the egg and run again each time it is knocked off; a second one for an egg
    // back from the pool and knocked off again while its earlier removal still waits.
    private Removal? removal, spareRemoval;
    private Routine? removalRoutine, spareRoutine;

    protected override void OnWake()
    {
        removal = new Removal();
        removalRoutine = NewRoutineHandle();
        spareRemoval = new Removal();
        spareRoutine = NewRoutineHandle();
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.CompareTag(Tags.Obstacle)) return;
        var sound = SoundController.Instance;
        sound?.PlaySFX(sound.DropEgg);
        if (parentTransform is null) return;

        if (parentTransform.gameObject.CompareTag(Tags.Egg))
        {
            // The egg stays behind at the obstacle while the runner moves on.
            parentTransform.DetachFromParent();
            var egg = parentTransform.gameObject;
            // Knocked off again while an earlier removal still waits: that one runs on, this one runs beside it.
            if (removal is not null && removalRoutine is { isDone: true }) removalRoutine = StartRoutine(removal.For(egg), removalRoutine);
            else if (spareRemoval is not null && spareRoutine is { isDone: true }) spareRoutine = StartRoutine(spareRemoval.For(egg), spareRoutine);
            else StartRoutine(CRRemoveEgg(egg));
        }
        else if (parentTransform.gameObject.CompareTag(Tags.Player))
        {
            MainManager.Instance?.LoseGame();
        }
    }

    private static IEnumerator CRRemoveEgg(GameObject egg)
    {
        yield return Wait.Seconds(EggRemovalDelay);
        egg.SetActive(false);
    }

    /// <summary>The same steps as <see cref="CRRemoveEgg"/>, as a body that can run again.</summary>
    private sealed class Removal : IEnumerator
    {
        private GameObject? egg;
        private int step;

        public Removal For(GameObject target)
        {
            egg = target;
            step = 0;
            return this;
        }

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            if (step == 0)
            {
                step = 1;
                Current = Wait.Seconds(EggRemovalDelay);
                return true;
            }
            if (step == 1)
            {
                step = 2;
                Current = null;
                egg?.SetActive(false);
            }
            return false;
        }

        public void Reset() => step = 0;
    }
}
