namespace Yolkrider.Game.Presentation;

/// <summary>
/// Keeps the game-over controls clear of the track: an egg knocked off the stack, or a pickup left behind, that the camera shows
/// where a control (or its tag) is drawn is taken away, so nothing reads as lying under SKIP LEVEL or hides a part of it. What
/// lies elsewhere stays, so the player still sees what the stack ran into. The level is over, so nothing taken is missed.
/// </summary>
public sealed class GameOverClearance : Component
{
    /// <summary>Heights above a thing's foot that are checked against the controls, metres: an egg's foot, middle and top.</summary>
    private static readonly float[] Heights = { 0f, 0.5f, 1f };

    public UIManager? ui;

    private readonly List<GameObject> loose = new();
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
        for (int i = 0; i < loose.Count; i++)
        {
            var thing = loose[i];
            if (thing.activeInHierarchy && UnderAControl(view, thing.transform.position)) thing.SetActive(false);
        }
    }

    /// <summary>Once per game over: the eggs no longer on the stack, the pickups still on the track, and the controls' graphics.</summary>
    private void Gather()
    {
        gathered = true;
        loose.Clear();
        var stack = PlayerController.Instance?.eggContainer;
        if (ObjectPooler.Instance is { } pool)
            foreach (var egg in pool.pooledObjects)
                if (egg.activeInHierarchy && egg.CompareTag(Tags.Egg) && egg.transform.parent != stack) loose.Add(egg);
        foreach (var pickup in world.FindComponents<Pickup>())
            if (pickup.gameObject.activeInHierarchy) loose.Add(pickup.gameObject);
        graphics.Clear();
        ui?.skipButton?.GetComponentsInChildren(graphics);
        ui?.continueButton?.gameObject.GetComponentsInChildren(graphics);
    }

    private bool UnderAControl(Camera view, Vector3 foot)
    {
        for (int h = 0; h < Heights.Length; h++)
        {
            var p = view.WorldToScreenPoint(foot + new Vector3(0f, Heights[h], 0f));
            if (p.Z <= 0f) continue;
            var at = new Vector2(p.X, p.Y);
            for (int g = 0; g < graphics.Count; g++)
                if (graphics[g].gameObject.activeInHierarchy && graphics[g].rect.screenRect.Contains(at)) return true;
        }
        return false;
    }
}
