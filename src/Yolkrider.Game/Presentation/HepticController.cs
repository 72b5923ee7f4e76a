namespace Yolkrider.Game.Presentation;

/// <summary>Short vibrations as feedback, switchable in the settings.</summary>
public sealed class HepticController : Component
{
    public const string HEPTIC_KEY = "HEPTIC_VIBS";

    public static HepticController? Instance { get; private set; }

    public bool isHepticDisabled;
    public bool isInitialized;

    protected override void OnWake() => Instance = this;

    public void Initialize() { }
    public void Vibrate() { }
    public void IntenseVibrate() { }
}
