/*
 * Pins down the contract of ObjectPooler: it fills its list at start from the configured entries,
 * hands out a free object by tag, and grows only where an entry permits. ScenePooling sets the
 * entries before Boot, because the pool is filled during that first frame. Being active in the
 * hierarchy is what marks an object as in use, so callers take one with GetPooledObject, activate
 * it, and give it back by deactivating it. TakeAll does this in bulk for tests that need an
 * exhausted pool.
 */
namespace Yolkrider.Game.Tests.Presentation.Pool;

public sealed partial class ObjectPoolerTests
{
    /// <summary>
    /// The last argument is the tag that requests are matched against; the first is the prefab's
    /// name. They coincide here but need not, as BigEgg shows below.
    /// </summary>
    private static readonly Prefab Egg = new("Egg", world => new GameObject(world, "Egg"), "Egg");
    private static readonly Prefab Gem = new("Gem", world => new GameObject(world, "Gem"), "Gem");

    private static TinyScene ScenePooling(params ObjectPoolItem[] items)
    {
        return new TinyScene(world =>
        {
            var pool = new GameObject(world, "ObjectPooler").AddComponent<ObjectPooler>();
            pool.itemsToPool.AddRange(items);
        }).Boot();
    }

    private static List<GameObject> TakeAll(ObjectPooler pool, string tag, int n)
    {
        var taken = new List<GameObject>();
        for (int i = 0; i < n; i++)
        {
            var go = pool.GetPooledObject(tag)!;
            // Without this the pool would see the object as still free and return the same one on
            // every pass. The pool must be able to supply n objects, because a null result is not
            // handled here.
            go.SetActive(true);
            taken.Add(go);
        }
        return taken;
    }

    [Fact]
    public void The_pool_fills_at_start_with_inactive_unparented_copies_in_entry_order()
    {
        using var scene = ScenePooling(
            new ObjectPoolItem { objectToPool = Egg, amountToPool = 3 },
            new ObjectPoolItem { objectToPool = Gem, amountToPool = 2 });
        var pool = ObjectPooler.Instance!;

        Assert.Equal(new[] { "Egg", "Egg", "Egg", "Gem", "Gem" }, pool.pooledObjects.Select(go => go.tag));
        Assert.All(pool.pooledObjects, go => Assert.False(go.activeSelf));
        Assert.All(pool.pooledObjects, go => Assert.Null(go.transform.parent));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_every_copy_in_use_the_pool_grows_by_one_only_when_the_entry_allows(bool shouldExpand)
    {
        using var scene = ScenePooling(new ObjectPoolItem { objectToPool = Egg, amountToPool = 20, shouldExpand = shouldExpand });
        var pool = ObjectPooler.Instance!;
        var taken = TakeAll(pool, "Egg", 20);
        // Twenty distinct objects show that no active one was handed out twice, so the next
        // request really meets an exhausted pool.
        Assert.Equal(20, taken.Distinct().Count());

        var extra = pool.GetPooledObject("Egg");

        if (shouldExpand)
        {
            Assert.NotNull(extra);
            Assert.DoesNotContain(extra, taken);
            Assert.False(extra!.activeSelf);
            Assert.Equal("Egg", extra.tag);
            Assert.Equal(21, pool.pooledObjects.Count);
            Assert.Same(extra, pool.GetPooledObject("Egg")); // not activated, so still free: no second growth
            Assert.Equal(21, pool.pooledObjects.Count);
        }
        else
        {
            Assert.Null(extra);
            Assert.Equal(20, pool.pooledObjects.Count);
        }
    }

    [Fact]
    public void An_object_handed_out_and_never_activated_is_handed_out_again()
    {
        using var scene = ScenePooling(new ObjectPoolItem { objectToPool = Egg, amountToPool = 2 });
        var pool = ObjectPooler.Instance!;
        // Asking does not reserve anything, so two requests in a row without activation give the
        // same object.
        Assert.Same(pool.GetPooledObject("Egg"), pool.GetPooledObject("Egg"));
    }

    [Fact]
    public void An_active_object_under_an_inactive_parent_is_free_and_a_deactivated_one_comes_back()
    {
        using var scene = ScenePooling(new ObjectPoolItem { objectToPool = Egg, amountToPool = 2 });
        var pool = ObjectPooler.Instance!;
        var taken = TakeAll(pool, "Egg", 2);
        var holder = new GameObject(scene.World, "Holder");
        // The object stays active itself but not in the hierarchy once its holder is switched off,
        // which separates the two ways of testing for use. The other copy is still active, so it
        // cannot be the answer.
        taken[1].transform.SetParent(holder.transform, true);
        holder.SetActive(false);

        Assert.Same(taken[1], pool.GetPooledObject("Egg"));

        taken[0].SetActive(false);
        // Both copies are free now, and the one taken first is returned.
        Assert.Same(taken[0], pool.GetPooledObject("Egg"));
    }

    [Fact]
    public void Requests_match_the_tag_and_growth_uses_the_first_entry_of_that_tag_that_may_grow()
    {
        var bigEgg = new Prefab("BigEgg", world => new GameObject(world, "BigEgg"), "Egg");
        using var scene = ScenePooling(
            new ObjectPoolItem { objectToPool = Gem, amountToPool = 1, shouldExpand = true },
            new ObjectPoolItem { objectToPool = Egg, amountToPool = 1, shouldExpand = false },
            new ObjectPoolItem { objectToPool = bigEgg, amountToPool = 0, shouldExpand = true });
        var pool = ObjectPooler.Instance!;

        Assert.Equal("Egg", pool.GetPooledObject("Egg")!.name);
        TakeAll(pool, "Egg", 1);
        // The single Egg is in use. The Gem entry may grow but has another tag, the Egg entry has
        // the tag but may not grow, so the third entry supplies a BigEgg although it started with
        // no copies.
        Assert.Equal("BigEgg", pool.GetPooledObject("Egg")!.name);
        // No entry has this tag, so the answer is null even though two entries are allowed to
        // grow.
        Assert.Null(pool.GetPooledObject("Obstacle"));
    }

    [Fact]
    public void The_pool_is_filled_before_a_component_of_default_order_starts()
    {
        // Assigned by the callback during Boot, so it stays null if the pool was still empty when
        // the asker started.
        GameObject? firstEgg = null;
        using var scene = new TinyScene(world =>
        {
            // The asker is made first, so only the start order puts the pool ahead of it.
            new GameObject(world, "Asker").AddComponent<Asker>().onStart = () => firstEgg = ObjectPooler.Instance!.GetPooledObject("Egg");
            var pool = new GameObject(world, "ObjectPooler").AddComponent<ObjectPooler>();
            pool.itemsToPool.Add(new ObjectPoolItem { objectToPool = Egg, amountToPool = 1 });
        }).Boot();

        Assert.NotNull(firstEgg);
        Assert.Same(firstEgg, ObjectPooler.Instance!.pooledObjects[0]);
    }

    private sealed class Asker : Component
    {
        /// <summary>
        /// Set after AddComponent has returned, which is early enough because OnStart runs later,
        /// during Boot.
        /// </summary>
        public Action? onStart;
        protected override void OnStart() => onStart?.Invoke();
    }
}
