using Yolkrider.Game.Flow;
using Yolkrider.Game.Presentation;
using Yolkrider.Game.Runner;
using Yolkrider.Game.Track;
using Yolkrider.Platform;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.Paths;
using Yolkrider.Platform.Physics;
using Yolkrider.Platform.Randomness;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Autoplay;

/// <summary>
/// Plays the game through the same input a person uses: it taps the screen controls and steers with one finger held on the
/// screen, dragging it sideways toward pickups and away from obstacles that lie ahead on the track.
/// The game scene makes a fresh one on every load, so it knows nothing of earlier levels.
/// </summary>
public sealed class Autopilot : Component
{
    /// <summary>Seconds the bot waits on a new screen before pressing its control, and between presses.</summary>
    public float settleSeconds = 0.4f;
    public float pressRetrySeconds = 1.5f;
    /// <summary>Seconds it waits on the menu for a rewarded video to load, when it watches ads.</summary>
    public float videoWaitSeconds = 4f;
    /// <summary>Extra clearance kept between the stack's front and an obstacle's side, metres.</summary>
    public float clearance = 0.1f;
    /// <summary>How well it steers, from 1 (the best it can) to 0 (never); see <see cref="AutopilotSkill"/>.</summary>
    public float skill = 1f;

    // The plan: lanes across the track, and slices of time ahead.
    private const int LaneCount = 13;
    private const int SliceCount = 25;
    private const float SliceSeconds = 0.1f;
    private const double PlanSeconds = 0.05;
    // The shape of a body of the stack: half its footprint, and where its front volume lies ahead of its centre, metres.
    private const float BodyHalfWidth = 0.4f;
    private const float BodyHalfDepth = 0.4f;
    private const float FrontHalfWidth = 0.35f;
    private const float FrontBack = 0.3f, FrontReach = 0.6f;
    private const float FrontBottom = 0.25f, FrontTop = 0.85f;
    // What things ahead cost or are worth: an egg is a life, the character the run.
    private const float LethalCost = 1000f;
    private const float EggLossCost = 25f;
    private const float EggReward = 6f, GemReward = 3f, SpecialReward = 2f;
    private const float LaneChangeCost = 0.05f;
    private const float KeepLaneBonus = 0.02f;
    /// <summary>A finger held still would keep the last drag; a sub-pixel wiggle asks for no movement instead.</summary>
    private const float StillWiggle = 0.01f;

    /// <summary>Heights (fractions of the screen) tried for the steering finger, in order.</summary>
    private static readonly float[] FingerHeights = { 0.35f, 0.5f, 0.25f, 0.6f, 0.15f };

    private enum Phase { Waiting, Menu, Running, Coasting, Won, Lost }
    private enum Control { TapToPlay, WinContinue, LoseContinue, DoubleGems, Skip, BonusEggs }

    private readonly Action<GameEvent> onGameEvent;
    private readonly Action<Vector2> tap;
    private readonly Func<string, bool> pressNamed;
    private AdPilot ads = new(watchAds: false);
    private ShopPilot? shop;
    private bool bonusEggsTaken;
    private double menuClearSince = double.NegativeInfinity;
    private readonly List<Collider> seen = new();
    private readonly float[] cellCost = new float[SliceCount * LaneCount];
    private readonly float[] wayCost = new float[SliceCount * LaneCount];
    private Phase phase;
    private double phaseStarted;
    private double lastPress = double.NegativeInfinity;
    private bool releaseNextFrame;
    private bool fingerDown;
    private Vector2 finger;
    private float wiggle = StillWiggle;
    private float chosenLane;
    private double lastPlan = double.NegativeInfinity;
    private RandomSource? judgement;

    public Autopilot()
    {
        onGameEvent = OnGameEvent;
        tap = Tap;
        pressNamed = name => PressObject(name, null);
    }

    /// <summary>Watch every rewarded video offered (the win's double gems, the loss's skip, the menu's extra eggs) to its end.</summary>
    public bool watchAds
    {
        get => ads.watchAds;
        set => ads = new AdPilot(value);
    }

    /// <summary>
    /// Spend gems on the menu before each run, as a sensible player would, and write every purchase into this session-long
    /// ledger; none (the default) buys nothing.
    /// </summary>
    public ShopLedger? shopping
    {
        get => shoppingLedger;
        set
        {
            shoppingLedger = value;
            shop = value is null ? null : new ShopPilot(value);
        }
    }

