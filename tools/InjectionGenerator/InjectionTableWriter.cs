using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Globalization;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Brightquill.Injection;

/// <summary>The code of one assembly's injection table: a module initializer that hands the container each class's declared
/// injection and the constructors it calls, with accessors for the members code outside the class cannot reach.</summary>
internal sealed class InjectionTableWriter
{
    /// <summary>Marks the name of an open generic class among the names of the built classes.</summary>
    public const string OpenMark = "open:";

    private const string Engine = "global::Engine.Injection.";
    private static readonly SymbolDisplayFormat Qualified = SymbolDisplayFormat.FullyQualifiedFormat;

    private readonly Compilation _compilation;
    private readonly INamedTypeSymbol _inject;
    private readonly INamedTypeSymbol? _notInjected;
    private readonly StringBuilder _accessors = new();

    // The constructed generic types the written-down parameters and members take, whose open class may be bound.
    private readonly HashSet<INamedTypeSymbol> _takenGenerics = new(SymbolEqualityComparer.Default);
    private int _accessorCount;

    private InjectionTableWriter(Compilation compilation, INamedTypeSymbol inject, INamedTypeSymbol? notInjected)
    {
        _compilation = compilation;
        _inject = inject;
        _notInjected = notInjected;
    }

    /// <summary>The table's source, or null when the project does not use the container.</summary>
    public static string? Write(Compilation compilation, ImmutableArray<string> builtNames)
    {
        var inject = compilation.GetTypeByMetadataName("Engine.Injection.InjectAttribute");
        var component = compilation.GetTypeByMetadataName("Engine.Scene.Component");
        if (inject is null || component is null || compilation.GetTypeByMetadataName("Engine.Injection.CompiledInjections") is null)
        {
            return null;
        }

        var writer = new InjectionTableWriter(compilation, inject, compilation.GetTypeByMetadataName("Engine.Injection.NotInjectedAttribute"));
        return writer.WriteTable(component, new HashSet<string>(builtNames));
    }

    private static IEnumerable<INamedTypeSymbol> TypesOf(INamespaceOrTypeSymbol container)
    {
        foreach (var member in container.GetMembers())
        {
            if (member is INamespaceSymbol space)
            {
                foreach (var type in TypesOf(space))
                {
                    yield return type;
                }
            }
            else if (member is INamedTypeSymbol type)
            {
                yield return type;
                foreach (var nested in TypesOf(type))
                {
                    yield return nested;
                }
            }
        }
    }

    private static IEnumerable<INamedTypeSymbol> Bases(INamedTypeSymbol type)
    {
        for (var current = type; current is not null && current.SpecialType != SpecialType.System_Object; current = current.BaseType)
        {
            yield return current;
        }
    }

    private static bool IsReachable(INamedTypeSymbol type)
    {
        for (var current = type; current is not null; current = current.ContainingType)
        {
            if (current.IsFileLocal || current.IsGenericType
                || current.DeclaredAccessibility is not (Accessibility.Public or Accessibility.Internal or Accessibility.ProtectedOrInternal))
            {
                return false;
            }
        }

        return true;
    }

    // Whether generated code of the assembly can write the type's name.
    private bool IsNameable(ITypeSymbol type) => type switch
    {
        IArrayTypeSymbol array => IsNameable(array.ElementType),
        INamedTypeSymbol named when named.TypeKind == TypeKind.Error || named.IsFileLocal => false,
        INamedTypeSymbol named => named.TypeArguments.All(IsNameable) && IsVisible(named),
        _ => false,
    };

    private bool IsVisible(INamedTypeSymbol type)
    {
        for (var current = type; current is not null; current = current.ContainingType)
        {
            var sameAssembly = SymbolEqualityComparer.Default.Equals(current.ContainingAssembly, _compilation.Assembly);
            var visible = current.DeclaredAccessibility switch
            {
                Accessibility.Public => true,
                Accessibility.Internal or Accessibility.ProtectedOrInternal => sameAssembly || current.ContainingAssembly.GivesAccessTo(_compilation.Assembly),
                _ => false,
            };
            if (!visible)
            {
                return false;
            }
        }

        return true;
    }

