/*
 * Checks the real game scene's pool set-up: one entry, for eggs, that may grow, with at least its
 * stated amount already made and every copy tagged as an egg.
 */
using Yolkrider.Game.Tests.Support;

namespace Yolkrider.Game.Tests.Presentation.Pool;

public sealed class GamePoolTests
{
    [Fact]
    public void The_game_scene_pools_its_eggs_and_may_grow()
    {
        using var run = new GameRun().BootGame();
        var pool = ObjectPooler.Instance!;
        var item = Assert.Single(pool.itemsToPool);
        Assert.Same(RunnerPrefabs.Egg, item.objectToPool);
        Assert.True(item.shouldExpand);
        Assert.True(pool.pooledObjects.Count >= item.amountToPool);
        Assert.All(pool.pooledObjects, go => Assert.Equal(Tags.Egg, go.tag));
    }
}
