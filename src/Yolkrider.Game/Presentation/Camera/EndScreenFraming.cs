using Yolkrider.Game.Flow;
using Yolkrider.Game.Runner;
using Yolkrider.Platform;
using Yolkrider.Platform.Cameras;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.Physics;

namespace Yolkrider.Game.Presentation;

/// <summary>
/// Once the level has ended, tips the view until the bird stands at one height on the screen, whatever its stack and whichever
/// step it reached, so the end screens can keep that band clear: without it a bird that won sits anywhere from the bottom
/// quarter (won at the line) to the top quarter (on the last step), and one that lost can sink behind the controls. It adds a
/// lift to the look-at point that the stack framing sets each frame, and runs between that framing and the rig.
/// On the menu it keeps the top of the bird under <see cref="menuCeiling"/>, so a stack of starting eggs never lifts the bird
/// into "TAP TO PLAY" or the title; once the run starts the lift eases away.
/// On the game-over screen it also keeps the camera out of the obstacles: where the camera would stand in or against one (a run
/// that ended just past a wall), it rises over that obstacle's top, eased, and the look-at lift keeps the bird where it was.
/// </summary>
public sealed class EndScreenFraming : Component
{
    /// <summary>Where the middle of the bird is held, as a share of the screen height from the bottom: on the win screen
    /// between the title and the score card, on the game-over screen between the title and the controls, with what hit it
    /// ahead of it.</summary>
    public float wonScreenHeight = 0.66f;
    public float lostScreenHeight = 0.42f;

    /// <summary>The lowest the foot of the bird's stack may stand on the game-over screen, as a share of the screen height from the
    /// bottom: above the controls and the skip control's tag, whose top is about 0.25 up on a portrait or a landscape window.</summary>
    public float lostFloor = 0.29f;

    /// <summary>The highest the middle of the bird is raised to keep its stack's foot above the controls: under the title.</summary>
    public float lostCeiling = 0.52f;

    /// <summary>The highest the top of the bird may stand on the menu, as a share of the screen height from the bottom: under
    /// the "TAP TO PLAY" hint, whose lowest line ends about 0.43 up.</summary>
    public float menuCeiling = 0.38f;

    /// <summary>How far above its feet the top of the bird is (its crest), in bird heights.</summary>
    public float birdTop = 1.25f;

    /// <summary>The share of the remaining gap closed per second: the view settles within about a second, without a jolt.</summary>
    public float settleRate = 4f;

    /// <summary>Height of the bird above its feet, metres.</summary>
    public float birdHeight = 1f;

    /// <summary>The least room kept between the camera and an obstacle on the game-over screen, metres.</summary>
    public float obstacleClearance = 0.8f;

    public FollowCamera? follow;
    public Camera? view;

    /// <summary>Metres the camera is raised over an obstacle it would otherwise stand in.</summary>
    public float rise;

    private readonly List<Collider> nearCamera = new();

    /// <summary>Metres the look-at point is raised (negative: lowered) to hold the bird in place.</summary>
    public float lift;

    private float heldScreenHeight = -1f;
    private bool lost;
    private Action<GameEvent>? onGameEvent;

    protected override void OnEnabled() => MainManager.NewGameEvent += onGameEvent ??= OnGameEvent;

    protected override void OnDisabled() => MainManager.NewGameEvent -= onGameEvent;

    private void OnGameEvent(GameEvent e)
    {
        if (e == GameEvent.GameComplete) heldScreenHeight = wonScreenHeight;
        else if (e == GameEvent.GameOver)
        {
            heldScreenHeight = lostScreenHeight;
            lost = true;
        }
    }

