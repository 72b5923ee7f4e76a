using Yolkrider.Game.Runner;
using Yolkrider.Game.Track;
using Yolkrider.Platform;
using Yolkrider.Platform.Effects;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.Physics;
using Yolkrider.Platform.Rendering;

namespace Yolkrider.Game.Scenes.Pieces;

/// <summary>
/// Turns a piece description into a template. Every copy is a fresh tree: the root carries the Chunk; "Ground" holds the solid
/// tiles (tops at y = 0), "Guide" the guide points along the centre line, "End" the exit anchor; the content follows.
/// </summary>
public static class PieceFactory
{
    /// <summary>Length of one ground tile along the track.</summary>
    public const float TileLength = 4f;
    public const float GroundThickness = 0.5f;
    public const float PickupRadius = 0.45f;
    /// <summary>Pickup volumes and models are centred this high, so they reach from the ground up to about one unit.</summary>
    public const float PickupHeight = 0.5f;
    public const float GateHeight = 3f;
    /// <summary>Seconds from the finish line to the win when the runner arrives with no eggs.</summary>
    public const float FinishDelay = 0.5f;

    public const string GroundName = "Ground";
    public const string GuideName = "Guide";
    public const string EndName = "End";

    public static Prefab ToPrefab(PieceDefinition definition) => new(definition.name, world => Build(world, definition));

    public static GameObject Build(World world, PieceDefinition definition)
    {
        var root = new GameObject(world, definition.name) { layer = Layers.Track };
        var chunk = root.AddComponent<Chunk>();
        var shape = definition.shape;

        BuildGround(root, definition);

        var guide = new GameObject(world, GuideName, root.transform);
        var spline = guide.AddComponent<GuidedSpline>();
        var stations = shape.GuideStations();
        var points = new GameObject[stations.Count];
        for (int i = 0; i < stations.Count; i++)
        {
            points[i] = new GameObject(world, "Point " + i, guide.transform);
            points[i].transform.localPosition = shape.At(stations[i]).position;
        }
        spline.points = points;
        chunk.spline = spline;

        var endPose = shape.At(shape.length);
        var end = new GameObject(world, EndName, root.transform);
        end.transform.localPosition = endPose.position;
        end.transform.localRotation = endPose.rotation;
        chunk.end = end;

        int blockIndex = 0;
        foreach (var item in definition.Items)
        {
            switch (item)
            {
                case PickupItem p: BuildPickup(root, chunk, definition, p, shape.At(p.s)); break;
                case BlockItem b: BuildBlock(root, b, shape.At(b.s), blockIndex++, 0); break;
                case LaneWallItem w:
                    int laneIndex = 0;
                    foreach (var lane in w.Blocks())
                        BuildBlock(root, lane, shape.At(lane.s), blockIndex++, w.LaneEggs(laneIndex++));
                    break;
                case CheckpointItem c: BuildCheckpoint(root, shape.At(c.s)); break;
                case FinishLineItem f: BuildFinishLine(root, shape.At(f.s)); break;
                case ArchItem a: BuildArch(root, shape.At(a.s), PieceLook.Arch(a.colourIndex)); break;
                case BonusRowItem row: BuildBonusRow(root, row, shape); break;
            }
        }
        return root;
    }

    private static void BuildGround(GameObject root, PieceDefinition definition)
    {
        var ground = new GameObject(root.world, GroundName, root.transform) { layer = Layers.Track };
        var stretches = definition.shape.GroundStretches(TileLength);
        float groundEnd = GroundEnd(definition);
        for (int i = 0; i < stretches.Count; i++)
        {
            var (from, to, arc) = stretches[i];
            if (from >= groundEnd - 1e-3f) break;
            to = MathF.Min(to, groundEnd);
            var a = definition.shape.At(from);
            var b = definition.shape.At(to);
            float turn = MathF.Abs(b.yaw - a.yaw) * MathUtil.Deg2Rad;
            // On an arc the outer edge is longer than the chord of the centre line: stretch the tile to close the gaps there.
            float length = Vector3.Distance(a.position, b.position) + (arc ? 2f * TrackMetrics.HalfWidth * MathF.Tan(turn / 2f) + 0.05f : 0f);
            var tile = new GameObject(root.world, "Tile " + i, ground.transform) { layer = Layers.Track };
            tile.transform.localPosition = (a.position + b.position) * 0.5f;
            tile.transform.localRotation = MathUtil.Euler(0f, (a.yaw + b.yaw) * 0.5f, 0f);
            var box = tile.AddComponent<BoxCollider>();
            box.size = new Vector3(2f * TrackMetrics.HalfWidth, GroundThickness, length);
            box.center = new Vector3(0f, -GroundThickness / 2f, 0f);
            var r = tile.AddComponent<MeshRenderer>();
            r.shape = PrimitiveShape.Box;
            r.meshScale = box.size;
            r.meshOffset = box.center;
            r.material = new Material(PieceLook.Ground(definition.palette, i));
            r.castShadows = false;
            // Low white edge strips along both sides.
            var rails = tile.AddComponent<MeshParts>();
            rails.Add(PrimitiveShape.Box, new Vector3(-TrackMetrics.HalfWidth, 0.1f, 0f), new Vector3(0.2f, 0.2f, length), PieceLook.Rail);
            rails.Add(PrimitiveShape.Box, new Vector3(TrackMetrics.HalfWidth, 0.1f, 0f), new Vector3(0.2f, 0.2f, length), PieceLook.Rail);
        }
    }

