using System.Globalization;
using System.Numerics;
using Core.Locale;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;

namespace Game.Model;

/// <summary>One line of a reward screen: the amount, the icon and the description key of one reward.</summary>
public class RewardWindowObject : Component
{
    private const float ShowDuration = 0.15f;
    private const float StartScale = 0.7f;

    private CanvasGroup? _canvasGroup;
    private Text? _rewardText;
    private Image? _image;
    private Text? _description;
    private bool _useX;

    public CanvasGroup? CanvasGroup
    {
        get => _canvasGroup;
        set => _canvasGroup = value;
    }

    public Text? RewardText
    {
        get => _rewardText;
        set => _rewardText = value;
    }

    public Image? Image
    {
        get => _image;
        set => _image = value;
    }

    public Text? Description
    {
        get => _description;
        set => _description = value;
    }

    /// <summary>Writes "x" before the amount.</summary>
    public bool UseX
    {
        get => _useX;
        set => _useX = value;
    }

    public virtual void Init(IReward reward, IRewardController rewardController)
    {
        ArgumentNullException.ThrowIfNull(reward);
        if (_rewardText is not null)
        {
            // A stat's gain reads as a plus whatever the line's count mark.
            var mark = reward is StatReward ? "+" : _useX ? "x" : string.Empty;
            _rewardText.Value = mark + reward.Value.ToString(CultureInfo.InvariantCulture);
        }

        if (_image is not null)
        {
            _image.Sprite = rewardController.GetSpriteForReward(reward);
        }

        if (_description is not null)
        {
            // The description is the reward's name term, in the current language where the line can translate it.
            var key = reward.GetVisualNameKey();
            if (!string.IsNullOrEmpty(key) && _description.GetComponent<Localize>() is { CanTranslate: true } localize)
            {
                localize.SetTerm(key);
            }
            else
            {
                _description.Value = key;
            }
        }
    }

    /// <summary>Adds this line's entrance at the offset: a fade from 0 and an out-back pop from 0.7.</summary>
    public virtual void MakeShowAnimation(Sequence sequence, float offset)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        if (_canvasGroup is null)
        {
            return;
        }

        // The line waits hidden for its turn, so it does not flash before its entrance starts.
        _canvasGroup.Alpha = 0f;
        _canvasGroup.Transform.LocalScale = new Vector3(StartScale);
        sequence.Insert(offset, _canvasGroup.DoFade(1f, ShowDuration).From(0f));
        sequence.Insert(offset, _canvasGroup.Transform.DoScale(Vector3.One, ShowDuration).From(new Vector3(StartScale)).SetEase(Ease.OutBack));
    }
}
