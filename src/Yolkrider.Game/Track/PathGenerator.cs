namespace Yolkrider.Game.Track;

/// <summary>Turns the collected waypoints into the level's path.</summary>
public sealed class PathGenerator : Component
{
    public void GeneratePath(GameObject[] waypoints) { }
}
