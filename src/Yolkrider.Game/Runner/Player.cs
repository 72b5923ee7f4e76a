namespace Yolkrider.Game.Runner;

/// <summary>The character riding on top of the egg stack.</summary>
public sealed class Player : Component
{
    public PlayerController? playerController;
    public FrontCollider? frontCollider;
    public Rigidbody? rb;
    public GameObject? graphic;

    public void CloseMyEyes() { }
}
