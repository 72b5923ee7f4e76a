namespace Yolkrider.Game.Autoplay;

/// <summary>
/// Plays the game through the same input a person uses: it taps the screen controls and steers with one finger held on the
/// screen, dragging it sideways toward pickups and away from obstacles that lie ahead on the track.
/// The game scene makes a fresh one on every load, so it knows nothing of earlier levels.
/// </summary>
public sealed class Autopilot : Component
{
    /// <summary>Metres of track ahead that the bot looks at.</summary>
    public float lookAhead = 9f;
    /// <summary>Seconds the bot waits on a new screen before pressing its control, and between presses.</summary>
    public float settleSeconds = 0.4f;
    public float pressRetrySeconds = 1.5f;
    /// <summary>Extra clearance kept between the stack and an obstacle's side, metres.</summary>
    public float clearance = 0.1f;

    private const int LaneCount = 13;
    // Half the footprint of a body of the stack, and how far its front volume reaches ahead of its centre, metres.
    private const float BodyHalfWidth = 0.4f;
    private const float BodyHalfDepth = 0.4f;
    private const float FrontReach = 0.6f;
    private const float FrontBottom = 0.25f, FrontTop = 0.85f;
    // What things ahead are worth, in lost eggs.
    private const float LethalCost = 1000f;
    private const float EggLossCost = 8f;
    private const float EggReward = 6f, GemReward = 3f, SpecialReward = 2f;
    private const float MoveCost = 0.4f;
    private const float KeepLaneBonus = 0.3f;
    /// <summary>A finger held still would keep the last drag; a sub-pixel wiggle asks for no movement instead.</summary>
    private const float StillWiggle = 0.01f;

    private enum Phase { Waiting, Menu, Running, Coasting, Won, Lost }
    private enum Control { TapToPlay, WinContinue, LoseContinue }

    private readonly Action<GameEvent> onGameEvent;
    private readonly List<Collider> seen = new();
    private readonly float[] laneCost = new float[LaneCount];
    private Phase phase;
    private double phaseStarted;
    private double lastPress = double.NegativeInfinity;
    private bool releaseNextFrame;
    private bool fingerDown;
    private Vector2 finger;
    private float wiggle = StillWiggle;
    private float chosenLane;

    public Autopilot()
    {
        onGameEvent = OnGameEvent;
    }

    /// <summary>What the bot is doing now, for tests and the log.</summary>
    public string state => phase.ToString();

    protected override void OnEnabled() => MainManager.NewGameEvent += onGameEvent;

    protected override void OnDisabled() => MainManager.NewGameEvent -= onGameEvent;

    private void OnGameEvent(GameEvent e)
    {
        var next = e switch
        {
            GameEvent.Start => Phase.Menu,
            GameEvent.Gameplay => Phase.Running,
            GameEvent.PreGameComplete => Phase.Coasting,
            GameEvent.GameComplete => Phase.Won,
            GameEvent.GameOver => Phase.Lost,
            _ => phase,
        };
        if (next == phase) return;
        phase = next;
        phaseStarted = world.Clock.timeAsDouble;
        lastPress = double.NegativeInfinity;
    }

    protected override void OnLateFrame()
    {
        if (releaseNextFrame)
        {
            world.Input.FeedPointerUp();
            releaseNextFrame = false;
            return;
        }
        switch (phase)
        {
            case Phase.Menu: Press(Control.TapToPlay); break;
            case Phase.Running: Steer(); break;
            case Phase.Coasting: LiftFinger(); break;
            case Phase.Won: LiftFinger(); Press(Control.WinContinue); break;
            case Phase.Lost: LiftFinger(); Press(Control.LoseContinue); break;
        }
    }

    // ---- screen controls ----

    private void Press(Control control)
    {
        if (fingerDown) return;
        double now = world.Clock.timeAsDouble;
        if (now - phaseStarted < settleSeconds || now - lastPress < pressRetrySeconds) return;

        var go = world.FindObject(ControlName(control));
        if (go is null)
        {
            // The screens are not in this scene: do what the control is bound to.
            lastPress = now;
            CallBoundOperation(control);
            return;
        }
        if (!go.activeInHierarchy) return;
        var rect = go.GetComponent<UIRect>();
        if (rect is null) return;
        if (go.GetComponent<UIButton>() is { interactable: false }) return;
        lastPress = now;
        world.Input.FeedPointerDown(rect.screenRect.center);
        releaseNextFrame = true;
    }

