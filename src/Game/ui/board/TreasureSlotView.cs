using Core.Sound;
using Engine.Injection;
using Engine.Input;
using Engine.Scene;

namespace UI.GUI.Board;

/// <summary>One covered slot of the treasure chest grid; a tap lifts the cover once and reports the slot.</summary>
public sealed class TreasureSlotView : Component, IPointerClickHandler
{
    private ISoundManager? _soundManager;
    private bool _isEnabled;

    public event Action<TreasureSlotView>? OnClick;

    public SceneObject? HidePanel { get; set; }

    public SceneObject? SmallView { get; set; }

    public SceneObject? MediumView { get; set; }

    public SceneObject? LargeView { get; set; }

    public TreasureRewardType RewardType { get; private set; }

    public bool IsOpened { get; private set; }

    public bool IsEnabled => _isEnabled;

    [Inject]
    public void Construct(ISoundManager soundManager) => _soundManager = soundManager;

    /// <summary>Stores the slot's size, shows that size's art under the cover and enables the slot.</summary>
    public void Init(TreasureRewardType rewardType)
    {
        RewardType = rewardType;
        SmallView?.SetActive(rewardType == TreasureRewardType.Small);
        MediumView?.SetActive(rewardType == TreasureRewardType.Normal);
        LargeView?.SetActive(rewardType == TreasureRewardType.Large);
        Enable(true);
    }

    public void Enable(bool flag) => _isEnabled = flag;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsOpened || !_isEnabled)
        {
            return;
        }

        _soundManager?.Play(AudioClipType.Sound_Button_02, null, AudioMixerType.Sound, false, 0f, 3);
        HidePanel?.SetActive(false);
        OnClick?.Invoke(this);
        IsOpened = true;
    }

    protected override void Awake() => HidePanel?.SetActive(true);
}