    /// <summary>Flat ground runs to the end of the piece, or up to its bonus row, whose steps are their own solid ground.</summary>
    private static float GroundEnd(PieceDefinition definition)
    {
        foreach (var item in definition.Items)
            if (item is BonusRowItem row) return row.s;
        return definition.length;
    }

    private static GameObject Place(GameObject root, string name, TrackPose pose, float x, string tag, int layer)
    {
        var go = new GameObject(root.world, name, root.transform) { tag = tag, layer = layer };
        go.transform.localPosition = pose.Offset(x);
        go.transform.localRotation = pose.rotation;
        return go;
    }

    private static void BuildPickup(GameObject root, Chunk chunk, PieceDefinition definition, PickupItem item, TrackPose pose)
    {
        string name = item.kind switch { PickupType.normal => "Egg Pickup", PickupType.special => "Special Pickup", _ => "Gem Pickup" };
        var go = Place(root, name, pose, item.x, Tags.Pickup, Layers.Pickups);
        var col = go.AddComponent<SphereCollider>();
        col.isTrigger = true;
        col.radius = PickupRadius;
        col.center = new Vector3(0f, PickupHeight, 0f);
        var graphic = new GameObject(root.world, "Graphic", go.transform) { layer = Layers.Pickups };
        graphic.transform.localPosition = new Vector3(0f, PickupHeight, 0f);
        PieceLook.PickupModel(graphic, item.kind, item.value);
        var pickup = go.AddComponent<Pickup>();
        pickup.pickup = item.kind;
        pickup.value = item.value;
        // A pickup of a piece whose clearing does not count belongs to no chunk: its chunk never reports being cleared.
        pickup.chunk = definition.clearingCounts ? chunk : null;
        pickup.graphic = graphic.transform;
    }

    /// <summary>An obstacle block; <paramref name="laneEggs"/> is the height in eggs of a lane wall's lane, 0 for any other block.</summary>
    private static void BuildBlock(GameObject root, BlockItem item, TrackPose pose, int index, int laneEggs)
    {
        var go = Place(root, "Obstacle", pose, (item.xMin + item.xMax) / 2f, Tags.Obstacle, Layers.Track);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(item.xMax - item.xMin, item.height, item.depth);
        box.center = new Vector3(0f, item.height / 2f, 0f);
        var r = go.AddComponent<MeshRenderer>();
        r.shape = PrimitiveShape.Box;
        r.meshScale = box.size;
        r.meshOffset = box.center;
        r.material = new Material(laneEggs > 0 ? ObstacleLook.Lane(laneEggs) : index % 2 == 0 ? PieceLook.BlockRed : PieceLook.BlockOrange);
        ObstacleLook.Dress(go, box.size, laneEggs);
    }

    private static void BuildCheckpoint(GameObject root, TrackPose pose)
    {
        var go = Place(root, "Checkpoint", pose, 0f, "Untagged", Layers.Track);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(2f * TrackMetrics.HalfWidth, GateHeight, 0.6f);
        box.center = new Vector3(0f, GateHeight / 2f, 0f);
        PieceLook.Shape(go, "Stripe", PrimitiveShape.Box, new Vector3(0f, 0.01f, 0f), new Vector3(2f * TrackMetrics.HalfWidth, 0.02f, 0.5f), Color.White, shadows: false);

        var flag = new GameObject(root.world, "Flag", go.transform) { layer = Layers.Track };
        flag.transform.localPosition = new Vector3(-TrackMetrics.HalfWidth - 0.1f, 0f, 0f);
        PieceLook.Shape(flag, "Pole", PrimitiveShape.Cylinder, new Vector3(0f, 1.2f, 0f), new Vector3(0.1f, 2.4f, 0.1f), PieceLook.Pole);
        PieceLook.Shape(flag, "Cloth", PrimitiveShape.Box, new Vector3(0.4f, 2.1f, 0f), new Vector3(0.8f, 0.5f, 0.05f), PieceLook.FlagGreen);

        var confetti = new GameObject(root.world, "Confetti", go.transform) { layer = Layers.Track };
        confetti.transform.localPosition = new Vector3(0f, 2f, 0f);
        var fx = confetti.AddComponent<ParticleEffect>();
        fx.style = ParticleStyle.Confetti;
        fx.count = 60;
        fx.duration = 1.5f;
        fx.speed = 6f;
        fx.size = 0.12f;
        fx.color = PieceLook.Gold;
        // Hidden until the checkpoint fires (it hides it again when it wakes).
        confetti.SetActive(false);

        var checkpoint = go.AddComponent<FakeCheckpoint>();
        checkpoint.confetti = fx;
        checkpoint.flag = flag.transform;
    }

