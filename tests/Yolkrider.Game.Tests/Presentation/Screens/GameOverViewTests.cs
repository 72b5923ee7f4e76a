using Yolkrider.Game.Tests.Support;
using Yolkrider.Platform.Physics;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Tests.Presentation.Screens;

/// <summary>
/// What the game-over screen shows of the track: the camera stands clear of every obstacle, and nothing of the track (an egg
/// knocked off, a pickup left) lies where the screen's controls are drawn.
/// </summary>
public sealed class GameOverViewTests
{
    /// <summary>Room the camera keeps from an obstacle, metres: its near plane and a margin.</summary>
    private const float Room = 0.3f;

    /// <summary>A run from a save at <paramref name="level"/> with <paramref name="eggs"/> starting eggs, on a window of the size.</summary>
    private static GameRun Level(int level, int eggs, int width, int height)
    {
        var run = new GameRun();
        run.World.MakeCurrent();
        run.World.Screen.Resize(width, height);
        SaveData.Instance = new SaveData { Level = level, startingEggs = eggs };
        SaveLoadManager.SaveGame();
        run.BootGame();
        run.Host.RunSeconds(eggs / 10f + 1f);
        return run;
    }

    /// <summary>Runs the game-over screen until its last control has come in, checking every frame.</summary>
    private static void WatchGameOver(GameRun run, Action everyFrame)
    {
        var retry = MainManager.Instance!.uIManager!.continueButton!.gameObject;
        for (int frame = 0; frame < 60 * 6; frame++)
        {
            run.Host.RunFrame();
            everyFrame();
        }
        Assert.True(retry.activeInHierarchy && retry.transform.localScale.X > 0.99f, "the retry control came in");
    }

    private static void AssertCameraClear(GameRun run)
    {
        var camera = MainManager.Instance!.MainCamera!.transform.position;
        foreach (var c in run.World.FindComponents<Collider>())
        {
            if (!c.gameObject.activeInHierarchy || !c.CompareTag(Tags.Obstacle)) continue;
            float d = Vector3.Distance(c.bounds.ClosestPoint(camera), camera);
            Assert.True(d >= Room, $"the camera at {camera} is {d:0.00} m from {c.gameObject.name} {c.bounds.min}-{c.bounds.max}");
        }
    }

    /// <summary>Every egg and pickup that shows, and the control graphic it would lie under, if any.</summary>
    private static void AssertNothingUnderTheControls(GameRun run)
    {
        var ui = MainManager.Instance!.uIManager!;
        var view = MainManager.Instance.MainCamera!;
        var graphics = new List<UIGraphic>();
        ui.skipButton!.GetComponentsInChildren(graphics, includeInactive: false);
        ui.continueButton!.gameObject.GetComponentsInChildren(graphics, includeInactive: false);
        if (graphics.Count == 0) return;
        var shown = ObjectPooler.Instance!.pooledObjects.Where(go => go.CompareTag(Tags.Egg))
            .Concat(run.World.FindComponents<Pickup>().Select(p => p.gameObject));
        foreach (var go in shown)
        {
            if (!go.activeInHierarchy) continue;
            var t = go.transform;
            for (float up = 0f; up <= 1f; up += 0.25f)
            {
                var p = view.WorldToScreenPoint(t.position + new Vector3(0f, up, 0f));
                var at = new Vector2(p.X, p.Y);
                var under = graphics.Find(g => g.rect.screenRect.Contains(at));
                Assert.True(p.Z <= 0f || under is null, $"{go.name} at {t.position} (in the stack: {t.parent == PlayerController.Instance?.eggContainer}, {up} m up, at {run.World.Clock.time:0.00} s) lies under {under?.gameObject.name} at ({p.X:0}, {p.Y:0})");
            }
        }
    }

