/*
 * Drives a foldable settings column from one gear button. Construct takes the services and the
 * user's data, and Awake wires the presses, tints the switches and puts the column into its folded
 * state. Each press of the gear goes through SettingsClick, which locks the gear, runs Open or
 * Close as tweens and flips the open flag. The unfolded buttons' presses pass through OnOpenCheck,
 * which drops them until Open's sequence has completed.
 */
using Core.Flow;
using Core.Sound;
using Core.UI;
using Core.User;
using Core.View;
using Engine.Injection;
using Engine.Mathematics;
using Engine.Tasks;
using Engine.Tweening;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>A settings button that unfolds a column of sound, music, vibration and settings-window buttons, and folds it away again.</summary>
/// <remarks>The unfolded buttons take presses only once the unfold has played out; a fold disables them at once.</remarks>
public sealed class TDSettingsButton : BaseUIController
{
    public const float MetaSceneDrop = 50f;
    public const float HeightDuration = 0.3f;
    public const float FadeDuration = 0.05f;
    /// <summary>
    /// Delay between one image's fade and the next; as it equals FadeDuration, each image starts as
    /// the one before it finishes.
    /// </summary>
    public const float FadeStep = 0.05f;

    private static readonly Color OnTint = new(1f, 1f, 1f, 1f);
    private static readonly Color OffTint = new(0.5f, 0.5f, 0.5f, 1f);

    private IUserController? _userController;
    private ISceneFlowManager? _sceneFlowManager;
    private ISoundManager? _soundManager;
    private IViewManager? _viewManager;
    /// <summary>
    /// Taken once in Construct; while it is null the tints fall back to "on" and VibrationClick
    /// does nothing.
    /// </summary>
    private IUserData? _state;
    private bool _isOpen;
    private bool _readyToPressButtons;

    public RectTransform? Rect { get; set; }

    public Button? MainButton { get; set; }

    public Button? SoundButton { get; set; }

    public Button? MusicButton { get; set; }

    public Button? VibrationButton { get; set; }

    /// <summary>The button that opens the in-run settings window.</summary>
    public Button? CloseButton { get; set; }

    public float CloseHeight { get; set; }

    public float OpenHeight { get; set; }

    /// <summary>The images that fade in when the column unfolds, in order.</summary>
    public List<Image> ShowButtons { get; } = [];

    public bool IsOpen => _isOpen;

    public bool ReadyToPressButtons => _readyToPressButtons;

    [Inject]
    public void Construct(IUserController userController, ISceneFlowManager sceneFlowManager, ISoundManager soundManager, IViewManager viewManager)
    {
        _userController = userController;
        _sceneFlowManager = sceneFlowManager;
        _soundManager = soundManager;
        _viewManager = viewManager;
        _state = userController.User;
    }

    /// <summary>
    /// Readiness and the gear's raycasts go off before either animation starts, so a second press
    /// can't reach the gear while the sequence runs; the sequence's completion gives the raycasts
    /// back. Only this method flips _isOpen: calling Open or Close directly animates the column but
    /// leaves the flag as it was.
    /// </summary>
    public void SettingsClick()
    {
        _readyToPressButtons = false;
        MainImage?.RaycastTarget = false;
        if (_isOpen)
        {
            Close();
        }
        else
        {
            Open();
        }

        _isOpen = !_isOpen;
    }

    /// <summary>
    /// Runs two animations side by side: the height tween, which keeps the width, and a sequence of
    /// staggered fades. Both are linked to this component.
    /// </summary>
    public void Open()
    {
        var tweens = SceneObject.World.Tweens;
        if (Rect is { } rect)
        {
            rect.DoSizeDelta(rect.SizeDelta with { Y = OpenHeight }, HeightDuration).SetLink(this);
        }

        var sequence = tweens.Sequence().SetLink(this);
        for (var i = 0; i < ShowButtons.Count; i++)
        {
            var image = ShowButtons[i];
            // The first image waits three steps while the column grows. With four images the fades
            // start at 0.15, 0.20, 0.25 and 0.30 s, so the last ends at 0.35 s, just after the 0.3
            // s height tween.
            var at = (i + 3) * FadeStep;
            sequence.InsertCallback(at, () => image.RaycastTarget = true);
            sequence.Insert(at, image.DoFade(1f, FadeDuration));
        }

        // Readiness comes only here, so an image that already takes raycasts part-way through the
        // unfold still has its press dropped by OnOpenCheck.
        sequence.OnComplete(() =>
        {
            MainImage?.RaycastTarget = true;
            _readyToPressButtons = true;
        });
    }

