using Yolkrider.Platform;

namespace Yolkrider.Game.Scenes.Birds;

/// <summary>
/// A store character as data: its pieces, which two joints are its wings and how they flap, and the picture id of its portrait.
/// The runner's model is built from it (<see cref="Model"/>) and the window renders the portrait from the same pieces, so a new
/// bird needs no hand-drawn art.
/// </summary>
public sealed class BirdLook
{
    /// <summary>Portrait picture ids start with this; the rest is the bird's name.</summary>
    public const string PortraitPrefix = "portrait:";

    private Prefab? model;

    public BirdLook(string name, IReadOnlyList<BirdPart> parts, int rightWing, int leftWing, float wingLimit, float wingSpeed)
    {
        if (rightWing < 0 || rightWing >= parts.Count || leftWing < 0 || leftWing >= parts.Count)
            throw new ArgumentException($"bird '{name}' names a wing joint it does not have");
        Name = name;
        Parts = parts;
        RightWing = rightWing;
        LeftWing = leftWing;
        WingLimit = wingLimit;
        WingSpeed = wingSpeed;
        PortraitId = PortraitPrefix + name;
    }

    public string Name { get; }
    public IReadOnlyList<BirdPart> Parts { get; }
    public int RightWing { get; }
    public int LeftWing { get; }

    /// <summary>Largest flap angle, degrees.</summary>
    public float WingLimit { get; }

    /// <summary>Degrees of swing per second.</summary>
    public float WingSpeed { get; }

    /// <summary>The picture id the store shows for this bird.</summary>
    public string PortraitId { get; }

    /// <summary>The template of the runner's model, with flapping wings.</summary>
    public Prefab Model => model ??= new Prefab("Graphic", world => BirdModelBuilder.Build(world, null, this));

    /// <summary>Each piece's placement in the model's own space, as the model stands with its wings at rest.</summary>
    public void ModelMatrices(Span<Matrix4x4> into)
    {
        if (into.Length < Parts.Count) throw new ArgumentException("one matrix per piece is needed", nameof(into));
        for (int i = 0; i < Parts.Count; i++)
        {
            var p = Parts[i];
            // Parents always come before their children.
            into[i] = p.parent < 0 ? p.LocalMatrix : p.LocalMatrix * into[p.parent];
        }
    }

    public override string ToString() => $"BirdLook({Name})";
}
