namespace Yolkrider.Game.Track;

/// <summary>Chooses a level's chunk layout and has the track built.</summary>
public sealed class LevelManager : Component
{
    public int levelNumber = 1;
    public int[] leveldata = Array.Empty<int>();
    public LevelConstructor? constructor;
    public int randomizerLimit = 20;
    public bool isLeft;

    public void InitializeLevel(int currentLevel) { levelNumber = currentLevel; }
}
