/*
 * Compares the injection data held in CompiledInjections with what reflection reports, and checks
 * that a running game relies on the former. The first test boots the shipped game, plays until an
 * enemy has fallen, and then inspects the container's plans and the live components. The other
 * three need no game: they walk the declared levels, constructors and components, and render both
 * descriptions as text so that a mismatch shows in the failure message. Attribute and Parameters
 * produce that text.
 */
using System.Runtime.CompilerServices;
using Brightquill.Game.Tests.Battle;
using Core.Configs;
using Core.Flow;
using Core.Utils.Logger;
using Engine.Injection;
using Engine.Scene;

namespace Brightquill.Game.Tests.App.Installers;

/// <summary>The injection the compiler writes down for the engine's and the game's classes: the container plans the program's
/// classes from it, and it says what reflection says of each class.</summary>
public sealed class CompiledInjectionTests
{
    /// <summary>
    /// The engine's assembly and the game's. Filtering by them keeps test classes and framework
    /// types out of the checks.
    /// </summary>
    private static readonly System.Reflection.Assembly[] ProgramAssemblies = [typeof(Container).Assembly, typeof(GameInstaller).Assembly];

    /// <summary>
    /// Naming a type with typeof does not run its module's initialiser, so it is forced here before
    /// any test reads the declared lists. A module that is already initialised is not run again.
    /// </summary>
    static CompiledInjectionTests()
    {
        foreach (var assembly in ProgramAssemblies)
        {
            RuntimeHelpers.RunModuleConstructor(assembly.ManifestModule.ModuleHandle);
        }
    }

    [Fact]
    public async Task FromTheStartToARunTheContainerPlansNoneOfTheProgramsClassesThroughReflection()
    {
        // A hero with 100000 health and 8 damage outlasts the wave yet still kills, so the run
        // gets through both the arrival and the fall of an enemy.
        await using var f = BattleRunFixture.BootShipped(0, "level_meadow.json", BattleRunFixture.CalmHero(health: 100000, damage: 8));
        f.StartRun();
        var enemies = f.Level.EnemiesManager.Enemies;
        Assert.True(f.StepUntil(() => enemies.Count > 0, 3000), "no enemy came");
        // Held by reference because the list changes during the run; the enemy counts as fallen
        // once the list no longer contains it.
        var first = enemies[0];
        Assert.True(f.StepUntil(() => !enemies.Contains(first), 6000), "the first enemy did not fall");

        // A closed generic class is written down where a class written down takes it (a TypedLogger<Runner> for the runner's
        // ILogger<Runner>); one code asks for by a type it learns as it runs is read through reflection.
        var all = f.Flow.Container.Planned.Where(p => ProgramAssemblies.Contains(p.Type.Assembly)).ToList();
        Assert.Contains(all, p => p.Type == typeof(TypedLogger<Runner>) && p.HasBuilt && p.IsConstructorCompiled && p.IsCompiled);
        var planned = all.Where(p => !p.Type.IsGenericType).ToList();
        // A plan can exist for an object that was only injected into, so the constructor is
        // checked just for types the container has built.
        var made = planned.Where(p => p.HasBuilt).Select(p => p.Type).ToList();
        // Guards against an empty pass: with nothing planned or built, the lists of offenders
        // below would be empty too.
        Assert.Contains(typeof(ConfigsController), made);
        Assert.Contains(f.Scene.GetType(), planned.Select(p => p.Type));
        var reflected = string.Join("; ", planned.Where(p => !p.IsCompiled).Select(p => p.Type));
        Assert.True(reflected.Length == 0, "planned through reflection: " + reflected);
        var built = string.Join("; ", planned.Where(p => p.HasBuilt && !p.IsConstructorCompiled).Select(p => p.Type));
        Assert.True(built.Length == 0, "built through reflection: " + built);
        // Inactive objects are included so that hidden screens are checked as well as visible
        // ones.
        var components = f.Flow.World.Roots.SelectMany(r => r.GetComponentsInChildren<Component>(includeInactive: true))
            .Select(c => c.GetType()).Where(t => ProgramAssemblies.Contains(t.Assembly)).Distinct().ToList();
        Assert.Contains(f.Scene.GetType(), components);
        // A component type without a Create delegate is one that was looked at through reflection.
        var looked = string.Join("; ", components.Where(t => ComponentTypeInfo.Of(t).Create is null));
        Assert.True(looked.Length == 0, "components looked at through reflection: " + looked);
    }

