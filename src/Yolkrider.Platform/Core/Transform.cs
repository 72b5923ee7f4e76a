using System.Numerics;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.Physics;

namespace Yolkrider.Platform;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to its parent, and an ordered child list.
/// World values are cached and recomputed on demand after this node or one above it changed, so reading them every
/// physics step and frame costs a lookup rather than a walk up the parent chain.
/// </summary>
public sealed class Transform
{
    // Made when the first child comes: most nodes of a track are leaves. Readers see the shared empty list until then.
    private List<Transform>? childList;
    private static readonly List<Transform> NoChildren = new();
    private List<Transform> children => childList ?? NoChildren;
    private Vector3 localPositionValue;
    private Quaternion localRotationValue = Quaternion.Identity;
    private Vector3 localScaleValue = Vector3.One;

    // Cached world values. A dirty node always has only dirty nodes below it, so marking stops early at a dirty node.
    private Matrix4x4 worldMatrix;
    private Quaternion worldRotation;
    private Vector3 worldScale;
    private bool worldDirty = true;

    internal Transform(GameObject owner) { gameObject = owner; }

    /// <summary>Colliders on this node's object: the physics hears when the node moves, to file them again.</summary>
    internal int colliderCount;

    public GameObject gameObject { get; }
    public Transform? parent { get; private set; }
    public int childCount => children.Count;
    public string name => gameObject.name;
    public string tag => gameObject.tag;

    public Vector3 localPosition
    {
        get => localPositionValue;
        set { localPositionValue = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => localRotationValue;
        set { localRotationValue = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set { localScaleValue = value; MarkDirty(); }
    }

    private void MarkDirty()
    {
        if (worldDirty) return;
        worldDirty = true;
        if (colliderCount > 0) NotifyColliders();
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    private void NotifyColliders()
    {
        var physics = gameObject.world.Physics;
        var comps = gameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c) physics.MarkShifted(c);
    }

    // Every world read comes through here: a clean node costs a flag test, inlined, and only a dirty one a call.
    private void Refresh()
    {
        if (worldDirty) Recompute();
    }

    private void Recompute()
    {
        var m = LocalMatrix(localPositionValue, localRotationValue, localScaleValue);
        var s = localScaleValue;
        if (parent is null)
        {
            worldMatrix = m;
            worldRotation = localRotationValue;
            worldScale = s;
        }
        else
        {
            parent.Refresh();
            worldMatrix = m * parent.worldMatrix;
            worldRotation = parent.worldRotation * localRotationValue;
            worldScale = parent.worldScale * s;
        }
        worldDirty = false;
    }

    /// <summary>The matrix of a placement relative to a parent: scale, then rotation, then translation (row vectors).</summary>
    internal static Matrix4x4 LocalMatrix(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // The rows of the rotation scaled by the local scale.
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        m.M11 *= scale.X; m.M12 *= scale.X; m.M13 *= scale.X;
        m.M21 *= scale.Y; m.M22 *= scale.Y; m.M23 *= scale.Y;
        m.M31 *= scale.Z; m.M32 *= scale.Z; m.M33 *= scale.Z;
        m.M41 = position.X; m.M42 = position.Y; m.M43 = position.Z;
        return m;
    }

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
            Refresh();
            return worldMatrix;
        }
    }

    public Vector3 position
    {
        get
        {
            Refresh();
            return worldMatrix.Translation;
        }
        set => localPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        set => localRotation = parent is null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => MathUtil.ToEuler(rotation);
        set => rotation = MathUtil.Euler(value);
    }

    /// <summary>World scale as the product of the scales up the chain (exact when rotations keep axes aligned).</summary>
    public Vector3 lossyScale
    {
        get
        {
            Refresh();
            return worldScale;
        }
    }

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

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
        // Only a move that keeps the world placement needs it (a new object's would be worked out for nothing).
        var worldPos = worldPositionStays ? position : default;
        var worldRot = worldPositionStays ? rotation : default;
        var oldWorldScale = worldPositionStays ? lossyScale : default;

        parent?.children.Remove(this);
        parent = newParent;
        newParent?.ChildrenToAddTo().Add(this);
        MarkDirty();
        // Under another parent the colliders below may have gained or lost a body, dirty or not: all are filed again.
        gameObject.world.PhysicsIfMade?.MarkSubtreeMoved(this); // none made: no collider anywhere to file again

        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Div(oldWorldScale.X, ps.X), Div(oldWorldScale.Y, ps.Y), Div(oldWorldScale.Z, ps.Z));
        }
        gameObject.world.OnHierarchyEdited();

        gameObject.OnHierarchyChanged(wasActive, newParent?.gameObject);
    }

    /// <summary>Moves this node to the end of its parent's children (drawn last, on top of its siblings).</summary>
    public void SetAsLastSibling()
    {
        if (parent is null) return;
        parent.children.Remove(this);
        parent.ChildrenToAddTo().Add(this);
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

    /// <summary>The children, to read or to remove from; adding goes through <see cref="ChildrenToAddTo"/>.</summary>
    internal List<Transform> ChildList => children;

    private List<Transform> ChildrenToAddTo() => childList ??= new List<Transform>();

    /// <summary>Makes room for this many children at once, so a node that gains children in play (a stack) never regrows its list.</summary>
    public void EnsureChildCapacity(int count) => ChildrenToAddTo().EnsureCapacity(count);

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.parent)
            if (p == other) return true;
        return false;
    }

    public override string ToString() => $"Transform({name})";
}
