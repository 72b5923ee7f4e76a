using System.Numerics;

namespace Yolkrider.Desktop.Rendering;

/// <summary>One corner of a unit primitive. For capsules, <see cref="End"/> marks the top (+1) or bottom (-1) cap.</summary>
internal readonly record struct MeshVertex(Vector3 Position, Vector3 Normal, sbyte End = 0);
