/*
 * Presents one unlock and hands over to the button it unlocks. Show reads the argument, closes or
 * hides the real button and keeps both its transform and a callback that brings it back. The show
 * animation breaks the lock, reveals the icon and finally allows closing; CloseClick then asks the
 * view manager to hide the window. The hide animation flies the icon to the kept transform and
 * runs the callback, with OnDestroy as a second route to it if the hide is cut short.
 */
using System.Numerics;
using Core.Extensions;
using Core.Locale;
using Core.Sound;
using Core.Tutorial;
using Core.UI;
using Core.User;
using Core.View;
using Engine.Injection;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Share.Controllers.Game;
using Game.User.Tabs;
using UI.GUI.Meta.BottomPanel;

namespace UI.GUI.Meta;

/// <summary>The unlock of a tab or of the quests function: the lock rocks and breaks, the icon appears, and on close it flies to its
/// button, which then opens.</summary>
public sealed class OpenIconWindow : BaseUIController<OpenIconItem>
{
    /// <summary>The tutorial start signal of closing the Upgrades tab's unlock window.</summary>
    public const string OpenUpgradesSignal = "open_upgrades";

    /// <summary>The show animation plays this many times faster than its authored times.</summary>
    public const float ShowTimeScale = 1.5f;

    /// <summary>The authored time, before the speed-up, from which a tap closes the window.</summary>
    public const float CanCloseAt = 1.05f;

    /// <summary>
    /// Nine swings of 0.1 authored time fill 0 to 0.9, the moment at which the lock fades, so a
    /// change in their number shifts the rocking against the break.
    /// </summary>
    private static readonly float[] LockAngles = [15f, -15f, 15f, -15f, 15f, -15f, 15f, -15f, 15f];

    private IViewManager? _viewManager;
    private SignalBus? _signalBus;
    private ISoundManager? _soundManager;
    private LocaleController? _locale;
    /// <summary>
    /// Set near the end of the show animation and cleared by the first accepted tap, so one showing
    /// takes one close.
    /// </summary>
    private bool _canClose;
    /// <summary>
    /// Brings the real button back; RunCallback empties it, so it runs at most once for each time
    /// it is set.
    /// </summary>
    private Action? _callback;
    /// <summary>
    /// Where the icon flies on hide. It stays null if the matching panel or its icon was not found,
    /// and the flight is then left out.
    /// </summary>
    private RectTransform? _iconTransform;

    public CanvasGroup? TitleObject { get; set; }

    public CanvasGroup? UpgradesCanvasGroup { get; set; }

    public CanvasGroup? QuestsCanvasGroup { get; set; }

    public CanvasGroup? ButtonCanvas { get; set; }

    public Image? Lock { get; set; }

    public SceneObject? Vfx { get; set; }

    public Text? OpenText { get; set; }

    public Button? CloseButton { get; set; }

    /// <summary>The icon of the opening tab, set to that tab's art.</summary>
    public Image? TabIcon { get; set; }

    public bool CanClose => _canClose;

    public bool IsOpeningTab => Argument is { MetaTab: not MetaTabs.None };

    /// <summary>
    /// The group that is animated on show and flown on hide. A tab takes precedence over the quests
    /// function, and an argument with neither gives null, which skips both animations.
    /// </summary>
    public CanvasGroup? TargetGroup => IsOpeningTab ? UpgradesCanvasGroup
        : Argument is { OpenMetaFunction: OpenMetaFunction.Quests } ? QuestsCanvasGroup
        : null;

    [Inject]
    public void Construct(IViewManager viewManager, ISoundManager soundManager, LocaleController locale, SignalBus signalBus)
    {
        _signalBus = signalBus;
        _viewManager = viewManager;
        _soundManager = soundManager;
        _locale = locale;
    }

