using Yolkrider.Game.Presentation.Vibration;
using Yolkrider.Platform;

namespace Yolkrider.Game.Presentation;

/// <summary>Short vibrations as feedback: a light tap for small events, a strong buzz for a won or lost level. Switchable in the settings.</summary>
public sealed class HepticController : Component
{
    public const string HEPTIC_KEY = "HEPTIC_VIBS";

    /// <summary>Stored values of the switch; a missing key counts as on.</summary>
    private const int VibrationsOn = 1;
    private const int VibrationsOff = 0;

    private static readonly WorldSlot<HepticController> ofWorld = new();
    public static HepticController? Instance { get => ofWorld.Value; private set => ofWorld.Value = value; }

    public bool isHepticDisabled;
    public bool isInitialized;

    /// <summary>The device's vibration plug-in: the gamepad's rumble where the host offers one, else a stand-in that vibrates nothing.</summary>
    public IVibrationPlugin vibrations = new VibrationStandIn();

    protected override void OnWake()
    {
        Instance = this;
        if (world.Rumble is { } rumble) vibrations = new GamepadVibration(rumble);
    }

    protected override void OnStart()
    {
        isHepticDisabled = world.Prefs.GetInt(HEPTIC_KEY, VibrationsOn) == VibrationsOff;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Initialises the plug-in once per controller, that is once per scene load.</summary>
    public void Initialize()
    {
        if (isInitialized) return;
        vibrations.Init();
        isInitialized = true;
    }

    /// <summary>A light tap (an egg added, a checkpoint, a bonus step).</summary>
    public void Vibrate()
    {
        if (!isHepticDisabled) vibrations.VibratePop();
    }

    /// <summary>A strong buzz (a level won or lost).</summary>
    public void IntenseVibrate()
    {
        if (!isHepticDisabled) vibrations.Vibrate();
    }

    public void ToggleHeptic()
    {
        isHepticDisabled = !isHepticDisabled;
        world.Prefs.SetInt(HEPTIC_KEY, isHepticDisabled ? VibrationsOff : VibrationsOn);
        world.Prefs.Save();
    }

    public bool IsVibrationsDisabled() => isHepticDisabled;
}