    [Fact]
    public void EachClassWrittenDownDeclaresWhatReflectionFindsInIt()
    {
        var levels = CompiledInjections.DeclaredLevels.ToList();
        Assert.Contains(typeof(BaseController), levels);
        Assert.Contains(typeof(Component), levels);
        foreach (var level in levels)
        {
            var compiled = CompiledInjections.FindLevel(level)!;
            var reflected = DeclaredInjection.Reflect(level);
            // Members are joined in sequence, so their order has to agree as well as their names,
            // types and attributes.
            Assert.Equal(Members(reflected.Fields), Members(compiled.Fields));
            Assert.Equal(Members(reflected.Properties), Members(compiled.Properties));
            // Parameters are part of the text so that overloads sharing a name are told apart.
            Assert.Equal(reflected.Methods.Select(m => $"{level.FullName}.{m.Name}({Parameters(m.Parameters)})"), compiled.Methods.Select(m => $"{level.FullName}.{m.Name}({Parameters(m.Parameters)})"));
        }

        string Members(IEnumerable<DeclaredMember> members) => string.Join("; ", members.Select(m => $"{m.Name} {m.Type} {Attribute(m.Attribute)} {m.CannotBeSet}"));
    }

    [Fact]
    public void EachConstructorWrittenDownIsTheOneReflectionPicks()
    {
        var types = CompiledInjections.DeclaredConstructors.ToList();
        Assert.Contains(typeof(ConfigsController), types);
        foreach (var type in types)
        {
            // The type's name is put on both sides only so that a failure says which class
            // differs; the parameters are what is compared.
            Assert.Equal($"{type}({Parameters(InjectionPlan.PickConstructor(type).Parameters)})", $"{type}({Parameters(CompiledInjections.FindConstructor(type)!.Parameters)})");
        }
    }

    [Fact]
    public void EachComponentWrittenDownIsMadeAsItsClassAndHasTheCallbacksReflectionFinds()
    {
        var types = CompiledInjections.DeclaredComponents.ToList();
        Assert.Contains(typeof(Runner), types);
        Assert.Contains(typeof(Engine.UI.Image), types);
        foreach (var type in types)
        {
            var compiled = CompiledInjections.FindComponent(type)!;
            var reflected = ComponentTypeInfo.Reflect(type);
            Assert.Equal(
                $"{type}: update {reflected.HasUpdate}, late update {reflected.HasLateUpdate}, application {reflected.HasApplicationCallbacks}",
                $"{type}: update {compiled.HasUpdate}, late update {compiled.HasLateUpdate}, application {compiled.HasApplicationCallbacks}");
            // Create is really called, which catches a factory filed under one class that makes
            // another, a subclass included.
            Assert.Equal(type, compiled.Create().GetType());
        }
    }

    /// <summary>
    /// The id's runtime type is printed because the number 1 and the text "1" look alike: they give
    /// [Id=Int32:1 Optional=False] and [Id=String:1 Optional=False]. A missing attribute gives a
    /// dash, unlike an attribute without an id.
    /// </summary>
    private static string Attribute(InjectAttribute? attribute) =>
        attribute is null ? "-" : $"[Id={attribute.Id?.GetType().Name}:{attribute.Id} Optional={attribute.Optional}]";

    /// <summary>
    /// A default is printed only when declared, with its type: an int count defaulting to 3 ends in
    /// "= Int32:3". A default of null ends in "= :", so it still differs from having none.
    /// </summary>
    private static string Parameters(IEnumerable<DeclaredParameter> parameters) =>
        string.Join(", ", parameters.Select(p => $"{p.Type} {p.Name} {Attribute(p.Attribute)}{(p.HasDefaultValue ? $" = {p.DefaultValue?.GetType().Name}:{p.DefaultValue}" : string.Empty)}"));
}