    /// <summary>
    /// Unlike Open, all images lose their raycasts at once and fade together from time 0, so the
    /// sequence lasts 0.05 s while the height takes 0.3 s. Readiness isn't touched here;
    /// SettingsClick has cleared it already.
    /// </summary>
    public void Close()
    {
        var tweens = SceneObject.World.Tweens;
        if (Rect is { } rect)
        {
            rect.DoSizeDelta(rect.SizeDelta with { Y = CloseHeight }, HeightDuration).SetLink(this);
        }

        var sequence = tweens.Sequence().SetLink(this);
        foreach (var image in ShowButtons)
        {
            image.RaycastTarget = false;
            sequence.Insert(0f, image.DoFade(0f, FadeDuration));
        }

        sequence.OnComplete(() => MainImage?.RaycastTarget = true);
    }

    /// <summary>Runs the press of an unfolded button only once the column is ready for it.</summary>
    public void OnOpenCheck(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (_readyToPressButtons)
        {
            callback();
        }
    }

    public void SoundClick()
    {
        // The flag is read after the toggle, so the tint follows the state the toggle leaves
        // behind.
        _soundManager?.ToggleSound();
        Tint(SoundButton, _state?.IsActiveSFX ?? true);
    }

    public void MusicClick()
    {
        _soundManager?.ToggleSound();
        Tint(MusicButton, _state?.IsActiveMusic ?? true);
    }

    public void VibrationClick()
    {
        if (_state is null)
        {
            return;
        }

        _state.IsActiveVibration = !_state.IsActiveVibration;
        // The save is not awaited: the tint changes at once, whatever the save's outcome.
        _userController?.SaveUserData(true, true).Forget();
        Tint(VibrationButton, _state.IsActiveVibration);
    }

    /// <summary>Opens the in-run settings window without changing the scene's panels.</summary>
    public void CloseClick() => _viewManager?.Show(Window.TDSettingsPanel, blockSwitchPanel: true);

    protected override void Awake()
    {
        base.Awake();
        MainButton?.OnClick.AddListener(SettingsClick);
        CloseButton?.OnClick.AddListener(() => OnOpenCheck(CloseClick));
        SoundButton?.OnClick.AddListener(() => OnOpenCheck(SoundClick));
        MusicButton?.OnClick.AddListener(() => OnOpenCheck(MusicClick));
        VibrationButton?.OnClick.AddListener(() => OnOpenCheck(VibrationClick));
        // Tinting keeps each image's alpha, so these calls set only the colour; the loop below
        // then hides the images and stops them from catching presses while folded.
        Tint(SoundButton, _state?.IsActiveSFX ?? true);
        Tint(MusicButton, _state?.IsActiveMusic ?? true);
        Tint(VibrationButton, _state?.IsActiveVibration ?? true);
        foreach (var image in ShowButtons)
        {
            image.Color = image.Color.WithAlpha(0f);
            image.RaycastTarget = false;
        }

        if (Rect is { } rect)
        {
            if (_sceneFlowManager?.CurrentSceneIsMeta == true)
            {
                // Lowers the column once, in the meta scene only: a Y of -240 becomes -290.
                rect.AnchoredPosition = rect.AnchoredPosition with { Y = rect.AnchoredPosition.Y - MetaSceneDrop };
            }

            rect.SizeDelta = rect.SizeDelta with { Y = CloseHeight };
        }
    }

    /// <summary>
    /// Null when there is no gear or its graphic isn't an Image; the gear's raycast switches are
    /// then skipped.
    /// </summary>
    private Image? MainImage => MainButton?.TargetGraphic as Image;

    private static void Tint(Button? button, bool on)
    {
        if (button?.TargetGraphic is Image image)
        {
            // The tint keeps the image's alpha, which the unfold animates.
            image.Color = (on ? OnTint : OffTint).WithAlpha(image.Color.A);
        }
    }
}