    public override Task Show()
    {
        StackBelowEarlierUnlocks();
        // Clearing first keeps a repeated Show from leaving two close handlers on the button.
        CloseButton?.OnClick.RemoveAllListeners();
        CloseButton?.OnClick.AddListener(CloseClick);
        var item = Argument;
        UpgradesCanvasGroup?.SceneObject.SetActive(IsOpeningTab);
        QuestsCanvasGroup?.SceneObject.SetActive(item is { OpenMetaFunction: OpenMetaFunction.Quests });
        if (item is { MetaTab: not MetaTabs.None } && _viewManager?.Get<MetaBottomPanelController>(UiPanel.MetaBottomPanel) is { } bar)
        {
            // The local copy lets the callback open this same tab even if Argument has changed by
            // then.
            var tab = item.MetaTab;
            bar.CloseIcon(tab);
            _iconTransform = bar.GetIconTransform(tab);
            _callback = () => bar.OpenIcon(tab);
            if (TabIcon is not null && _iconTransform?.SceneObject.GetComponent<Image>() is { } icon)
            {
                // Borrows the sprite of the bar's own icon, so the picture that flies matches the
                // one it lands on.
                TabIcon.Sprite = icon.Sprite;
            }
        }
        else if (item is { OpenMetaFunction: OpenMetaFunction.Quests } && _viewManager?.Get<PlayButtonController>(UiPanel.PlayButton) is { } play)
        {
            // The quests function follows the same pattern as a tab: hide the real button now, fly
            // to it on close, show it again through the callback.
            play.HideButton();
            _iconTransform = play.ShowStarsWindowButton?.SceneObject.Transform as RectTransform;
            _callback = play.ShowButton;
        }

        if (OpenText is not null)
        {
            // The window names what it opens: the tab's own term, or the quests function's.
            OpenText.Value = Translate("UnlockDots_text") + " " + Translate(item?.NameTerm ?? OpenIconsController.QuestsNameTerm);
        }

        return base.Show();
    }

    public void CloseClick()
    {
        if (!_canClose)
        {
            return;
        }

        // Cleared before hiding, so further taps during the hide animation return early.
        _canClose = false;
        _viewManager?.Hide(Window.OpenIconWindow);
        // Only the Upgrades tab starts a tutorial from here; other unlocks just close.
        if (Argument is { MetaTab: MetaTabs.Upgrades })
        {
            _signalBus.FireStart(OpenUpgradesSignal);
        }
    }

    /// <summary>
    /// Times here are authored times passed through At: the lock rocks until 0.9, then breaks as
    /// the title, icon and text appear, and the button follows at 1.0. Start values such as zero
    /// alpha are set at once, before their tweens run, so nothing shows early.
    /// </summary>
    protected override void MakeShowAnimation(Sequence sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        _soundManager?.Play(AudioClipType.win, maxSameClip: 3);
        if (Lock is not null)
        {
            for (var i = 0; i < LockAngles.Length; i++)
            {
                // Each swing starts as the one before it ends: swing 8 runs from 0.8 to 0.9
                // authored, which is about 0.53 to 0.6 in the sequence.
                sequence.Insert(At(0.1f * i), Lock.Transform.DoLocalRotate(LockAngles[i], At(0.1f)));
            }

            sequence.Insert(At(0.9f), Lock.DoFade(0f, At(0.15f)));
            sequence.Insert(At(0.9f), Lock.Transform.DoScale(1.4f, At(0.15f)));
        }

        if (TitleObject is not null)
        {
            TitleObject.Alpha = 0f;
            TitleObject.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            sequence.Insert(At(0.9f), TitleObject.DoFade(1f, At(0.15f)));
            sequence.Insert(At(0.9f), TitleObject.Transform.DoScale(1f, At(0.15f)));
        }

        if (TargetGroup is { } target)
        {
            target.Alpha = 0f;
            sequence.Insert(At(0.9f), ReadyToUseAnimations.DoBounceInSequence(target.Transform, new Vector2(1.2f), null, At(0.16f), At(0.1f)));
            sequence.Insert(At(0.9f), target.DoFade(1f, At(0.1f)));
        }

        sequence.InsertCallback(At(0.9f), () => Vfx?.SetActive(true));
        if (OpenText is not null)
        {
            OpenText.Color = OpenText.Color.WithAlpha(0f);
            sequence.Insert(At(0.9f), OpenText.DoFade(1f, At(0.1f)));
        }

        if (ButtonCanvas is not null)
        {
            ButtonCanvas.Alpha = 0f;
            sequence.Insert(At(1f), ButtonCanvas.DoFade(1f, At(0.1f)));
        }

        // At 1.05 / 1.5 = 0.7 in the sequence, halfway through the button's fade, which runs from
        // 1.0 to 1.1 authored.
        sequence.InsertCallback(At(CanCloseAt), () => _canClose = true);
        base.MakeShowAnimation(sequence);
    }

