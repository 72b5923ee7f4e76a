/*
 * Decides whether a class symbol is a concrete component and, if it is, writes the C# source that
 * registers it together with the frame callbacks it overrides. Describe is the entry point and
 * returns null for types to ignore. Otherwise its ComponentEntry carries a direct registration
 * statement, a call into a generated partial container, or a problem text with a location. The
 * helpers work from the symbols alone, and nothing is remembered between calls.
 */
using System.Collections.Generic;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Yolkrider.Generators;

/// <summary>Turns one class into the code that registers it with the engine's component table, when it is a component.</summary>
internal static class ComponentModel
{
    private const string Engine = "global::Yolkrider.Platform";
    /// <summary>
    /// Entry i pairs with entry i of FlagNames, so both arrays must keep the same length and order:
    /// OnFrame at index 1 yields ComponentCallbacks.Frame.
    /// </summary>
    private static readonly string[] FrameCallbacks = { "OnPhysicsStep", "OnFrame", "OnLateFrame" };
    private static readonly string[] FlagNames = { "PhysicsStep", "Frame", "LateFrame" };

    public static ComponentEntry? Describe(INamedTypeSymbol type, string componentName)
    {
        if (type.IsAbstract || type.IsStatic || !DerivesFrom(type, componentName)) return null;

        var key = type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
        var location = type.Locations.FirstOrDefault();
        // A generic type must be written unbound, as in typeof(Foo<>), because its type parameters
        // mean nothing in the generated initializer.
        var typeOf = type.IsGenericType ? type.ConstructUnboundGenericType().ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat) : key;
        var id = Identifier(type);

        var statements = new StringBuilder();
        statements.Append("            ").Append(Engine).Append(".ComponentTypes.Register(typeof(").Append(typeOf).Append(").TypeHandle, ")
            .Append(Flags(type, componentName)).AppendLine(");");

        if (VisibleToAssembly(type)) return new ComponentEntry(key, statements.ToString(), "", "", null, null);

        // Only the containing type can name a private or protected nested type: the registration goes into a partial
        // declaration of that container, which the module initializer calls.
        var container = type.ContainingType!;
        // The initializer calls through the container's name, so that must be visible; the
        // generated code reopens each type in the chain, so all must be partial and non-generic.
        if (!VisibleToAssembly(container) || Chain(container).Any(t => t.IsGenericType || !IsPartial(t)))
        {
            return new ComponentEntry(key, "", "", "",
                $"Component type '{type.ToDisplayString()}' is nested out of the component table's reach: declare it internal, or make every type that contains it partial and non-generic and leave its container visible to the assembly",
                location);
        }

        // The name includes the component's full name, so two nested components in one container
        // get different methods.
        var method = "RegisterComponent_" + id;
        var hosted = new StringBuilder();
        var ns = container.ContainingNamespace is { IsGlobalNamespace: false } n ? n.ToDisplayString() : null;
        if (ns is not null) hosted.Append("namespace ").AppendLine(ns).AppendLine("{");
        var chain = Chain(container);
        // Opens one brace per containing type, outermost first; the loop after the method closes
        // the same number.
        foreach (var t in chain) hosted.Append(t.IsStatic ? "static partial " : "partial ").Append(Keyword(t)).Append(' ').AppendLine(t.Name).AppendLine("{");
        hosted.Append("    internal static void ").Append(method).AppendLine("()").AppendLine("    {");
        hosted.Append(statements);
        hosted.AppendLine("    }");
        foreach (var _ in chain) hosted.AppendLine("}");
        if (ns is not null) hosted.AppendLine("}");

        var call = "            " + container.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat) + "." + method + "();\n";
        return new ComponentEntry(key, call, "", hosted.ToString(), null, null);
    }

    private static bool DerivesFrom(INamedTypeSymbol type, string name)
    {
        // Starts at the base type, so the component base itself does not count as a component. The
        // name must match ToDisplayString's default form, without "global::".
        for (var t = type.BaseType; t is not null; t = t.BaseType)
            if (t.ToDisplayString() == name) return true;
        return false;
    }

    /// <summary>The frame callbacks the type or one of its bases below the component base overrides.</summary>
    private static string Flags(INamedTypeSymbol type, string componentName)
    {
        var flags = new List<string>();
        for (int i = 0; i < FrameCallbacks.Length; i++)
        {
            // An override inherited from an intermediate class counts too. The break adds each
            // flag once, so overriding OnFrame and OnLateFrame gives Frame | LateFrame.
            for (var t = type; t is not null && t.ToDisplayString() != componentName; t = t.BaseType)
            {
                if (t.GetMembers(FrameCallbacks[i]).OfType<IMethodSymbol>().Any(m => m.IsOverride && m.Parameters.Length == 0))
                {
                    flags.Add(Engine + ".ComponentCallbacks." + FlagNames[i]);
                    break;
                }
            }
        }
        return flags.Count == 0 ? Engine + ".ComponentCallbacks.None" : string.Join(" | ", flags);
    }

    private static bool VisibleToAssembly(INamedTypeSymbol type)
    {
        // One hidden container is enough to hide the type: a public class inside a private one
        // returns false.
        for (var t = type; t is not null; t = t.ContainingType)
            if (t.DeclaredAccessibility is not (Accessibility.Public or Accessibility.Internal or Accessibility.ProtectedOrInternal)) return false;
        return true;
    }

    /// <summary>The type and its containers, outermost first.</summary>
    private static List<INamedTypeSymbol> Chain(INamedTypeSymbol type)
    {
        var list = new List<INamedTypeSymbol>();
        for (var t = type; t is not null; t = t.ContainingType) list.Insert(0, t);
        return list;
    }

    private static bool IsPartial(INamedTypeSymbol type) =>
        type.DeclaringSyntaxReferences.Any(r => r.GetSyntax() is TypeDeclarationSyntax d && d.Modifiers.Any(m => m.IsKind(SyntaxKind.PartialKeyword)));

    /// <summary>
    /// The keyword must match the declared kind, or the generated part would not combine with the
    /// existing type.
    /// </summary>
    private static string Keyword(INamedTypeSymbol t) => (t.TypeKind, t.IsRecord) switch
    {
        (TypeKind.Struct, true) => "record struct",
        (TypeKind.Struct, false) => "struct",
        (_, true) => "record",
        (TypeKind.Interface, _) => "interface",
        _ => "class",
    };

    private static string Identifier(INamedTypeSymbol type)
    {
        var text = type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat).Replace("global::", "");
        // Turns each character that is not a letter or digit into an underscore: Game.Outer.Inner
        // becomes Game_Outer_Inner.
        return new string(text.Select(c => char.IsLetterOrDigit(c) ? c : '_').ToArray());
    }
}
