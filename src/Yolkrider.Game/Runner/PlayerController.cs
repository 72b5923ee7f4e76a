using Yolkrider.Game.Flow;
using Yolkrider.Game.Presentation;
using Yolkrider.Game.Track;
using Yolkrider.Platform;
using Yolkrider.Platform.Input;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.Physics;

namespace Yolkrider.Game.Runner;

/// <summary>Steers the character sideways, keeps the egg stack under it, adds eggs and switches fever mode.</summary>
/// <remarks>
/// The character, the egg container and the trail are children of the runner's root, which the path follower carries forward;
/// this component only moves them along the root's local x axis and never touches their forward coordinate.
/// </remarks>
public sealed class PlayerController : Component
{
    /// <summary>Sideways speed of the wind-down to the track's middle after the finish line, local units per second.</summary>
    private const float WindDownSpeed = 1.5f;

    /// <summary>Fever mode runs this much faster than the scene's speed.</summary>
    private const float FeverSpeedFactor = 1.5f;

    private static readonly WorldSlot<PlayerController> ofWorld = new();
    public static PlayerController? Instance { get => ofWorld.Value; private set => ofWorld.Value = value; }

    public MainManager? gameManager;
    public GameObject? player;
    public Transform? eggContainer;
    public Transform? trail;
    public Player? playerComponent;
    public PathFollower? pathFollower;
    /// <summary>The highest sideways speed, local units per second.</summary>
    public float strafeSpeed = 5f;
    /// <summary>The character and the egg container stay within [-limit, +limit] on the local x axis.</summary>
    public float limit = 1.5f;
    public Rigidbody? playerRigidbody;
    /// <summary>The last drag movement in local units (x drives the motion).</summary>
    public Vector3 input;
    /// <summary>Screen width in pixels divided by 5: a drag over a fifth of the screen asks for one local unit.</summary>
    public float screenWidth;
    public MagnetMode? magnet;
    /// <summary>Chunks of this level whose pickups were all collected.</summary>
    public int perfectsCount;
    /// <summary>The fully collected chunk that starts fever mode, counted from 1.</summary>
    public const int PerfectsForFever = 2;
    /// <summary>The path follower's speed when the controller woke: the speed fever mode raises and restores.</summary>
    public float initialSpeed;
    /// <summary>The character's local position just before the last egg was added.</summary>
    public Vector3 _pos;
    /// <summary>The target of the last sideways step.</summary>
    public Vector3 targetPos;
    /// <summary>The touch of the last frame that had one.</summary>
    public Touch touch;

    // The keyboard axis steers desktop runs; releasing the keys stops the character, as lifting a finger does.
    private bool keyboardSteering;

