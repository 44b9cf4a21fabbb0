using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Brightquill.Injection;

/// <summary>Writes down, for the container, what it injects into the classes of the project it compiles: the constructor of
/// each class the project binds or instantiates, and the [Inject] fields and properties and Construct methods each class of
/// theirs, each component and each of their bases declares, and the same for each closed form of an open generic class it
/// binds that those classes take (a TypedLogger&lt;Runner&gt; for an ILogger&lt;Runner&gt;). The table registers itself when the
/// assembly loads.</summary>
/// <remarks>A class it cannot describe exactly as reflection sees it (a generic one, one whose members name a type code cannot
/// name, one the container would refuse) is left out, and the container reads it through reflection as before.</remarks>
[Generator(LanguageNames.CSharp)]
public sealed class InjectionTableGenerator : IIncrementalGenerator
{
    private static readonly HashSet<string> BindingMethods =
        ["Bind", "Rebind", "To", "BindInterfacesTo", "BindInterfacesAndSelfTo", "Instantiate"];

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var built = context.SyntaxProvider.CreateSyntaxProvider(
                static (node, _) => node is InvocationExpressionSyntax invocation && BindingMethods.Contains(NameOf(invocation.Expression) ?? string.Empty),
                static (c, cancellation) => BuiltTypes(c, cancellation))
            .SelectMany(static (types, _) => types)
            .Collect();
        context.RegisterSourceOutput(context.CompilationProvider.Combine(built), static (output, pair) =>
        {
            var code = InjectionTableWriter.Write(pair.Left, pair.Right);
            if (code is not null)
            {
                output.AddSource("CompiledInjectionTable.g.cs", code);
            }
        });
    }

    private static string? NameOf(ExpressionSyntax expression) => expression switch
    {
        MemberAccessExpressionSyntax member => member.Name.Identifier.ValueText,
        SimpleNameSyntax name => name.Identifier.ValueText,
        _ => null,
    };

    // The classes a binding or instantiation names, as type arguments or typeof arguments, by their metadata names.
    private static IEnumerable<string> BuiltTypes(GeneratorSyntaxContext context, CancellationToken cancellation)
    {
        var invocation = (InvocationExpressionSyntax)context.Node;
        if (context.SemanticModel.GetSymbolInfo(invocation, cancellation).Symbol is not IMethodSymbol method
            || method.ContainingType?.ToDisplayString() is not ("Engine.Injection.Container" or "Engine.Injection.BindingBuilder"))
        {
            return [];
        }

        var named = new List<ITypeSymbol>(method.TypeArguments);
        foreach (var argument in invocation.ArgumentList.Arguments)
        {
            if (argument.Expression is TypeOfExpressionSyntax typeOf
                && context.SemanticModel.GetTypeInfo(typeOf.Type, cancellation).Type is { } type)
            {
                named.Add(type);
            }
        }

        // An open generic class (To(typeof(TypedLogger<>))) is named by its definition, marked as open.
        return named.OfType<INamedTypeSymbol>().Where(t => t.TypeKind == TypeKind.Class && (!t.IsGenericType || t.IsUnboundGenericType))
            .Select(t => t.IsUnboundGenericType
                ? InjectionTableWriter.OpenMark + t.OriginalDefinition.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat)
                : t.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat)).ToArray();
    }
}
