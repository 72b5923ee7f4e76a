using Yolkrider.Game.Flow;
using Yolkrider.Game.Runner;
using Yolkrider.Platform;
using Yolkrider.Platform.Cameras;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Presentation;

/// <summary>
/// Keeps the game-over controls clear of the track: an egg knocked off the stack, or a pickup left behind, that the camera shows
/// where a control (or its tag) is drawn is taken away, so nothing reads as lying under SKIP LEVEL or hides a part of it. What
/// lies elsewhere stays, so the player still sees what the stack ran into. The level is over, so nothing taken is missed.
/// </summary>
public sealed class GameOverClearance : Component
{
    /// <summary>How tall a thing is checked against the controls, metres: an egg, or a pickup with its bob.</summary>
    private const float Height = 1f;

    public UIManager? ui;

    private readonly List<GameObject> pickups = new();
    private readonly List<UIGraphic> graphics = new();
    private bool gathered;

    /// <summary>After the camera has moved for the frame, so what is checked is what is drawn.</summary>
    public override int ExecutionOrder => 1000;

    /// <summary>Lives on the game-over screen: each time the screen opens, what lies on the track is gathered anew.</summary>
    protected override void OnEnabled() => gathered = false;

    protected override void OnLateFrame()
    {
        if (ui is null || MainManager.Instance?.MainCamera is not { } view) return;
        if (!gathered) Gather();
        // Eggs are looked at every frame: one can still be knocked off after the screen has opened.
        var stack = PlayerController.Instance?.eggContainer;
        if (ObjectPooler.Instance is { } pool)
            foreach (var egg in pool.pooledObjects)
                if (egg.activeInHierarchy && egg.CompareTag(Tags.Egg) && egg.transform.parent != stack && UnderAControl(view, egg.transform.position))
                    egg.SetActive(false);
        for (int i = 0; i < pickups.Count; i++)
        {
            var pickup = pickups[i];
            if (pickup.activeInHierarchy && UnderAControl(view, pickup.transform.position)) pickup.SetActive(false);
        }
    }

    /// <summary>Once per game over: the pickups still on the track, and the controls' graphics.</summary>
    private void Gather()
    {
        gathered = true;
        pickups.Clear();
        foreach (var pickup in world.FindComponents<Pickup>())
            if (pickup.gameObject.activeInHierarchy) pickups.Add(pickup.gameObject);
        graphics.Clear();
        ui?.skipButton?.GetComponentsInChildren(graphics);
        ui?.continueButton?.gameObject.GetComponentsInChildren(graphics);
    }

    /// <summary>Whether the upright line from the thing's foot to a metre above it, as drawn, crosses a control's graphic.</summary>
    private bool UnderAControl(Camera view, Vector3 foot)
    {
        var a = view.WorldToScreenPoint(foot);
        var b = view.WorldToScreenPoint(foot + new Vector3(0f, Height, 0f));
        if (a.Z <= 0f || b.Z <= 0f) return false;
        var low = new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));
        var high = new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        for (int g = 0; g < graphics.Count; g++)
        {
            if (!graphics[g].gameObject.activeInHierarchy) continue;
            var r = graphics[g].rect.screenRect;
            if (low.X <= r.max.X && high.X >= r.min.X && low.Y <= r.max.Y && high.Y >= r.min.Y) return true;
        }
        return false;
    }
}
