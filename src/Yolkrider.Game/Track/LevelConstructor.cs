namespace Yolkrider.Game.Track;

/// <summary>Places the start piece, the level's chunks and the finish piece, and has the path built through their guide points.</summary>
public sealed class LevelConstructor : Component
{
    public Prefab? startingEnd;
    public Prefab? finishingEnd;
    public Prefab[] levelChunks = Array.Empty<Prefab>();
    public List<GameObject> waypoints = new();
    public PathGenerator? pathGenerator;
    public GameObject? endpoint;
    public GameObject? temporaryChunk;
    public Chunk? currentChunk;
    public int currentIndex;

    public void Construct(int[] data) { }
}