    private static void BuildArch(GameObject root, TrackPose pose, Color colour)
    {
        var arch = Place(root, "Arch", pose, 0f, "Untagged", Layers.Track);
        float x = TrackMetrics.HalfWidth + 0.3f;
        PieceLook.Shape(arch, "Post L", PrimitiveShape.Box, new Vector3(-x, 1.7f, 0f), new Vector3(0.3f, 3.4f, 0.3f), colour);
        PieceLook.Shape(arch, "Post R", PrimitiveShape.Box, new Vector3(x, 1.7f, 0f), new Vector3(0.3f, 3.4f, 0.3f), colour);
        PieceLook.Shape(arch, "Beam", PrimitiveShape.Box, new Vector3(0f, 3.5f, 0f), new Vector3(2f * x + 0.3f, 0.5f, 0.3f), colour);
    }

    private static void BuildFinishLine(GameObject root, TrackPose pose)
    {
        var go = Place(root, "Finish Line", pose, 0f, "Untagged", Layers.Track);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(2f * TrackMetrics.HalfWidth, GateHeight, 0.6f);
        box.center = new Vector3(0f, GateHeight / 2f, 0f);
        // An empty stack wins half a second past the line, 3 m on at the run speed, well before the first step's riser.
        go.AddComponent<Finisher>().finishDelay = FinishDelay;

        // A checkered strip of two rows across the width.
        const int across = 8;
        float cell = 2f * TrackMetrics.HalfWidth / across;
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < across; i++)
            {
                var colour = (i + row) % 2 == 0 ? Color.White : PieceLook.Checker;
                PieceLook.Shape(go, "Check", PrimitiveShape.Box,
                    new Vector3(-TrackMetrics.HalfWidth + cell * (i + 0.5f), 0.01f, (row - 0.5f) * cell),
                    new Vector3(cell, 0.02f, cell), colour, shadows: false);
            }
        BuildArch(root, pose, PieceLook.Arch(0));
    }

    private static void BuildBonusRow(GameObject root, BonusRowItem row, PieceShape shape)
    {
        for (int k = 1; k <= row.steps; k++)
        {
            float from = row.StepStart(k), length = row.LengthOfStep(k), top = row.StepTop(k);
            var pose = shape.At(from + length / 2f);
            var colour = PieceLook.Rainbow(k, row.steps);

            var step = Place(root, "Step " + k, pose, 0f, "Untagged", Layers.Track);
            var solid = step.AddComponent<BoxCollider>();
            solid.size = new Vector3(2f * TrackMetrics.HalfWidth, top, length);
            solid.center = new Vector3(0f, top / 2f, 0f);
            var r = step.AddComponent<MeshRenderer>();
            r.shape = PrimitiveShape.Box;
            r.meshScale = solid.size;
            r.meshOffset = solid.center;
            r.material = new Material(colour);

            // The highlight plate the win blinks; hidden until then.
            var highlight = PieceLook.Shape(step, "Highlight", PrimitiveShape.Box, new Vector3(0f, top + 0.03f, 0f),
                new Vector3(2f * TrackMetrics.HalfWidth - 0.1f, 0.04f, length - 0.1f), PieceLook.Glow, unlit: true, shadows: false);
            highlight.SetActive(false);

            // The step's own trigger sits from 0.2 to 0.8 above its top: clear of an egg knocked off at its riser (whose top is level
            // with the step's) and of the body riding on the one that stands on the step, so the step counts the body that reached it.
            var bonus = new GameObject(root.world, "Bonus", step.transform) { layer = Layers.Track };
            var trigger = bonus.AddComponent<BoxCollider>();
            trigger.isTrigger = true;
            trigger.size = new Vector3(2f * TrackMetrics.HalfWidth, 0.6f * TrackMetrics.EggHeight, length - 0.4f);
            trigger.center = new Vector3(0f, top + 0.5f * TrackMetrics.EggHeight, 0.2f);
            var bonusStep = bonus.AddComponent<BonusStep>();
            bonusStep.multiplier = row.Multiplier(k);
            bonusStep.highlight = highlight;
            bonusStep.isLast = k == row.steps;

            // The riser: one egg high at the step's front, from the step below up to this top (kept off both tops, so only the
            // bottom egg meets it and the egg above comes to rest on this step).
            float below = top - TrackMetrics.EggHeight;
            var riser = new GameObject(root.world, "Riser", step.transform) { tag = Tags.Obstacle, layer = Layers.Track };
            var rbox = riser.AddComponent<BoxCollider>();
            rbox.isTrigger = true;
            rbox.size = new Vector3(2f * TrackMetrics.HalfWidth, TrackMetrics.EggHeight - 0.3f, 0.4f);
            rbox.center = new Vector3(0f, below + TrackMetrics.EggHeight / 2f, -length / 2f);
        }
    }
}
