using Yolkrider.Game.Presentation;
using Yolkrider.Platform;

namespace Yolkrider.Game.Scenes;

/// <summary>The object pool: the runner's eggs, made when the scene starts so no egg is created during the run.</summary>
internal static class PoolBuilder
{
    /// <summary>Enough eggs for a long stack; the pool makes more one at a time if a level needs them.</summary>
    private const int Eggs = 60;

    public static void Build(GameSceneContext ctx)
    {
        var go = new GameObject(ctx.World, "ObjectPooler");
        var pool = go.AddComponent<ObjectPooler>();
        pool.itemsToPool.Add(new ObjectPoolItem { objectToPool = RunnerPrefabs.Egg, amountToPool = Eggs, shouldExpand = true });
        ctx.ObjectPooler = pool;
    }
}
