using Engine.Scene;

namespace UI.GUI.Board;

/// <summary>The progress of one gold size: a mark per revealed slot of that size; the last mark completes the size.</summary>
public sealed class TreasureRewardPanelView : Component
{
    private int _iconIndex;

    public event Action<TreasureRewardType>? OnComplete;

    public TreasureRewardIcon[] RewardIcons { get; set; } = [];

    public TreasureRewardType RewardType { get; set; }

    public int IconIndex => _iconIndex;

    /// <summary>Uncovers the next mark; when every mark is uncovered the panel raises its completion with its own size.</summary>
    public void SetNextRewardIconActive()
    {
        if (_iconIndex < RewardIcons.Length)
        {
            RewardIcons[_iconIndex].SetActive(true);
        }

        _iconIndex++;
        if (_iconIndex == RewardIcons.Length)
        {
            OnComplete?.Invoke(RewardType);
        }
    }
}
