namespace Yolkrider.Platform.UI;

/// <summary>Receives a pointer going down on an element (the press that starts on it).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(System.Numerics.Vector2 screenPosition);
}
