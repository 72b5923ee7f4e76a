using System;
using Microsoft.CodeAnalysis;

namespace Yolkrider.Generators;

/// <summary>
/// What the generator learned about one component type: the code that registers it. Plain strings, so the compiler's
/// incremental cache can compare two runs cheaply.
/// </summary>
internal sealed class ComponentEntry : IEquatable<ComponentEntry>
{
    public ComponentEntry(string key, string statements, string members, string hosted, string? problem, Location? location)
    {
        Key = key; Statements = statements; Members = members; Hosted = hosted; Problem = problem; Location = location;
    }

    /// <summary>The type's fully qualified name: one entry per type, however many partial declarations it has.</summary>
    public string Key { get; }

    /// <summary>Statements for the module initializer.</summary>
    public string Statements { get; }

    /// <summary>Accessor declarations for the class that holds the module initializer.</summary>
    public string Members { get; }

    /// <summary>For a type only its container can see: a partial declaration of that container holding its registration.</summary>
    public string Hosted { get; }

    /// <summary>Why no registration can be written (the build fails with it), or null.</summary>
    public string? Problem { get; }
    public Location? Location { get; }

    public bool Equals(ComponentEntry? other) =>
        other is not null && Key == other.Key && Statements == other.Statements && Members == other.Members
        && Hosted == other.Hosted && Problem == other.Problem;

    public override bool Equals(object? obj) => Equals(obj as ComponentEntry);

    public override int GetHashCode() => Key.GetHashCode();
}
