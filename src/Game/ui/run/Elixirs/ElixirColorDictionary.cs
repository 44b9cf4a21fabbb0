using Engine.Mathematics;
using Game.Model;

namespace UI.GUI.Core;

/// <summary>The header colour of an elixir card by its elixir type.</summary>
public sealed class ElixirColorDictionary : Dictionary<ElixirType, Color>
{
    /// <summary>The colour of the type, white for a type the table lacks.</summary>
    public Color ColorOf(ElixirType type) => TryGetValue(type, out var color) ? color : Color.White;
}
