namespace Yolkrider.Game.Presentation;

/// <summary>The looping hand hints that point at upgrades the player can afford. Sits on the object of the screens.</summary>
public sealed class TweenAnimations : Component
{
    /// <summary>0 the extra-eggs upgrade, 1 the magnet upgrade.</summary>
    public List<UIRect> hands = new();

    /// <summary>Anchored position every hand moves to and back from.</summary>
    public Vector2 targetPos;

    /// <summary>Seconds of one leg of the movement.</summary>
    public float speed = 1f;

    protected override void OnStart() => Animate();

    /// <summary>Shows the hand exactly when <paramref name="show"/> is true; a hand the scene does not have is left alone.</summary>
    public void ToggleHand(bool show, int index)
    {
        if (index < 0 || index >= hands.Count || hands[index] is null) return;
        hands[index].gameObject.SetActive(show);
    }

    /// <summary>
    /// Starts an endless linear back-and-forth toward <see cref="targetPos"/> for every hand shown at this moment. A hand hidden
    /// now never moves; one hidden later keeps its loop.
    /// </summary>
    public void Animate()
    {
        foreach (var hand in hands)
        {
            if (hand is null || !hand.gameObject.activeInHierarchy) continue;
            hand.TweenAnchoredPosition(targetPos, speed, false).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        }
    }
}
