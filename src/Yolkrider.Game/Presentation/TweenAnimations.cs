using Yolkrider.Platform;
using Yolkrider.Platform.Tweens;
using Yolkrider.Platform.UI;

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

    /// <summary>The menu's sweeping steer hint: hidden while an upgrade hand shows, so the menu never shows more than one hand.</summary>
    public UIRect? sweepHand;

    // Which hands their upgrades ask for; only the first of them shows.
    private readonly List<bool> wanted = new();

    protected override void OnStart() => Animate();

    /// <summary>
    /// Asks for the hand to show exactly when <paramref name="show"/> is true; a hand the scene does not have is left alone. Of the
    /// hands asked for, only the lowest index shows: two hands at once point nowhere in particular.
    /// </summary>
    public void ToggleHand(bool show, int index)
    {
        if (index < 0 || index >= hands.Count || hands[index] is null) return;
        while (wanted.Count < hands.Count) wanted.Add(false);
        wanted[index] = show;
        int first = -1;
        for (int i = 0; i < hands.Count && first < 0; i++)
            if (wanted[i] && hands[i] is { } h && h.gameObject.GetComponent<HandHintGuard>() is not { SpotHasControl: false }) first = i;
        for (int i = 0; i < hands.Count; i++)
        {
            var hand = hands[i];
            if (hand is null) continue;
            bool active = i == first;
            if (hand.gameObject.activeSelf != active) hand.gameObject.SetActive(active);
        }
        if (sweepHand is not null && sweepHand.gameObject.activeSelf != (first < 0)) sweepHand.gameObject.SetActive(first < 0);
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
