namespace Yolkrider.Game.Runner;

/// <summary>Steers the character sideways, keeps the egg stack under it, adds eggs and switches fever mode.</summary>
public sealed class PlayerController : Component
{
    public static PlayerController? Instance { get; private set; }

    public MainManager? gameManager;
    public GameObject? player;
    public Transform? eggContainer;
    public Transform? trail;
    public Player? playerComponent;
    public PathFollower? pathFollower;
    public float strafeSpeed = 5f;
    public float limit = 1.5f;
    public Rigidbody? playerRigidbody;
    public Vector3 input;
    public float screenWidth;
    public MagnetMode? magnet;
    public int perfectsCount;
    public float initialSpeed;

    protected override void OnWake() => Instance = this;

    public void MovePlayer() { }
    public void SlowlyStop() { }
    public void SpawnEgg() { }
    public void SpawnEggs(int amount) { for (int i = 0; i < amount; i++) SpawnEgg(); }
    public void Pickup(PickupType pickup, Transform t, int value) { }
    public void EnableMagnet() { }
    public void DisableMagnet() { }
    public bool OnAllPickupTaken() => false;
    public float GetMagnetDuration() => 0f;
}
