using System.Numerics;

namespace Yolkrider.Platform;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to its parent, and an ordered child list.
/// World values are computed from the parent chain on demand; the hierarchy is shallow, so no cache is kept.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPositionValue;
    private Quaternion localRotationValue = Quaternion.Identity;
    private Vector3 localScaleValue = Vector3.One;

    internal Transform(GameObject owner) { gameObject = owner; }

    public GameObject gameObject { get; }
    public Transform? parent { get; private set; }
    public int childCount => children.Count;
    public string name => gameObject.name;
    public string tag => gameObject.tag;

    public Vector3 localPosition { get => localPositionValue; set => localPositionValue = value; }
    public Quaternion localRotation { get => localRotationValue; set => localRotationValue = Quaternion.Normalize(value); }
    public Vector3 localScale { get => localScaleValue; set => localScaleValue = value; }

    public Vector3 localEulerAngles
    {
        get => MathUtil.ToEuler(localRotationValue);
        set => localRotation = MathUtil.Euler(value);
    }

    /// <summary>Child at <paramref name="index"/> in order; an index outside the list is a layout error.</summary>
    public Transform GetChild(int index)
    {
        if ((uint)index >= (uint)children.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"child {index} of '{name}' does not exist: it has {children.Count} children");
        return children[index];
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            var local = Matrix4x4.CreateScale(localScaleValue) * Matrix4x4.CreateFromQuaternion(localRotationValue) * Matrix4x4.CreateTranslation(localPositionValue);
            return parent is null ? local : local * parent.localToWorldMatrix;
        }
    }

    public Vector3 position
    {
        get => parent is null ? localPositionValue : parent.TransformPoint(localPositionValue);
        set => localPositionValue = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => parent is null ? localRotationValue : parent.rotation * localRotationValue;
        set => localRotation = parent is null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => MathUtil.ToEuler(rotation);
        set => rotation = MathUtil.Euler(value);
    }

    /// <summary>World scale as the product of the scales up the chain (exact when rotations keep axes aligned).</summary>
    public Vector3 lossyScale => parent is null ? localScaleValue : parent.lossyScale * localScaleValue;

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector3.Transform(local * localScaleValue, localRotationValue) + localPositionValue;
        return parent is null ? p : parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = parent is null ? world : parent.InverseTransformPoint(world);
        p = Vector3.Transform(p - localPositionValue, Quaternion.Inverse(localRotationValue));
        return new Vector3(Div(p.X, localScaleValue.X), Div(p.Y, localScaleValue.Y), Div(p.Z, localScaleValue.Z));
    }

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    /// <summary>Turns about a local axis by degrees.</summary>
    public void Rotate(Vector3 localAxis, float degrees)
    {
        localRotation = localRotationValue * Quaternion.CreateFromAxisAngle(Vector3.Normalize(localAxis), degrees * MathUtil.Deg2Rad);
    }

    /// <summary>
    /// Moves this node under <paramref name="newParent"/> (null: the scene root), appended at the end of its children.
    /// With <paramref name="worldPositionStays"/> the world placement is kept and the local values are recomputed.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p is not null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{name}' cannot become a child of its own descendant '{newParent!.name}'");

        bool wasActive = gameObject.activeInHierarchy;
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;

        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);

        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScaleValue = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }

        gameObject.OnHierarchyChanged(wasActive, newParent?.gameObject);
    }

    /// <summary>Detaches from the parent, keeping the world placement.</summary>
    public void DetachFromParent() => SetParent(null, true);

    /// <summary>The first child (direct, in order) with the name, or none.</summary>
    public Transform? Find(string childName)
    {
        foreach (var c in children)
            if (c.name == childName) return c;
        return null;
    }

    /// <summary>The first node in this subtree (depth first, this node included) with the name, or none.</summary>
    public Transform? FindDeep(string nodeName)
    {
        if (name == nodeName) return this;
        foreach (var c in children)
        {
            var found = c.FindDeep(nodeName);
            if (found is not null) return found;
        }
        return null;
    }

    internal List<Transform> ChildList => children;

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.parent)
            if (p == other) return true;
        return false;
    }

    public override string ToString() => $"Transform({name})";
}
