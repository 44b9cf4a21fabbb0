using Engine.Scene;
using Engine.Tweening;
using Engine.UI;

namespace UI.GUI.Meta.BottomPanel;

/// <summary>One tab of the bottom bar: its three looks, and the badge whose glow pulses while the tab has something to do.</summary>
public sealed class MainMenuButton : Component
{
    public const float GlowAlpha = 0.9f;
    public const float GlowSeconds = 1f;

    private Sequence? _fadeSequence;

    public Button? Button { get; set; }

    public Image? Icon { get; set; }

    public SceneObject? ActiveState { get; set; }

    public SceneObject? EnabledState { get; set; }

    public SceneObject? DisabledState { get; set; }

    /// <summary>The badge; a tab may have none.</summary>
    public SceneObject? Notif { get; set; }

    public Image? Glow { get; set; }

    public MainMenuButtonState CurrentState { get; set; }

    public bool GlowRunning => _fadeSequence is { IsActive: true };

    public void SetState(MainMenuButtonState state)
    {
        CurrentState = state;
        if (Button is not null)
        {
            Button.Interactable = state == MainMenuButtonState.Enabled;
        }

        ActiveState?.SetActive(state == MainMenuButtonState.Active);
        EnabledState?.SetActive(state == MainMenuButtonState.Enabled);
        DisabledState?.SetActive(state == MainMenuButtonState.Disabled);
        if (state == MainMenuButtonState.Active && Notif is not null)
        {
            // The tab in view needs no call to it: its badge and glow go until another tab is chosen.
            KillGlow();
            SetGlowAlpha(0f);
            Notif.SetActive(false);
        }
    }

    public void ShowNotification(bool value)
    {
        if (Notif is null)
        {
            return;
        }

        Notif.SetActive(value && CurrentState != MainMenuButtonState.Active);
        if (!value || CurrentState == MainMenuButtonState.Active || Glow is null)
        {
            return;
        }

        KillGlow();
        var tweens = SceneObject.World.Tweens;
        _fadeSequence = tweens.Sequence().SetLink(this);
        _fadeSequence.Append(Glow.DoFade(GlowAlpha, GlowSeconds).SetEase(Ease.InOutSine));
        _fadeSequence.Append(Glow.DoFade(0f, GlowSeconds).SetEase(Ease.InOutSine));
        _fadeSequence.SetLoops(-1, LoopType.Restart);
    }

    public void OpenIcon() => SetState(MainMenuButtonState.Enabled);

    public void CloseIcon() => SetState(MainMenuButtonState.Disabled);

    public RectTransform? GetIconTransform() => Icon?.RectTransform;

    protected override void OnDestroy() => KillGlow();

    private void KillGlow()
    {
        // An endless loop has no end to complete to; the caller sets the glow it wants next.
        _fadeSequence?.Kill();
        _fadeSequence = null;
    }

    private void SetGlowAlpha(float alpha)
    {
        if (Glow is not null)
        {
            Glow.Color = Glow.Color.WithAlpha(alpha);
        }
    }
}
