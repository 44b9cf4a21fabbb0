using Engine.Rendering;
using Engine.Templates;

namespace Game.Model;

/// <summary>What reward screens ask of the reward service: the line template and the icon of a reward.</summary>
public interface IRewardController
{
    /// <summary>The reward line template configured for the reward's type, else the default one; null when neither is set.</summary>
    ObjectTemplate? GetVisual(IReward reward);

    /// <summary>The icon configured for the reward's type, else the sprite named by its view key; null when none is found.</summary>
    Sprite? GetSpriteForReward(IReward reward);
}
