using Brightquill.TypeLists;
using Engine.Templates;

namespace Core.Resource;

/// <summary>The game's template builders, one of each concrete class, as listed when the game is compiled; a builder added
/// anywhere in the game is on the list without being named here.</summary>
internal static partial class GameTemplateBuilders
{
    [ListConcreteTypes(typeof(TemplateBuilder))]
    public static partial TemplateBuilder[] CreateAll();
}