    private ShopLedger? shoppingLedger;

    /// <summary>Eggs put on the stack as each run starts, for measuring tall stacks; none by default.</summary>
    public int extraEggs;

    /// <summary>What the bot is doing now, for tests and the log.</summary>
    public string state => phase.ToString();

    protected override void OnEnabled() => MainManager.NewGameEvent += onGameEvent;

    protected override void OnStart()
    {
        // Its own numbers, so how it misjudges does not change what the game draws; the same seed and level play the same way.
        int level = MainManager.Instance?.currentLevel ?? 0;
        judgement = new RandomSource(unchecked(world.Options.Seed * 31 + level * 7919 + 17));
        // The track is built by now: the look ahead can never see more colliders than there are, so it never grows in play.
        seen.EnsureCapacity(world.Physics.ColliderCount);
    }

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
        if (phase == Phase.Running && extraEggs > 0) PlayerController.Instance?.SpawnEggs(extraEggs);
        phaseStarted = world.Clock.timeAsDouble;
        lastPress = double.NegativeInfinity;
    }

    public override bool RunsWhilePaused => true;

    /// <summary>A run that was paused (the window lost its focus) goes on: the bot presses RESUME, as a player would.</summary>
    protected override void OnFrame()
    {
        if (world.Clock.isPaused && PauseController.Instance is { isPaused: true, isCountingDown: false } pause) pause.Resume();
    }

    protected override void OnLateFrame()
    {
        if (releaseNextFrame)
        {
            world.Input.FeedPointerUp();
            releaseNextFrame = false;
            return;
        }
        if (phase != Phase.Running && ads.Handle(world, tap))
        {
            LiftFinger();
            return;
        }
        switch (phase)
        {
            case Phase.Menu: PressMenu(); break;
            case Phase.Running: Steer(); break;
            case Phase.Coasting: LiftFinger(); break;
            case Phase.Won: LiftFinger(); Press(ads.Takes(world, ControlNames.Rewarded) ? Control.DoubleGems : Control.WinContinue); break;
            case Phase.Lost: LiftFinger(); Press(ads.Takes(world, ControlNames.Skip) ? Control.Skip : Control.LoseContinue); break;
        }
    }

    // ---- screen controls ----

    /// <summary>
    /// On the menu: when it watches ads, the extra eggs first (once a level; it waits a few seconds for a video to load), then
    /// the run.
    /// </summary>
    private void PressMenu()
    {
        if (shop is not null && shop.Handle(world, pressNamed)) return;
        if (ads.watchAds && !bonusEggsTaken)
        {
            if (ads.Takes(world, ControlNames.BonusEggs))
            {
                if (Press(Control.BonusEggs)) bonusEggsTaken = true;
                return;
            }
            // Advertising starts only once the consent panel has gone, so the wait counts from then.
            double now = world.Clock.timeAsDouble;
            if (ConsentConfirmer.IsPanelUp(world)) menuClearSince = now;
            if (now - Math.Max(phaseStarted, menuClearSince) < videoWaitSeconds) return;
        }
        Press(Control.TapToPlay);
    }

    private void Tap(Vector2 at)
    {
        if (releaseNextFrame || fingerDown) return;
        world.Input.FeedPointerDown(at);
        releaseNextFrame = true;
    }

    /// <summary>Presses the control when the screen has settled; true when it did.</summary>
    private bool Press(Control control) => PressObject(ControlName(control), control);

    /// <summary>
    /// Presses the control named <paramref name="name"/> when the screen has settled; true when it did. Where the screens are not
    /// in the scene, does what <paramref name="bound"/> is bound to instead (when given).
    /// </summary>
    private bool PressObject(string name, Control? bound)
    {
        if (fingerDown || ConsentConfirmer.IsPanelUp(world)) return false;
        double now = world.Clock.timeAsDouble;
        if (now - phaseStarted < settleSeconds || now - lastPress < pressRetrySeconds) return false;

        var go = world.FindObject(name);
        if (go is null)
        {
            if (bound is not { } control) return false;
            // The screens are not in this scene: do what the control is bound to.
            lastPress = now;
            CallBoundOperation(control);
            return true;
        }
        if (!go.activeInHierarchy) return false;
        var rect = go.GetComponent<UIRect>();
        if (rect is null) return false;
        if (go.GetComponent<UIButton>() is { interactable: false }) return false;
        lastPress = now;
        world.Input.FeedPointerDown(rect.screenRect.center);
        releaseNextFrame = true;
        return true;
    }

    private static string ControlName(Control control) => control switch
    {
        Control.TapToPlay => ControlNames.TapToPlay,
        Control.WinContinue => ControlNames.WinContinue,
        Control.DoubleGems => ControlNames.Rewarded,
        Control.Skip => ControlNames.Skip,
        Control.BonusEggs => ControlNames.BonusEggs,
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
            case Control.DoubleGems: flow.RestartAfterMultiReward(); break;
            case Control.Skip: flow.RestartAfterSkip(); break;
            case Control.BonusEggs: flow.Get10EggsBonus(); break;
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
        var level = new AutopilotSkill(skill);
        // The weakest player never touches the track: the runner goes straight on.
        if (!level.steers) return;
        if (!fingerDown)
        {
            finger = FreeSpot();
            world.Input.FeedPointerDown(finger);
            fingerDown = true;
            return;
        }

        float x = controller.player.transform.localPosition.X;
        // A plan holds for a few frames: a person does not rethink the track sixty times a second either.
        double now = world.Clock.timeAsDouble;
        if (now - lastPlan >= PlanSeconds - 1e-6)
        {
            lastPlan = now;
            ChooseLane(controller, controller.player.transform, x, level);
        }
        float lane = chosenLane;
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

    /// <summary>A place for the steering finger where no control would take the press, below the middle of the screen if it is free.</summary>
    private Vector2 FreeSpot()
    {
        var screen = world.Screen;
        for (int i = 0; i < FingerHeights.Length; i++)
        {
            var spot = new Vector2(screen.width * 0.5f, screen.height * FingerHeights[i]);
            if (world.UI.TopMostGraphicAt(spot) is null) return spot;
        }
        return new Vector2(screen.width * 0.5f, screen.height * FingerHeights[0]);
    }

    /// <summary>
    /// The lateral position (the runner's local x) to head for now: the first step of the cheapest way through the next
    /// seconds of track, over a grid of lanes and time slices that the stack can reach at its sideways speed.
    /// </summary>
    private float ChooseLane(PlayerController controller, Transform character, float x, AutopilotSkill level)
    {
        float limit = controller.limit;
        float spacing = 2f * limit / (LaneCount - 1);
        Array.Clear(cellCost);

        var follower = controller.pathFollower;
        var root = character.parent;
        float forwardSpeed = MathF.Max(follower?.speed ?? 0f, 0.5f);
        if (root is not null)
        {
            var view = new TrackView(follower, root);
            int eggs = controller.eggContainer?.childCount ?? 0;
            float reach = forwardSpeed * SliceSeconds * SliceCount;
            var ahead = view.origin + view.forward * (reach * 0.5f);
            world.Physics.OverlapSphere(ahead, reach * 0.5f + 2f, (1 << Layers.Track) | (1 << Layers.Pickups), seen);
            float gravity = MathF.Max(1f, -world.Physics.gravity.Y);
            for (int k = 0; k < seen.Count; k++)
                Weigh(seen[k], in view, forwardSpeed, limit, spacing, eggs, gravity, level.reactionSeconds);
            seen.Clear();
        }

        // Cheapest way from each cell to the end of the horizon, moving at most `moves` lanes per slice.
        int moves = Math.Max(1, (int)MathF.Floor(controller.strafeSpeed * SliceSeconds / spacing + 1e-3f));
        for (int s = SliceCount - 1; s >= 1; s--)
        {
            for (int l = 0; l < LaneCount; l++)
            {
                float best = 0f;
                if (s < SliceCount - 1)
                {
                    best = float.MaxValue;
                    for (int m = Math.Max(0, l - moves); m <= Math.Min(LaneCount - 1, l + moves); m++)
                        best = MathF.Min(best, wayCost[(s + 1) * LaneCount + m] + LaneChangeCost * Math.Abs(m - l));
                }
                wayCost[s * LaneCount + l] = cellCost[s * LaneCount + l] + best;
            }
        }

        float reachNow = controller.strafeSpeed * SliceSeconds + 1e-3f;
        int chosen = -1;
        float chosenCost = float.MaxValue;
        for (int l = 0; l < LaneCount; l++)
        {
            float laneX = LaneX(l, limit);
            float d = MathF.Abs(laneX - x);
            if (d > reachNow) continue;
            float cost = wayCost[LaneCount + l] + LaneChangeCost * d / spacing - (MathF.Abs(laneX - chosenLane) < 1e-3f ? KeepLaneBonus : 0f);
            if (judgement is not null) cost = level.Judge(cost, judgement);
            if (cost < chosenCost) { chosenCost = cost; chosen = l; }
        }
        chosenLane = chosen < 0 ? x : LaneX(chosen, limit);
        return chosenLane;
    }

    private static float LaneX(int i, float limit) => -limit + 2f * limit * i / (LaneCount - 1);

    /// <summary>Adds what one collider ahead costs (an obstacle) or is worth (a pickup) to the cells where the stack would meet it.</summary>
    private void Weigh(Collider c, in TrackView view, float forwardSpeed, float limit, float spacing, int eggs, float gravity, float reaction)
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
        // A slower player sees everything as it was a moment ago, as if it still lay further ahead: it reacts late.
        along += forwardSpeed * reaction;
        float bottom = b.min.Y - view.origin.Y;
        float top = b.max.Y - view.origin.Y;

        // The distances (of the character's centre, from where it is now) over which the stack meets the thing.
        float enter, leave, reach, value;
        if (obstacle)
        {
            enter = along - halfAlong - FrontReach;
            leave = along + halfAlong - FrontBack;
            reach = FrontHalfWidth + clearance;
            value = ObstacleCost(eggs, bottom, top, 2f * halfAlong, forwardSpeed, gravity);
            if (value == 0f) return;
        }
        else
        {
            if (top < 0f || bottom > eggs + 1f) return;
            enter = along - halfAlong - BodyHalfDepth;
            leave = along + halfAlong + BodyHalfDepth;
            reach = BodyHalfWidth - 0.1f;
            value = -(pickup!.pickup switch
            {
                PickupType.normal => EggReward,
                PickupType.gem => GemReward,
                _ => SpecialReward,
            });
        }

        float slack = forwardSpeed * SliceSeconds * 0.5f;
        int first = Math.Max(0, (int)MathF.Ceiling((enter - slack) / (forwardSpeed * SliceSeconds)));
        int last = Math.Min(SliceCount - 1, (int)MathF.Floor((leave + slack) / (forwardSpeed * SliceSeconds)));
        if (last < first) return;
        int lo = Math.Max(0, (int)MathF.Ceiling((lateral - halfLateral - reach + limit) / spacing));
        int hi = Math.Min(LaneCount - 1, (int)MathF.Floor((lateral + halfLateral + reach + limit) / spacing));
        if (hi < lo) return;
        if (!obstacle) value /= last - first + 1; // a pickup counts once however many cells it spans

        for (int s = first; s <= last; s++)
        {
            // Rewards far ahead are less sure than near ones; costs are never discounted.
            float v = obstacle ? value : value / (1f + 0.4f * s * SliceSeconds);
            for (int l = lo; l <= hi; l++) cellCost[s * LaneCount + l] += v;
        }
    }

    /// <summary>
    /// What running straight through an obstacle costs: the eggs it knocks off, counting the bodies above that come down onto it
    /// while the stack is still inside it, or the run when it reaches the character.
    /// </summary>
    private static float ObstacleCost(int eggs, float bottom, float top, float depth, float speed, float gravity)
    {
        int remaining = eggs + 1; // the eggs and, last, the character, standing on each other from height 0
        int lost = 0;
        float front = 0f; // how far the front volume's leading edge is past the obstacle's near side
        while (true)
        {
            int firstHit = -1, lastHit = -1;
            for (int i = 0; i < remaining; i++)
            {
                if (i + FrontBottom >= top || i + FrontTop <= bottom) continue;
                if (firstHit < 0) firstHit = i;
                lastHit = i;
            }
            if (firstHit < 0) break;
            if (lastHit == remaining - 1) return LethalCost;
            int hits = lastHit - firstHit + 1;
            lost += hits;
            remaining -= hits;
            // The bodies above rest on the knocked ones until they have moved a body length on, then fall onto what is left.
            float drop = (lastHit + 1 + FrontBottom) - top;
            front += 2f * BodyHalfDepth + (drop > 0f ? speed * MathF.Sqrt(2f * drop / gravity) : 0f);
            if (front >= depth + (FrontReach - FrontBack)) break;
        }
        return lost * EggLossCost;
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
