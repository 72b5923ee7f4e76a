using System.Collections;

namespace Yolkrider.Game.Runner;

/// <summary>The front volume of an egg or of the character: meeting an obstacle knocks the egg off or loses the level.</summary>
public sealed class FrontCollider : Component
{
    /// <summary>A knocked-off egg goes back to the pool after this many seconds.</summary>
    private const float EggRemovalDelay = 2f;

    /// <summary>The body carrying this volume: the egg's own node or the character's node.</summary>
    public Transform? parentTransform;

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
            StartRoutine(CRRemoveEgg(parentTransform.gameObject));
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
}