    private static string ControlName(Control control) => control switch
    {
        Control.TapToPlay => ControlNames.TapToPlay,
        Control.WinContinue => ControlNames.WinContinue,
        _ => ControlNames.LoseContinue,
    };

    private static void CallBoundOperation(Control control)
    {
        var flow = MainManager.Instance;
        if (flow is null) return;
        switch (control)
        {
            case Control.TapToPlay: flow.StartGame(); break;
            case Control.WinContinue: flow.RestartAfterWin(); break;
            case Control.LoseContinue: flow.RestartAfterLose(); break;
        }
    }

    // ---- steering ----

    private void LiftFinger()
    {
        if (!fingerDown) return;
        world.Input.FeedPointerUp();
        fingerDown = false;
    }

    private void Steer()
    {
        var controller = PlayerController.Instance;
        if (controller?.player is null || controller.screenWidth <= 0f) return;
        if (!fingerDown)
        {
            // Below the middle of the screen, clear of the heads-up display.
            finger = new Vector2(world.Screen.width * 0.5f, world.Screen.height * 0.35f);
            world.Input.FeedPointerDown(finger);
            fingerDown = true;
            return;
        }

        float x = controller.player.transform.localPosition.X;
        float lane = ChooseLane(controller, controller.player.transform, x);
        float maxStep = controller.strafeSpeed * world.Clock.deltaTime;
        float step = MathUtil.Clamp(lane - x, -maxStep, maxStep);
        float pixels = step * controller.screenWidth;
        if (MathF.Abs(pixels) < StillWiggle)
        {
            pixels = wiggle;
            wiggle = -wiggle;
        }
        finger.X += pixels;
        world.Input.FeedPointerMove(finger);
    }

    /// <summary>The lateral position (runner's local x) the stack should head for now.</summary>
    private float ChooseLane(PlayerController controller, Transform character, float x)
    {
        float limit = controller.limit;
        for (int i = 0; i < LaneCount; i++)
        {
            float lane = LaneX(i, limit);
            laneCost[i] = MoveCost * MathF.Abs(lane - x) - (MathF.Abs(lane - chosenLane) < 1e-3f ? KeepLaneBonus : 0f);
        }

        var follower = controller.pathFollower;
        var root = character.parent;
        if (root is not null)
        {
            float forwardSpeed = MathF.Max(follower?.speed ?? 0f, 0.5f);
            var view = new TrackView(follower, root);
            int eggs = controller.eggContainer?.childCount ?? 0;
            var ahead = view.origin + view.forward * (lookAhead * 0.5f);
            world.Physics.OverlapSphere(ahead, lookAhead * 0.5f + 1f, (1 << Layers.Track) | (1 << Layers.Pickups), seen);
            for (int k = 0; k < seen.Count; k++)
                Weigh(seen[k], in view, x, forwardSpeed, controller.strafeSpeed, limit, eggs);
            seen.Clear();
        }

        int best = 0;
        for (int i = 1; i < LaneCount; i++)
            if (laneCost[i] < laneCost[best]) best = i;
        chosenLane = LaneX(best, limit);
        return chosenLane;
    }

    private static float LaneX(int i, float limit) => -limit + 2f * limit * i / (LaneCount - 1);

