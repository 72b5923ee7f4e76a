using Yolkrider.Platform;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Runner;

/// <summary>Turns a pointer going down on an interface element into the actions set in the scene.</summary>
public sealed class CustomMouse : Component, IPointerDownHandler
{
    public Action? onTouchButton;

    public void OnPointerDown(Vector2 screenPosition) => onTouchButton?.Invoke();
}