    [Theory]
    [InlineData(3, 0, 0f, 540, 960)]
    [InlineData(3, 0, 1.5f, 1280, 720)]
    [InlineData(4, 0, -1.5f, 540, 960)]
    [InlineData(4, 0, 0f, 1280, 720)]
    [InlineData(6, 4, 0f, 1280, 720)]
    [InlineData(10, 10, 0f, 540, 960)]  // past a wall or two, lost at a later one
    [InlineData(15, 10, 1.5f, 1280, 720)]
    [InlineData(25, 4, -1.5f, 540, 960)]
    public void A_run_lost_against_a_wall_ends_with_the_camera_clear_of_every_obstacle_and_nothing_under_the_controls(
        int level, int eggs, float side, int width, int height)
    {
        using var run = Level(level, eggs, width, height);
        using var events = run.RecordFlowEvents();
        var runner = PlayerController.Instance!;
        MainManager.Instance!.StartGame();
        runner.player!.transform.localPosition = new Vector3(side, runner.player.transform.localPosition.Y, 0f);
        Assert.True(run.Host.RunUntil(() => events.Contains(GameEvent.GameOver) || events.Contains(GameEvent.GameComplete), 60 * 90));
        Assert.Contains(GameEvent.GameOver, events);

        WatchGameOver(run, () =>
        {
            AssertCameraClear(run);
            AssertNothingUnderTheControls(run);
        });
    }

    [Theory]
    [InlineData(1, 540, 960)]
    [InlineData(2, 1280, 720)]
    [InlineData(4, 540, 960)]
    [InlineData(4, 1280, 720)]
    public void The_eggs_still_under_a_bird_that_lost_stand_above_the_controls(int eggs, int width, int height)
    {
        using var run = Level(1, eggs, width, height);
        MainManager.Instance!.StartGame();
        run.Host.RunSeconds(0.5f);
        MainManager.Instance.LoseGame();
        WatchGameOver(run, () => AssertNothingUnderTheControls(run));
        Assert.Equal(eggs, PlayerController.Instance!.eggContainer!.childCount);
    }

    [Fact]
    public void A_camera_that_would_stand_in_an_obstacle_rises_over_it_and_keeps_the_bird_in_sight()
    {
        using var run = Level(3, 0, 540, 960);
        MainManager.Instance!.StartGame();
        run.Host.RunSeconds(0.5f);
        MainManager.Instance.LoseGame();
        // A wall 7 m high across the track where the camera stands, as one just passed would be.
        var camera = MainManager.Instance.MainCamera!;
        var wall = new GameObject(run.World, "Obstacle") { tag = Tags.Obstacle, layer = Layers.Track };
        wall.transform.position = new Vector3(0f, 0f, camera.transform.position.Z);
        var box = wall.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(6f, 7f, 1f);
        box.center = new Vector3(0f, 3.5f, 0f);
        run.Host.RunSeconds(3f);

        Assert.True(camera.transform.position.Y >= 7f + Room, $"the camera stands at {camera.transform.position}, in the 7 m wall");
        var bird = camera.WorldToScreenPoint(PlayerController.Instance!.player!.transform.position + new Vector3(0f, 0.5f, 0f));
        Assert.True(bird.Z > 0f && bird.Y > 0.3f * run.World.Screen.height && bird.Y < 0.55f * run.World.Screen.height,
            $"the bird is at ({bird.X:0}, {bird.Y:0}) of a screen {run.World.Screen.height} high");
    }

    [Fact]
    public void Eggs_knocked_off_where_the_controls_come_in_go_and_the_others_stay()
    {
        using var run = Level(3, 0, 540, 960);
        MainManager.Instance!.StartGame();
        run.Host.RunSeconds(0.5f);
        // Knocked-off eggs over the whole track behind the bird and beside it, some of them where the controls will be drawn.
        var bird = PlayerController.Instance!.player!.transform.position;
        var eggs = new List<GameObject>();
        for (float x = -2f; x <= 2f; x += 1f)
            for (float back = 0f; back <= 6f; back += 0.5f)
            {
                var egg = ObjectPooler.Instance!.GetPooledObject(Tags.Egg)!;
                egg.transform.DetachFromParent();
                egg.transform.position = new Vector3(x, 0f, bird.Z - back);
                egg.SetActive(true);
                eggs.Add(egg);
            }
        MainManager.Instance.LoseGame();
        // Placed by hand, they have no removal waiting: they lie there until the clearance takes them.
        WatchGameOver(run, () => AssertNothingUnderTheControls(run));
        Assert.True(eggs.Count(e => e.activeInHierarchy) >= eggs.Count / 2, "only the eggs under the controls went");
        Assert.True(eggs.Exists(e => !e.activeInHierarchy), "some eggs lay where the controls are");
    }
}
