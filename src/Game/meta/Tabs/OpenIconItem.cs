using Core.User;
using Game.User.Tabs;

namespace Game.Share.Controllers.Game;

/// <summary>What an unlock window opens: a tab, or a meta function; exactly one of the two is set.</summary>
public sealed class OpenIconItem
{
    public MetaTabs MetaTab { get; set; }

    public OpenMetaFunction OpenMetaFunction { get; set; }

    /// <summary>The localisation term of what opens, shown after "UnlockDots_text" in the unlock window.</summary>
    public string? NameTerm { get; set; }
}
