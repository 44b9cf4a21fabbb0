using System.Linq;
using System.Threading;
using Microsoft.CodeAnalysis;

namespace Brightquill.TypeLists;

/// <summary>A class of the project that a list may take: its name as code, the types it derives from or implements, and
/// whether the list can make one.</summary>
/// <param name="Bases">Every base class and interface, fully qualified, each between '|' so one can be found by "|name|".</param>
internal sealed record TypeCandidate(string Name, string SortKey, string Bases, bool Listable, bool Creatable)
{
    private static readonly SymbolDisplayFormat Qualified = SymbolDisplayFormat.FullyQualifiedFormat;

    public static TypeCandidate? From(GeneratorSyntaxContext context, CancellationToken cancellation)
    {
        if (context.SemanticModel.GetDeclaredSymbol(context.Node, cancellation) is not INamedTypeSymbol type)
        {
            return null;
        }

        var bases = type.AllInterfaces.Cast<INamedTypeSymbol>().Concat(BaseClasses(type))
            .Select(t => t.ToDisplayString(Qualified)).Concat(BaseClasses(type).Where(t => t.IsGenericType).Select(t => t.ConstructedFrom.ToDisplayString(Qualified)));
        var listable = !type.IsAbstract && !type.IsStatic && !IsGeneric(type) && IsReachable(type);
        var creatable = listable && type.InstanceConstructors.Any(c => c.Parameters.IsEmpty && c.DeclaredAccessibility == Accessibility.Public);
        return new TypeCandidate(type.ToDisplayString(Qualified), type.ToDisplayString(), "|" + string.Join("|", bases) + "|", listable, creatable);
    }

    public bool DerivesFrom(string baseName) => Bases.Contains("|" + baseName + "|");

    private static System.Collections.Generic.IEnumerable<INamedTypeSymbol> BaseClasses(INamedTypeSymbol type)
    {
        for (var current = type.BaseType; current is not null; current = current.BaseType)
        {
            yield return current;
        }
    }

    private static bool IsGeneric(INamedTypeSymbol type)
    {
        for (var current = type; current is not null; current = current.ContainingType)
        {
            if (current.IsGenericType)
            {
                return true;
            }
        }

        return false;
    }

    // Generated code of the same assembly reaches public and internal types, nested ones only through such containers.
    private static bool IsReachable(INamedTypeSymbol type)
    {
        for (var current = type; current is not null; current = current.ContainingType)
        {
            if (current.IsFileLocal || current.DeclaredAccessibility is not (Accessibility.Public or Accessibility.Internal or Accessibility.ProtectedOrInternal))
            {
                return false;
            }
        }

        return true;
    }
}
