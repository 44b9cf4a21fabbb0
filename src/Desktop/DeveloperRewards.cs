using Core.Locale;
using Core.UI;
using Engine.Rendering;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;
using Game.Model;

namespace Brightquill.Desktop;

/// <summary>The reward visuals of a developer scene until the reward service exists: the layout's reward line, with the
/// reward's name translated, and its icon from the shared art.</summary>
internal sealed class DeveloperRewards(ISpriteSource sprites, LocaleController locale) : IRewardController
{
    private readonly ObjectTemplate _line = ObjectTemplate.Create<RectTransform>("RewardLine", root =>
    {
        var line = RewardWindowLayout.BuildLine(root, sprites.GetSprite);
        var name = line.Description!.SceneObject.AddComponent<Localize>();
        name.LocalizeOnAwake = false;
        name.Construct(locale);
        root.AddComponent<TranslatedRewardName>().Term = name;
    });

    public ObjectTemplate? GetVisual(IReward reward) => _line;

    public Sprite? GetSpriteForReward(IReward reward) => reward is GoldReward ? sprites.GetSprite("ui/coin") : sprites.GetSprite("ui/icon_gem");

    /// <summary>The line writes the name's key; this shows it in the current language once the line is set up.</summary>
    private sealed class TranslatedRewardName : Component
    {
        public Localize? Term { get; set; }

        protected override void Start()
        {
            if (Term?.SceneObject.GetComponent<Text>() is { } text)
            {
                Term.SetTerm(text.Value);
            }
        }
    }
}
