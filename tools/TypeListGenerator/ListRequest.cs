/*
 * Reduces a partial method marked with an attribute to the plain values needed to write its other
 * half. From reads the symbols, builds the signature text and checks the method's shape. An
 * unusable method still yields a request, with Problem set, so check Problem before relying on the
 * other values.
 */
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Brightquill.TypeLists;

/// <summary>One marked partial method: where it is declared, its signature as code, and the base type whose classes it lists.</summary>
/// <param name="Creates">True when it returns instances (an array of the base type), false when it returns their types.</param>
/// <param name="Problem">Why the method cannot be filled, or null.</param>
internal sealed record ListRequest(
    string? Namespace,
    string TypeName,
    string Signature,
    string ElementType,
    string BaseType,
    bool Creates,
    string? Problem,
    Location? Location)
{
    /// <summary>
    /// TypeCandidate writes its bases in this same format, so BaseType can be matched by
    /// DerivesFrom.
    /// </summary>
    private static readonly SymbolDisplayFormat Qualified = SymbolDisplayFormat.FullyQualifiedFormat;

    public static ListRequest From(GeneratorAttributeSyntaxContext context)
    {
        var method = (IMethodSymbol)context.TargetSymbol;
        var location = context.TargetNode.GetLocation();
        var type = method.ContainingType;
        var space = type.ContainingNamespace.IsGlobalNamespace ? null : type.ContainingNamespace.ToDisplayString();
        // A missing, null or array-type argument becomes null here and is reported below.
        var baseType = context.Attributes[0].ConstructorArguments.FirstOrDefault().Value as INamedTypeSymbol;
        var element = (method.ReturnType as IArrayTypeSymbol)?.ElementType;
        var elementName = element?.ToDisplayString(Qualified) ?? string.Empty;
        var baseName = baseType?.ToDisplayString(Qualified) ?? string.Empty;
        // For base type Shape, returning Shape[] gives true and System.Type[] gives false; a
        // non-array return leaves element null, so also false.
        var creates = element is not null && SymbolEqualityComparer.Default.Equals(element, baseType);
        var signature = $"{Accessibility(method)} {(method.IsStatic ? "static " : string.Empty)}partial {elementName}[] {method.Name}()";
        string? problem = null;
        // Only the first failing check is reported; baseType is tested for null before a message
        // prints baseName.
        if (!method.IsPartialDefinition || !method.Parameters.IsEmpty || method.IsGenericMethod)
        {
            problem = $"{method.Name} must be a partial method without parameters or type parameters";
        }
        else if (type.ContainingType is not null || type.IsGenericType)
        {
            problem = $"{type.Name} must be a partial class that is neither nested nor generic";
        }
        else if (baseType is null)
        {
            problem = $"{method.Name} must name the base type of what it lists";
        }
        else if (!creates && elementName != "global::System.Type")
        {
            problem = $"{method.Name} must return {baseName}[] (new instances) or System.Type[] (their types)";
        }

        // A Location is tied to its syntax tree, so keeping it would make otherwise equal records
        // differ after an edit.
        return new ListRequest(space, type.Name, signature, elementName, baseName, creates, problem, problem is null ? null : location);
    }

    /// <summary>
    /// Both halves of a partial method must declare the same accessibility.
    /// </summary>
    private static string Accessibility(IMethodSymbol method) => method.DeclaredAccessibility switch
    {
        Microsoft.CodeAnalysis.Accessibility.Public => "public",
        Microsoft.CodeAnalysis.Accessibility.Internal => "internal",
        Microsoft.CodeAnalysis.Accessibility.Protected => "protected",
        Microsoft.CodeAnalysis.Accessibility.ProtectedOrInternal => "protected internal",
        Microsoft.CodeAnalysis.Accessibility.ProtectedAndInternal => "private protected",
        _ => "private",
    };
}