    private static string Name(ITypeSymbol type) =>
        (type.IsReferenceType ? type.WithNullableAnnotation(NullableAnnotation.NotAnnotated) : type).ToDisplayString(Qualified);

    private static bool IsDirect(ISymbol member) =>
        member.DeclaredAccessibility is Accessibility.Public or Accessibility.Internal or Accessibility.ProtectedOrInternal;

    private string? WriteTable(INamedTypeSymbol component, HashSet<string> builtNames)
    {
        var own = TypesOf(_compilation.Assembly.GlobalNamespace)
            .Where(t => t.TypeKind == TypeKind.Class && !t.IsStatic && IsReachable(t))
            .ToList();
        var built = own.Where(t => builtNames.Contains(t.ToDisplayString(Qualified))).ToList();
        var levels = new HashSet<INamedTypeSymbol>(SymbolEqualityComparer.Default);
        foreach (var type in own)
        {
            if (Bases(type).Any(b => SymbolEqualityComparer.Default.Equals(b, component)))
            {
                levels.Add(type);
            }
        }

        foreach (var type in built)
        {
            foreach (var level in Bases(type).Where(b => SymbolEqualityComparer.Default.Equals(b.ContainingAssembly, _compilation.Assembly) && IsReachable(b)))
            {
                levels.Add(level);
            }
        }

        var levelEntries = new List<(INamedTypeSymbol Type, string Code)>();
        var constructorEntries = new List<(INamedTypeSymbol Type, string Code)>();
        foreach (var type in own.Where(t => levels.Contains(t) || Declares(t)).OrderBy(t => t.ToDisplayString(Qualified), StringComparer.Ordinal))
        {
            if (Level(type) is { } entry)
            {
                levelEntries.Add((type, entry));
            }
        }

        foreach (var type in built.Where(t => !t.IsAbstract && !Bases(t).Any(b => SymbolEqualityComparer.Default.Equals(b, component)))
                     .OrderBy(t => t.ToDisplayString(Qualified), StringComparer.Ordinal))
        {
            if (Constructor(type) is { } entry)
            {
                constructorEntries.Add((type, entry));
            }
        }

        // The closed forms of the bound open generic classes that the classes above take, each under a contract it implements.
        var open = TypesOf(_compilation.Assembly.GlobalNamespace)
            .Where(t => t.TypeKind == TypeKind.Class && t.IsGenericType && !t.IsAbstract && builtNames.Contains(OpenMark + t.ToDisplayString(Qualified)))
            .ToList();
        var closed = new HashSet<INamedTypeSymbol>(SymbolEqualityComparer.Default);
        foreach (var taken in _takenGenerics.ToList())
        {
            foreach (var definition in open.Where(d => d.TypeParameters.Length == taken.TypeArguments.Length))
            {
                var candidate = definition.Construct([.. taken.TypeArguments]);
                if (candidate.AllInterfaces.Concat(Bases(candidate)).Any(t => SymbolEqualityComparer.Default.Equals(t, taken)) && IsNameable(candidate))
                {
                    closed.Add(candidate);
                }
            }
        }

        foreach (var type in closed.OrderBy(t => t.ToDisplayString(Qualified), StringComparer.Ordinal))
        {
            if (Level(type) is { } level && Constructor(type) is { } entry)
            {
                levelEntries.Add((type, level));
                constructorEntries.Add((type, entry));
            }
        }

        var componentEntries = new List<(INamedTypeSymbol Type, string Code)>();
        foreach (var type in own.Where(t => !t.IsAbstract && levels.Contains(t) && Bases(t).Any(b => SymbolEqualityComparer.Default.Equals(b, component)))
                     .OrderBy(t => t.ToDisplayString(Qualified), StringComparer.Ordinal))
        {
            if (ComponentEntry(type, component) is { } entry)
            {
                componentEntries.Add((type, entry));
            }
        }

        // Each entry is made when the container first asks for its class, found by name: adding the table loads no class.
        return $$"""
            // <auto-generated/>
            #nullable disable
            namespace Brightquill.CompiledInjection;

            internal sealed class GeneratedInjectionTable : {{Engine}}CompiledInjectionTable
            {
                [global::System.Runtime.CompilerServices.ModuleInitializer]
                internal static void Register() =>
                    {{Engine}}CompiledInjections.Add(typeof(GeneratedInjectionTable).Assembly, new GeneratedInjectionTable());

                public override {{Engine}}DeclaredInjection Level(string key) => key switch
                {
            {{Arms(levelEntries)}}            _ => null,
                };

                public override {{Engine}}DeclaredConstructor Constructor(string key) => key switch
                {
            {{Arms(constructorEntries)}}            _ => null,
                };

                public override global::Engine.Scene.DeclaredComponent Component(string key) => key switch
                {
            {{Arms(componentEntries)}}            _ => null,
                };

                public override global::System.Type[] Components() => new global::System.Type[]
                {
            {{Types(componentEntries)}}    };

                public override global::System.Type[] Levels() => new global::System.Type[]
                {
            {{Types(levelEntries)}}    };

                public override global::System.Type[] Constructors() => new global::System.Type[]
                {
            {{Types(constructorEntries)}}    };

            {{_accessors}}}

            """;
    }

