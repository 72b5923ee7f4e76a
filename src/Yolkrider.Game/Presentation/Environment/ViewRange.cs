namespace Yolkrider.Game.Presentation;

/// <summary>How far the camera sees, in world units: the far plane, the fog, the scenery and the pickups' spin all end there.</summary>
public static class ViewRange
{
    public const float Distance = 320f;
}
