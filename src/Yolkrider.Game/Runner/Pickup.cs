namespace Yolkrider.Game.Runner;

/// <summary>A collectible on the track, belonging to one chunk.</summary>
public sealed class Pickup : Component
{
    public PickupType pickup;
    public int value = 1;
    public Collider? col;
    public Chunk? chunk;
    public Transform? graphic;
}
