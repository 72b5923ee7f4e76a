namespace Yolkrider.Game.Progression;

/// <summary>The extra-eggs upgrade of the main menu. The panel is not built yet; no upgrade can be bought.</summary>
public sealed class Bonuses : Component
{
    public static Bonuses? Instance { get; private set; }

    protected override void OnWake() => Instance = this;

    /// <summary>Prepares the panel for the level. With no upgrades for sale there is nothing to do.</summary>
    public void Initialize() { }
}
