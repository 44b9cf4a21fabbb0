using Engine.UI;
using Game.Characters;

namespace UI.GUI.Meta;

/// <summary>The image of each stat in a widget that shows one stat at a time.</summary>
public sealed class StatImageDictionary : Dictionary<StatName, Image>
{
}
