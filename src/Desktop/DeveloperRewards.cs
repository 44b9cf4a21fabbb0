using Core.Locale;
using Core.UI;
using Engine.Rendering;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;
using Game.Model;

namespace Brightquill.Desktop;

/// <summary>The reward visuals of a developer scene: the layout's reward line, with the reward's name translated, and its icon from the shared art.</summary>
internal sealed class DeveloperRewards(ISpriteSource sprites, LocaleController locale) : IRewardController
{
    private readonly ObjectTemplate _line = ObjectTemplate.Create<RectTransform>("RewardLine", root =>
    {
        var line = RewardWindowLayout.BuildLine(root);
        line.Description!.GetComponent<Localize>()!.Construct(locale);
    });

    public ObjectTemplate? GetVisual(IReward reward) => _line;

    public Sprite? GetSpriteForReward(IReward reward) => reward is GoldReward ? sprites.GetSprite("ui/coin") : sprites.GetSprite("ui/icon_gem");
}