    private static string Arms(List<(INamedTypeSymbol Type, string Code)> entries)
    {
        var arms = new StringBuilder();
        foreach (var (type, code) in entries)
        {
            arms.Append("            ").Append(SymbolDisplay.FormatLiteral(Key(type), quote: true)).Append(" => ").Append(code).AppendLine(",");
        }

        return arms.ToString();
    }

    private static string Types(List<(INamedTypeSymbol Type, string Code)> entries)
    {
        var types = new StringBuilder();
        foreach (var (type, _) in entries)
        {
            types.Append("            typeof(").Append(Name(type)).AppendLine("),");
        }

        return types.ToString();
    }

    // The class's name as the container looks it up: its full name in metadata, a closed generic's type arguments in brackets.
    private static string Key(ITypeSymbol type) => type switch
    {
        INamedTypeSymbol named when named.IsGenericType && !SymbolEqualityComparer.Default.Equals(named, named.OriginalDefinition) =>
            $"{Key(named.OriginalDefinition)}<{string.Join(",", named.TypeArguments.Select(Key))}>",
        INamedTypeSymbol named => (named.ContainingType is { } outer ? Key(outer) + "+"
            : named.ContainingNamespace.IsGlobalNamespace ? string.Empty : named.ContainingNamespace.ToDisplayString() + ".") + named.MetadataName,
        IArrayTypeSymbol array when array.Rank == 1 => Key(array.ElementType) + "[]",
        _ => "?",
    };

    private bool HasInject(ISymbol symbol) =>
        symbol.GetAttributes().Any(a => SymbolEqualityComparer.Default.Equals(a.AttributeClass, _inject));

    private bool HasNotInjected(ISymbol symbol) =>
        _notInjected is not null && symbol.GetAttributes().Any(a => SymbolEqualityComparer.Default.Equals(a.AttributeClass, _notInjected));

    private bool Declares(INamedTypeSymbol type) => !type.IsGenericType && type.GetMembers().Any(m => m switch
    {
        IFieldSymbol or IPropertySymbol => !m.IsStatic && HasInject(m),
        IMethodSymbol method => IsInjectedMethod(method),
        _ => false,
    });

    private bool IsInjectedMethod(IMethodSymbol method) =>
        !method.IsStatic && method.MethodKind == MethodKind.Ordinary && !method.IsGenericMethod && !method.IsOverride
        && ((method.Name == "Construct" && !HasNotInjected(method)) || HasInject(method));