    /// <summary>
    /// These times do not go through At and are used as written. Button and text fade from 0.15,
    /// the flight starts at 0.2, and the callback comes at 0.45.
    /// </summary>
    protected override void MakeHideAnimation(Sequence sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        if (ButtonCanvas is not null)
        {
            sequence.Insert(0.15f, ButtonCanvas.DoFade(0f, 0.1f));
        }

        if (OpenText is not null)
        {
            sequence.Insert(0.15f, OpenText.DoFade(0f, 0.1f));
        }

        // The target button can be destroyed while this window is open; the flight is then
        // skipped, but the callback below is still scheduled.
        if (TargetGroup?.Transform is RectTransform target && _iconTransform is { } icon && !icon.SceneObject.IsDestroyed)
        {
            // Position and size are read once, as the animation is built, so the flight does not
            // follow a button that moves later.
            var position = icon.Position with { Z = 0f };
            var size = icon.Rect.Size;
            sequence.Insert(0.2f, target.DoMove(position, 0.25f).SetEase(Ease.Linear));
            sequence.Insert(0.2f, target.DoSizeDelta(size, 0.2f));
        }

        // The move ends at 0.2 + 0.25 = 0.45, so the real button returns just as the icon arrives.
        sequence.InsertCallback(0.45f, RunCallback);
        base.MakeHideAnimation(sequence);
    }

    protected override void OnDestroy()
    {
        // The hide can end on the frame its last step is due, before the sequence gets there; the tab opens all the same.
        if (HideInProcess)
        {
            RunCallback();
        }
        base.OnDestroy();
    }

    private void RunCallback()
    {
        // Emptied before the call, so when both the hide sequence and OnDestroy get here, the
        // second finds null and does nothing.
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
    }

    /// <summary>Unlocks reached together show in the order they were asked for: the earliest stays in front, and it is the one a close
    /// hides, since the window manager hides the oldest window of a value.</summary>
    private void StackBelowEarlierUnlocks()
    {
        var parent = Transform.Parent;
        if (parent is null)
        {
            return;
        }

        // Stands for "no other unlock window found"; the sibling index is then left alone.
        var lowest = int.MaxValue;
        foreach (var window in SceneObject.World.FindAll<OpenIconWindow>())
        {
            if (window != this && !window.IsDestroyed && window.Transform.Parent == parent)
            {
                lowest = Math.Min(lowest, window.Transform.GetSiblingIndex());
            }
        }

        if (lowest != int.MaxValue)
        {
            // Taking the lowest index puts this window behind the others: with earlier ones at 4
            // and 5, it goes to 4 and they move to 5 and 6.
            Transform.SetSiblingIndex(lowest);
        }
    }

    /// <summary>
    /// Turns authored time into sequence time: 0.9 becomes 0.9 / 1.5 = 0.6. Starts and durations
    /// both need it, or steps would drift apart.
    /// </summary>
    private static float At(float authored) => authored / ShowTimeScale;

    /// <summary>
    /// Falls back to the term itself when there is no locale or no translation, so the text is
    /// never null.
    /// </summary>
    private string Translate(string term) => _locale?.GetTranslation(term) ?? term;
}
