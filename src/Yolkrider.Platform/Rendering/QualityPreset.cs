namespace Yolkrider.Platform.Rendering;

/// <summary>
/// How much the renderer spends on a frame. <see cref="Auto"/> is only ever chosen, never drawn: the host resolves it to one
/// of the other three for the machine it finds.
/// </summary>
public enum QualityPreset
{
    Auto,
    Low,
    Medium,
    High,
}
