namespace Yolkrider.Game.Presentation;

/// <summary>The screens and the heads-up display, switched by the flow events.</summary>
public sealed class UIManager : Component
{
    public MessageController? messageController;
    public TweenAnimations? tweener;
    public GameObject? notify;

    public void SetInitialCurrencyUI(int amount) { }
}
