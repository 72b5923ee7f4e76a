namespace Yolkrider.Game.Scenes;

/// <summary>Templates of the runner's parts that other builders copy (the pooled egg).</summary>
public static class RunnerPrefabs
{
    /// <summary>The pooled egg: tagged "Egg", with its body, its collider and its front volume.</summary>
    public static Prefab Egg { get; } = new("Egg", world => new GameObject(world, "Egg"), Tags.Egg);
}
