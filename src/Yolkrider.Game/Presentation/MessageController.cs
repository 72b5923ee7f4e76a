namespace Yolkrider.Game.Presentation;

/// <summary>The praise and fever messages of the heads-up display.</summary>
public sealed class MessageController : Component
{
    public bool isShowing;

    public void ShowMessage() { }
    public void DisableMessage() { }
}
