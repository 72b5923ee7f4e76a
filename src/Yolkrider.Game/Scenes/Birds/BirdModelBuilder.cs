/*
 * Turns a BirdLook into live scene objects. Build walks the pieces in order and keeps each
 * transform at its piece's index, so that children can find their parents and the Wings component
 * can find its two hinges.
 */
using Yolkrider.Game.Runner;
using Yolkrider.Platform;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.Rendering;

namespace Yolkrider.Game.Scenes.Birds;

/// <summary>Builds a bird's model from its look: one scene object per piece and the wing flap on the root.</summary>
public static class BirdModelBuilder
{
    public static GameObject Build(World world, Transform? parent, BirdLook look)
    {
        var graphic = new GameObject(world, "Graphic", parent);
        var nodes = new Transform[look.Parts.Count];
        for (int i = 0; i < look.Parts.Count; i++)
        {
            var p = look.Parts[i];
            // A parent of -1 means the root. Other parents must have a lower index, or their slot
            // would still be null; BirdSketch.Piece refuses a parent that is not there yet.
            var go = new GameObject(world, p.name, p.parent < 0 ? graphic.transform : nodes[p.parent]);
            var t = go.transform;
            t.localPosition = p.position;
            t.localRotation = MathUtil.Euler(p.euler);
            t.localScale = p.scale;
            // Joints such as a wing's hinge and fold have no shape: they get a transform but no
            // renderer.
            if (p.shape is { } shape)
            {
                var mesh = go.AddComponent<MeshRenderer>();
                mesh.shape = shape;
                mesh.material = new Material(p.color);
            }
            nodes[i] = t;
        }

        var wings = graphic.AddComponent<Wings>();
        wings.rightWing = nodes[look.RightWing];
        wings.leftWing = nodes[look.LeftWing];
        wings.limits = new Vector2(0f, look.WingLimit);
        wings.speed = look.WingSpeed;
        return graphic;
    }
}