    private void Weigh(Collider c, in TrackView view, float x, float forwardSpeed, float strafeSpeed, float limit, int eggs)
    {
        bool obstacle = c.CompareTag(Tags.Obstacle);
        Pickup? pickup = null;
        if (!obstacle)
        {
            if (!c.CompareTag(Tags.Pickup)) return;
            pickup = c.GetComponent<Pickup>();
            if (pickup is null) return;
        }

        var b = c.bounds;
        view.Locate((b.min + b.max) * 0.5f, (b.max - b.min) * 0.5f, out float along, out float lateral, out float halfAlong, out float halfLateral);
        // Distances the runner still has to go before the stack starts and stops overlapping the thing along the track.
        float enter = along - halfAlong - FrontReach;
        float leave = along + halfAlong + BodyHalfDepth;
        if (leave < 0f || enter > lookAhead) return;
        float t0 = MathF.Max(0f, enter) / forwardSpeed;
        float t1 = MathF.Max(0f, leave) / forwardSpeed;
        float bottom = b.min.Y - view.origin.Y;
        float top = b.max.Y - view.origin.Y;

        float value;
        float margin;
        if (obstacle)
        {
            value = -ObstacleCost(bottom, top, eggs, 2f * halfAlong);
            if (value == 0f) return;
            margin = BodyHalfWidth + clearance;
        }
        else
        {
            if (top < 0f || bottom > eggs + 1f) return;
            value = pickup!.pickup switch
            {
                PickupType.normal => EggReward,
                PickupType.gem => GemReward,
                _ => SpecialReward,
            };
            margin = BodyHalfWidth - 0.1f;
        }
        value /= 1f + 0.25f * t0;

        for (int i = 0; i < LaneCount; i++)
        {
            float lane = LaneX(i, limit);
            float xa = SlideTo(x, lane, strafeSpeed * t0);
            float xb = SlideTo(x, lane, strafeSpeed * t1);
            float lo = MathF.Min(xa, xb) - margin, hi = MathF.Max(xa, xb) + margin;
            if (hi < lateral - halfLateral || lo > lateral + halfLateral) continue;
            laneCost[i] -= value;
        }
    }

    /// <summary>What running through an obstacle costs: the eggs it knocks off, or the run when it reaches the character.</summary>
    private static float ObstacleCost(float bottom, float top, int eggs, float depth)
    {
        int hit = 0;
        bool lethal = false;
        for (int k = 0; k <= eggs; k++)
        {
            if (k + FrontBottom >= top || k + FrontTop <= bottom) continue;
            if (k == eggs) lethal = true;
            else hit++;
        }
        if (hit == 0 && !lethal) return 0f;
        // A long obstacle keeps knocking off the eggs that come down onto it.
        if (depth > 1f && hit > 0)
        {
            hit += (int)(depth / 0.8f);
            if (hit >= eggs) lethal = true;
        }
        return lethal ? LethalCost : EggLossCost * MathF.Min(hit, eggs);
    }

    private static float SlideTo(float from, float to, float maxTravel)
    {
        float d = to - from;
        return MathF.Abs(d) <= maxTravel ? to : from + MathF.Sign(d) * maxTravel;
    }

    /// <summary>The track around the runner: positions measured along the path and across it, from the character.</summary>
    private readonly struct TrackView
    {
        private readonly VertexPath? path;
        private readonly EndOfPathRule rule;
        private readonly float distance;
        public readonly Vector3 origin;
        public readonly Vector3 forward;

        public TrackView(PathFollower? follower, Transform root)
        {
            path = follower?.pathCreator?.path;
            rule = follower?.endOfPathInstruction ?? EndOfPathRule.Stop;
            distance = follower?.distanceTravelled ?? 0f;
            origin = root.position;
            forward = root.forward;
        }

        public void Locate(Vector3 center, Vector3 extents, out float along, out float lateral, out float halfAlong, out float halfLateral)
        {
            Vector3 point = origin, dir = forward;
            along = Vector3.Dot(center - origin, forward);
            if (path is not null)
            {
                // Two refinements find the path point level with the object, so bends ahead do not skew it sideways.
                float s = distance + along;
                for (int i = 0; i < 2; i++)
                {
                    point = path.GetPointAtDistance(s, rule);
                    dir = path.GetDirectionAtDistance(s, rule);
                    s += Vector3.Dot(center - point, dir);
                }
                along = s - distance;
            }
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
            lateral = Vector3.Dot(center - point, right);
            halfAlong = MathF.Abs(extents.X * dir.X) + MathF.Abs(extents.Z * dir.Z);
            halfLateral = MathF.Abs(extents.X * right.X) + MathF.Abs(extents.Z * right.Z);
        }
    }
}