    protected override void OnLateFrame()
    {
        if (follow is null) return;
        bool onMenu = heldScreenHeight < 0f && MainManager.Instance is { isStarted: false, isFailed: false, isPreFinished: false };
        if (onMenu && view is not null && PlayerController.Instance?.player?.transform is { } menuBird && world.Screen.height > 0)
        {
            var top = menuBird.position + new Vector3(0f, birdHeight * birdTop, 0f);
            var p = view.WorldToScreenPoint(top);
            // Held at the ceiling while the stack would lift it higher, and never raised: a short stack stands where the rig puts it.
            if (p.Z > 0f)
            {
                float error = (p.Y / world.Screen.height - menuCeiling) * 2f;
                float metres = error * p.Z * MathF.Tan(view.fieldOfView * 0.5f * MathUtil.Deg2Rad);
                lift = MathF.Max(0f, lift + metres * MathUtil.Clamp01(settleRate * world.Clock.deltaTime));
            }
        }
        else if (heldScreenHeight < 0f)
        {
            // Playing: the menu's lift eases out.
            lift -= lift * MathUtil.Clamp01(settleRate * world.Clock.deltaTime);
        }
        else if (view is not null && PlayerController.Instance?.player?.transform is { } bird && world.Screen.height > 0)
        {
            // Measured from the pose the rig gave the camera last frame; the look-at point lies beyond the bird, so one metre of
            // error at the bird's depth takes a little more than a metre of lift, which the next frames make up.
            var centre = bird.position + new Vector3(0f, birdHeight * 0.5f, 0f);
            var p = view.WorldToScreenPoint(centre);
            if (p.Z > 0f)
            {
                float error = (p.Y / world.Screen.height - heldScreenHeight) * 2f; // in the view's -1..1 range, positive when too high
                float metres = error * p.Z * MathF.Tan(view.fieldOfView * 0.5f * MathUtil.Deg2Rad);
                // On the game-over screen the foot of what is left of the stack stays above the controls, even where that puts the
                // bird higher than its held height (an egg under the bird must not lie under SKIP LEVEL's tag), but never higher
                // than the ceiling under the title: a tall stack's foot is left where it falls.
                if (lost && view.WorldToScreenPoint(StackFoot(bird)) is { Z: > 0f } f)
                {
                    float tan = MathF.Tan(view.fieldOfView * 0.5f * MathUtil.Deg2Rad);
                    float footMetres = (f.Y / world.Screen.height - lostFloor) * 2f * f.Z * tan;
                    float ceilingMetres = (p.Y / world.Screen.height - lostCeiling) * 2f * p.Z * tan;
                    metres = MathF.Max(MathF.Min(metres, footMetres), MathF.Min(metres, ceilingMetres));
                }
                lift += metres * MathUtil.Clamp01(settleRate * world.Clock.deltaTime);
            }
        }
        if (lost) ClearObstacles();
        if (lift != 0f) follow.lookAtOffset += new Vector3(0f, lift, 0f);
        if (rise != 0f) follow.framingOffset += new Vector3(0f, rise, 0f);
    }

    /// <summary>The lowest point of the bird and the eggs still under it: the foot of the lowest egg, or the bird's own feet.</summary>
    private static Vector3 StackFoot(Transform bird)
    {
        var foot = bird.position;
        if (PlayerController.Instance?.eggContainer is not { } stack) return foot;
        for (int i = 0; i < stack.childCount; i++)
        {
            var egg = stack.GetChild(i);
            if (egg.gameObject.activeSelf && egg.position.Y < foot.Y) foot = new Vector3(foot.X, egg.position.Y, foot.Z);
        }
        return foot;
    }

    /// <summary>Eases <see cref="rise"/> to what lifts the camera's place without it over every obstacle it would touch there.</summary>
    private void ClearObstacles()
    {
        var camera = follow!.transform.position;
        var unraised = camera - new Vector3(0f, rise, 0f);
        world.Physics.OverlapSphere(unraised, obstacleClearance, 1 << Layers.Track, nearCamera);
        float wanted = 0f;
        for (int i = 0; i < nearCamera.Count; i++)
        {
            var c = nearCamera[i];
            if (!c.CompareTag(Tags.Obstacle)) continue;
            wanted = MathF.Max(wanted, c.bounds.max.Y + obstacleClearance - unraised.Y);
        }
        nearCamera.Clear();
        rise += (wanted - rise) * MathUtil.Clamp01(settleRate * world.Clock.deltaTime);
    }
}
