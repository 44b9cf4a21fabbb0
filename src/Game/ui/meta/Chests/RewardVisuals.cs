using Core.Locale;
using Core.Resource;
using Core.UI;
using Engine.Rendering;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;
using Game.Model;

namespace UI.GUI.Meta;

/// <summary>The reward window's lines and icons for the rewards the world screen grants: the shared reward line with the reward's
/// name in the current language, and its icon from the reward atlas.</summary>
public sealed class RewardVisuals(IResourceManager resourceManager, LocaleController locale) : IRewardController
{
    public const string FallbackIcon = "fallback_sprite";

    private ObjectTemplate? _line;

    public ObjectTemplate? GetVisual(IReward reward) => _line ??= ObjectTemplate.Create<RectTransform>("RewardLine", root =>
    {
        var line = RewardWindowLayout.BuildLine(root, TemplateArt.For(root));
        root.AddComponent<TranslatedRewardName>().Setup(line.Description, locale);
    });

    public Sprite? GetSpriteForReward(IReward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        var key = reward.GetViewKey();
        try
        {
            // The reward atlas answers its fallback sprite for a name it does not hold.
            return resourceManager.GetSpriteByNameInAtlas(string.IsNullOrEmpty(key) ? FallbackIcon : key, ResourceGroup.core);
        }
        catch (KeyNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The line writes the name's term; this shows it in the current language once the line is set up.</summary>
    private sealed class TranslatedRewardName : Component
    {
        private Text? _text;
        private LocaleController? _locale;

        public void Setup(Text? text, LocaleController locale)
        {
            _text = text;
            _locale = locale;
        }

        protected override void Start()
        {
            if (_text is not null && !string.IsNullOrEmpty(_text.Value))
            {
                _text.Value = _locale?.GetTranslation(_text.Value) ?? _text.Value;
            }
        }
    }
}