    // The class's own injection as code, or null when it cannot be written down as reflection would read it.
    private string? Level(INamedTypeSymbol type)
    {
        var members = type.GetMembers();
        var fields = new List<string>();
        var properties = new List<string>();
        var methods = new List<string>();
        foreach (var member in members)
        {
            switch (member)
            {
                case IFieldSymbol field when !field.IsStatic && HasInject(field):
                    if (field.IsReadOnly || field.IsImplicitlyDeclared || !IsNameable(field.Type) || Attribute(field) is not { } fieldAttribute)
                    {
                        return null;
                    }

                    Take(field.Type);
                    fields.Add($"new {Engine}DeclaredMember(\"{field.Name}\", typeof({Name(field.Type)}), {fieldAttribute}, static (o, v) => {FieldTarget(type, field)} = ({Name(field.Type)})v)");
                    break;
                case IPropertySymbol property when !property.IsStatic && HasInject(property):
                    if (property.SetMethod is not { } setter || property.IsIndexer || property.ExplicitInterfaceImplementations.Length > 0
                        || ((property.IsVirtual || property.IsAbstract) && !(IsDirect(setter) && IsDirect(property) && !setter.IsInitOnly))
                        || !IsNameable(property.Type) || Attribute(property) is not { } propertyAttribute)
                    {
                        return null;
                    }

                    Take(property.Type);
                    properties.Add($"new {Engine}DeclaredMember(\"{property.Name}\", typeof({Name(property.Type)}), {propertyAttribute}, static (o, v) => {PropertySet(type, property, setter)})");
                    break;
                case IFieldSymbol field when field.AssociatedSymbol is not null && HasInject(field):
                    return null;
                case IMethodSymbol method when IsInjectedMethod(method):
                    // An accessor calls the method itself, not an override of it.
                    if (Parameters(method) is not { } parameters || !(method.ReturnsVoid || IsNameable(method.ReturnType)) || method.ReturnsByRef || method.ReturnsByRefReadonly
                        || (!IsDirect(method) && (method.IsVirtual || method.IsAbstract)))
                    {
                        return null;
                    }

                    methods.Add($"new {Engine}DeclaredMethod(\"{method.Name}\", {parameters}, static (o, a) => {Call(type, method)})");
                    break;
                case IMethodSymbol method when method.MethodKind == MethodKind.Ordinary && !method.IsStatic && !method.IsOverride && HasInject(method):
                    // A generic [Inject] method: reflection leaves it out, but let reflection say so.
                    return null;
            }
        }

        if (fields.Count + properties.Count + methods.Count == 0)
        {
            return $"{Engine}DeclaredInjection.None";
        }

        return $"new {Engine}DeclaredInjection({List("DeclaredMember", fields)}, {List("DeclaredMember", properties)}, {List("DeclaredMethod", methods)})";
    }

    private static string List(string element, List<string> items) =>
        items.Count == 0 ? $"global::System.Array.Empty<{Engine}{element}>()" : $"new {Engine}{element}[] {{ {string.Join(", ", items)} }}";

    private string FieldTarget(INamedTypeSymbol type, IFieldSymbol field)
    {
        if (IsDirect(field))
        {
            return $"(({Name(type)})o).@{field.Name}";
        }

        var accessor = Accessor($"[global::System.Runtime.CompilerServices.UnsafeAccessor(global::System.Runtime.CompilerServices.UnsafeAccessorKind.Field, Name = \"{field.Name}\")]",
            $"ref {Name(field.Type)}", $"{Name(type)} target");
        return $"{accessor}(({Name(type)})o)";
    }

    private string PropertySet(INamedTypeSymbol type, IPropertySymbol property, IMethodSymbol setter)
    {
        if (IsDirect(setter) && IsDirect(property) && !setter.IsInitOnly)
        {
            return $"(({Name(type)})o).@{property.Name} = ({Name(property.Type)})v";
        }

        var accessor = Accessor($"[global::System.Runtime.CompilerServices.UnsafeAccessor(global::System.Runtime.CompilerServices.UnsafeAccessorKind.Method, Name = \"{setter.MetadataName}\")]",
            "void", $"{Name(type)} target, {Name(property.Type)} value");
        return $"{accessor}(({Name(type)})o, ({Name(property.Type)})v)";
    }

