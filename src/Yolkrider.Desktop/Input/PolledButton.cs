namespace Yolkrider.Desktop.Input;

/// <summary>The window library's view of the button at frame time: held, and pressed or released since the last frame.</summary>
public readonly record struct PolledButton(bool Held, bool Pressed, bool Released);