    protected override void OnWake()
    {
        Instance = this;
        if (player is not null)
        {
            playerRigidbody = player.GetComponent<Rigidbody>();
            playerComponent = player.GetComponent<Player>();
        }
        screenWidth = world.Screen.width / 5f;
        magnet = GetComponent<MagnetMode>();
        if (pathFollower is not null) initialSpeed = pathFollower.speed;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnFrame()
    {
        GetTouchInput();
        GetKeyboardInput();
    }

    protected override void OnLateFrame() => ClampEggsPosition();

    private void GetTouchInput()
    {
        var touches = world.Input;
        if (touches.touchCount == 0) return;
        touch = touches.GetTouch(0);
        switch (touch.phase)
        {
            case TouchPhase.Moved:
                input = new Vector3(touch.deltaPosition.X / screenWidth, touch.deltaPosition.Y / screenWidth, 0f);
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                input = Vector3.Zero;
                break;
        }
    }

    private void GetKeyboardInput()
    {
        if (world.Input.horizontal != 0f)
        {
            GetEditorInput();
            keyboardSteering = true;
        }
        else if (keyboardSteering)
        {
            input = Vector3.Zero;
            keyboardSteering = false;
        }
    }

    /// <summary>The desktop's second input source: the horizontal axis as the sideways step.</summary>
    private void GetEditorInput() => input = new Vector3(world.Input.horizontal, 0f, 0f);

    /// <summary>Moves the character sideways by the input, capped at <see cref="strafeSpeed"/>, inside the side bounds.</summary>
    public void MovePlayer()
    {
        if (player is null) return;
        MoveTransform(player.transform);
        ClampPlayerPosition();
        AlignEggContainer();
    }

    /// <summary>After the finish line: the character drifts to the track's middle whatever the input.</summary>
    public void SlowlyStop()
    {
        if (player is null) return;
        var t = player.transform;
        var p = t.localPosition;
        t.localPosition = MathUtil.MoveTowards(p, new Vector3(0f, p.Y, p.Z), WindDownSpeed * world.Clock.deltaTime);
        AlignEggContainer();
    }

    private void MoveTransform(Transform t)
    {
        var p = t.localPosition;
        targetPos = new Vector3(p.X + input.X, p.Y, p.Z);
        t.localPosition = MathUtil.MoveTowards(p, targetPos, strafeSpeed * world.Clock.deltaTime);
    }

    private void ClampPlayerPosition()
    {
        var t = player!.transform;
        var p = t.localPosition;
        t.localPosition = new Vector3(MathUtil.Clamp(p.X, -limit, limit), p.Y, p.Z);
    }

    private void AlignEggContainer()
    {
        if (player is null || eggContainer is null) return;
        float x = player.transform.localPosition.X;
        var c = eggContainer.localPosition;
        eggContainer.localPosition = new Vector3(x, c.Y, c.Z);
        if (trail is not null) trail.localPosition = new Vector3(x, c.Y + 0.1f, c.Z);
    }

    private void ClampEggsPosition()
    {
        if (eggContainer is null) return;
        var c = eggContainer.localPosition;
        eggContainer.localPosition = new Vector3(MathUtil.Clamp(c.X, -limit, limit), c.Y, c.Z);
    }

    /// <summary>Puts a pooled egg in the character's place and lifts the character by its own height.</summary>
    public void SpawnEgg()
    {
        if (player is null) return;
        var t = player.transform;
        _pos = t.localPosition;
        t.localPosition = new Vector3(_pos.X, _pos.Y + t.localScale.Y, _pos.Z);

        var egg = ObjectPooler.Instance?.GetPooledObject(Tags.Egg);
        if (egg is null) return;
        egg.transform.SetParent(eggContainer, false);
        egg.transform.localPosition = new Vector3(0f, _pos.Y, 0f);
        egg.transform.localRotation = t.localRotation;
        egg.SetActive(true);
        HepticController.Instance?.Vibrate();
    }

    public void SpawnEggs(int amount)
    {
        for (int i = 0; i < amount; i++) SpawnEgg();
    }

    /// <summary>A collected pickup: a gem flies to the counter, an egg joins the stack, a special one only scores (elsewhere).</summary>
    public void Pickup(PickupType pickup, Transform t, int value)
    {
        switch (pickup)
        {
            case PickupType.gem:
                var camera = MainManager.Instance?.MainCamera;
                // Without a camera the gem still flies, from the middle of the screen.
                var from = camera is not null
                    ? ToScreen(camera.WorldToScreenPoint(t.position))
                    : new Vector2(world.Screen.width * 0.5f, world.Screen.height * 0.5f);
                AnimationsManager.Instance?.AnimateSingleGem(from, value);
                var sound = SoundController.Instance;
                sound?.PlaySFX(sound.gemCollected);
                break;
            case PickupType.normal:
                SoundController.Instance?.PlayRandomCollectSFX();
                SpawnEgg();
                break;
        }
    }

    private static Vector2 ToScreen(Vector3 p) => new(p.X, p.Y);

    /// <summary>Fever mode: the run speeds up by half (from the scene's speed, never compounded) and the magnet pulls.</summary>
    public void EnableMagnet()
    {
        if (pathFollower is not null) pathFollower.speed = initialSpeed * FeverSpeedFactor;
        magnet?.Attract();
    }

    public void DisableMagnet()
    {
        if (pathFollower is not null) pathFollower.speed = initialSpeed;
        magnet?.DisableAttraction();
    }

    /// <summary>Counts a fully collected chunk; the second one of the level starts fever mode and answers true.</summary>
    public bool OnAllPickupTaken()
    {
        int before = perfectsCount;
        perfectsCount = before + 1;
        if (before != PerfectsForFever - 1) return false;
        EnableMagnet();
        return true;
    }

    /// <summary>The magnet's attraction time in seconds.</summary>
    public float GetMagnetDuration() => magnet?.GetDuration() ?? 0f;
}