    private string Call(INamedTypeSymbol type, IMethodSymbol method)
    {
        var arguments = string.Join(", ", method.Parameters.Select((p, i) => $"({Name(p.Type)})a[{i}]"));
        if (IsDirect(method))
        {
            return $"(({Name(type)})o).@{method.Name}({arguments})";
        }

        var accessor = Accessor($"[global::System.Runtime.CompilerServices.UnsafeAccessor(global::System.Runtime.CompilerServices.UnsafeAccessorKind.Method, Name = \"{method.MetadataName}\")]",
            method.ReturnsVoid ? "void" : Name(method.ReturnType), string.Join(", ", new[] { $"{Name(type)} target" }.Concat(method.Parameters.Select((p, i) => $"{Name(p.Type)} p{i}"))));
        return $"{accessor}(({Name(type)})o{(arguments.Length == 0 ? string.Empty : ", " + arguments)})";
    }

    private string Accessor(string attribute, string returns, string parameters)
    {
        var name = "Accessor" + (++_accessorCount).ToString(CultureInfo.InvariantCulture);
        _accessors.Append("    ").AppendLine(attribute);
        _accessors.Append("    private static extern ").Append(returns).Append(' ').Append(name).Append('(').Append(parameters).AppendLine(");");
        _accessors.AppendLine();
        return name;
    }

    // How to make the component and which of the base component's frame and application callbacks its classes override.
    private static string? ComponentEntry(INamedTypeSymbol type, INamedTypeSymbol component)
    {
        if (!type.InstanceConstructors.Any(c => c.Parameters.IsEmpty && c.DeclaredAccessibility == Accessibility.Public))
        {
            return null;
        }

        bool Overrides(string name) => Bases(type).TakeWhile(t => !SymbolEqualityComparer.Default.Equals(t, component))
            .SelectMany(t => t.GetMembers(name)).OfType<IMethodSymbol>()
            .Any(m => m.IsOverride && Root(m) is { } root && SymbolEqualityComparer.Default.Equals(root.ContainingType, component));

        var callbacks = Overrides("OnApplicationPause") || Overrides("OnApplicationFocus") || Overrides("OnApplicationQuit");
        return $"new global::Engine.Scene.DeclaredComponent(static () => new {Name(type)}(), {Bool(Overrides("Update"))}, {Bool(Overrides("LateUpdate"))}, {Bool(callbacks)})";
    }

    private static IMethodSymbol Root(IMethodSymbol method)
    {
        var root = method;
        while (root.OverriddenMethod is { } overridden)
        {
            root = overridden;
        }

        return root;
    }

    private static string Bool(bool value) => value ? "true" : "false";

    // The constructor the container picks: the one marked [Inject], else the public ones (or the only one), the longest of them.
    private string? Constructor(INamedTypeSymbol type)
    {
        // Reflection builds a class with required members without setting them; code cannot.
        if (Bases(type).SelectMany(b => b.GetMembers()).Any(m => m is IFieldSymbol { IsRequired: true } or IPropertySymbol { IsRequired: true }))
        {
            return null;
        }

        var all = type.InstanceConstructors;
        var marked = all.Where(HasInject).ToList();
        IMethodSymbol picked;
        if (marked.Count == 1)
        {
            picked = marked[0];
        }
        else if (marked.Count > 1)
        {
            return null;
        }
        else
        {
            var candidates = all.Where(c => c.DeclaredAccessibility == Accessibility.Public).ToList();
            if (candidates.Count == 0 && all.Length == 1)
            {
                candidates = [all[0]];
            }

            if (candidates.Count == 0)
            {
                return null;
            }

            var longest = candidates.Max(c => c.Parameters.Length);
            var longestOnes = candidates.Where(c => c.Parameters.Length == longest).ToList();
            if (longestOnes.Count > 1)
            {
                return null;
            }

            picked = longestOnes[0];
        }

        if (Parameters(picked) is not { } parameters)
        {
            return null;
        }

        var arguments = string.Join(", ", picked.Parameters.Select((p, i) => $"({Name(p.Type)})a[{i}]"));
        string create;
        if (IsDirect(picked))
        {
            create = $"new {Name(type)}({arguments})";
        }
        else
        {
            var accessor = Accessor("[global::System.Runtime.CompilerServices.UnsafeAccessor(global::System.Runtime.CompilerServices.UnsafeAccessorKind.Constructor)]",
                Name(type), string.Join(", ", picked.Parameters.Select((p, i) => $"{Name(p.Type)} p{i}")));
            create = $"{accessor}({arguments})";
        }

        return $"new {Engine}DeclaredConstructor({parameters}, static a => {create})";
    }

