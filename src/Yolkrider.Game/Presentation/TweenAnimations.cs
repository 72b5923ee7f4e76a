namespace Yolkrider.Game.Presentation;

/// <summary>The looping hand hints that point at upgrades the player can afford.</summary>
public sealed class TweenAnimations : Component
{
    public List<UIRect> hands = new();
    public Vector2 targetPos;
    public float speed = 1f;

    public void ToggleHand(bool show, int index) { }
}
