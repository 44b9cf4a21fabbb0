/*
 * Adds a sound and localized texts to the base reward window. Show plays the clip, fills the texts
 * through TranslateTerms and then hands over to the base, which reports the showing.
 */
using Core.Locale;
using Core.Sound;
using Engine.UI;

namespace Core.UI;

/// <summary>The game's reward window: the reward sound, the translated title and continue texts, then the reward window's own entrance.</summary>
public sealed class RewardWindow : BaseRewardWindow<RewardWindowParams>
{
    public const string TitleTerm = "Reward_title";
    public const string ContinueTerm = "TapToContinue_text";

    private ISoundManager? _soundManager;
    private Text? _titleText;
    private Text? _continueText;

    public Text? TitleText
    {
        get => _titleText;
        set => _titleText = value;
    }

    public Text? ContinueText
    {
        get => _continueText;
        set => _continueText = value;
    }

    public void Construct(ISoundManager soundManager) => _soundManager = soundManager;

    public override Task Show()
    {
        _soundManager?.Play(AudioClipType.Sound_Reward_01, audioMixerType: AudioMixerType.Sound, maxSameClip: 3);
        // The texts are filled before the base show begins, so they are in place when it starts.
        TranslateTerms();
        return base.Show();
    }

    /// <summary>
    /// Looks both terms up afresh on each call, so it can be repeated. A text that was not wired is
    /// skipped.
    /// </summary>
    public override void TranslateTerms()
    {
        if (_titleText is not null)
        {
            _titleText.Value = TitleTerm.Localize();
        }

        if (_continueText is not null)
        {
            _continueText.Value = ContinueTerm.Localize();
        }
    }
}