    private string? Parameters(IMethodSymbol method)
    {
        var parameters = new List<string>();
        foreach (var parameter in method.Parameters)
        {
            if (parameter.RefKind != RefKind.None || !IsNameable(parameter.Type) || parameter.Type.IsRefLikeType)
            {
                return null;
            }

            Take(parameter.Type);
            var attribute = HasInject(parameter) ? Attribute(parameter) : "null";
            var defaultValue = parameter.HasExplicitDefaultValue ? Constant(parameter.Type, parameter.ExplicitDefaultValue) : "null";
            defaultValue = defaultValue is null or "null" ? defaultValue : $"(object){defaultValue}";
            if (attribute is null || defaultValue is null)
            {
                return null;
            }

            parameters.Add($"new {Engine}DeclaredParameter(\"{parameter.Name}\", typeof({Name(parameter.Type)}), {attribute}, {(parameter.HasExplicitDefaultValue ? "true" : "false")}, {defaultValue})");
        }

        return List("DeclaredParameter", parameters);
    }

    private void Take(ITypeSymbol type)
    {
        if (type is INamedTypeSymbol { IsGenericType: true } named)
        {
            _takenGenerics.Add(named);
        }
    }

    private string? Attribute(ISymbol symbol)
    {
        var data = symbol.GetAttributes().First(a => SymbolEqualityComparer.Default.Equals(a.AttributeClass, _inject));
        var settings = new List<string>();
        foreach (var argument in data.NamedArguments)
        {
            var value = argument.Value.Kind switch
            {
                TypedConstantKind.Enum => Constant(argument.Value.Type!, argument.Value.Value),
                TypedConstantKind.Primitive => Constant(argument.Value.Type!, argument.Value.Value),
                TypedConstantKind.Type => argument.Value.Value is ITypeSymbol t && IsNameable(t) ? $"typeof({Name(t)})" : null,
                _ => null,
            };
            if (value is null)
            {
                return null;
            }

            settings.Add($"{argument.Key} = {value}");
        }

        return settings.Count == 0 ? $"new {Engine}InjectAttribute()" : $"new {Engine}InjectAttribute {{ {string.Join(", ", settings)} }}";
    }

    // A constant as the parameter's or property's type holds it, boxed as reflection hands it back.
    private string? Constant(ITypeSymbol type, object? value)
    {
        if (value is null)
        {
            return "null";
        }

        if (!IsNameable(type))
        {
            return null;
        }

        var literal = value switch
        {
            string s => SymbolDisplay.FormatLiteral(s, quote: true),
            char c => SymbolDisplay.FormatLiteral(c, quote: true),
            bool b => b ? "true" : "false",
            float f => f.ToString("R", CultureInfo.InvariantCulture) + "f",
            double d => d.ToString("R", CultureInfo.InvariantCulture) + "d",
            decimal m => m.ToString(CultureInfo.InvariantCulture) + "m",
            IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
            _ => null,
        };
        if (literal is null || (value is float or double && literal.Any(char.IsLetter) && !literal.Contains("E")))
        {
            return null;
        }

        return $"({Name(type)})({literal})";
    }
}
