using Core.UI;

namespace UI.GUI.Meta;

/// <summary>The profile corner of the world screen: the hero's portrait, without behaviour of its own.</summary>
public sealed class MetaProfilePanel : BaseUIController
{
}
