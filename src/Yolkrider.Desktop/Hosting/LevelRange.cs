namespace Yolkrider.Desktop.Hosting;

/// <summary>Levels FROM to TO, both included.</summary>
public readonly record struct LevelRange(int From, int To)
{
    public int Count => To - From + 1;
}
