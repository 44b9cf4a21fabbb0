/*
 * Shows the run's active elixirs in two fixed slots and keeps them in step with the elixirs
 * controller. Construct must supply the controller before Awake, which empties both slots and
 * subscribes to its events; Start then replays what was already active through the same activation
 * handler. The two nullable type fields decide which slot an event belongs to. Taps go through
 * ShowTip, which opens one tip, closes the other and restarts a shared hide timer. OnDestroy
 * undoes the subscriptions and stops that timer.
 */
using System.Globalization;
using Core.Locale;
using Core.Resource;
using Engine.Injection;
using Engine.Input;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Model;
using Game.Run;

namespace UI.GUI.Core;

/// <summary>The run's active elixirs, at most two, each in a slot with its icon, its moves left and a tip that a tap opens.</summary>
public sealed class ElixirsPanel : Component
{
    private IElixirsController? _elixirsController;
    private ModelsController? _modelsController;
    private IResourceManager? _resourceManager;
    private LocaleController? _localeController;
    /// <summary>
    /// Null means Slot1 is free; the field and the slot's root change together, and the right field
    /// pairs with Slot2 in the same way.
    /// </summary>
    private ElixirType? _activeLeftElixir;
    private ElixirType? _activeRightElixir;
    private Tween? _tween;

    public SceneObject? Root { get; set; }

    public float TipHideDelay { get; set; } = 2f;

    public ElixirSlot Slot1 { get; set; } = new();

    public ElixirSlot Slot2 { get; set; } = new();

    public ElixirType? ActiveLeftElixir => _activeLeftElixir;

    public ElixirType? ActiveRightElixir => _activeRightElixir;

    [Inject]
    public void Construct(IElixirsController elixirsController, ModelsController modelsController, IResourceManager resourceManager, LocaleController localeController)
    {
        _elixirsController = elixirsController;
        _modelsController = modelsController;
        _resourceManager = resourceManager;
        _localeController = localeController;
    }

    /// <summary>
    /// Fills the first free slot, left before right; with both taken the elixir is not shown,
    /// though open tips have already been closed.
    /// </summary>
    public void ElixirActivatedHandler(ElixirType type, int count)
    {
        HideTips();
        var settings = _modelsController?.GetElixirSettings(type);
        var sprite = settings?.IconPath is { } icon ? _resourceManager?.GetSpriteByName(icon, ResourceGroup.core_icons) : null;
        ElixirSlot slot;
        if (_activeLeftElixir is null)
        {
            slot = Slot1;
            _activeLeftElixir = type;
        }
        else if (_activeRightElixir is null)
        {
            slot = Slot2;
            _activeRightElixir = type;
        }
        else
        {
            return;
        }

        slot.Root?.SetActive(true);
        slot.Duration?.Value = count.ToString(CultureInfo.InvariantCulture);
        if (slot.Icon is { } image)
        {
            // Assigned even when null, so a refilled slot does not keep the previous elixir's
            // icon.
            image.Sprite = sprite;
        }

        slot.Name?.Value = Translate(settings?.TitleKey);
        slot.Description?.Value = Translate(settings?.DescriptionKey);
        // The newest elixir goes last among its siblings, so a Slot1 refilled while Slot2 is in
        // use comes after Slot2.
        slot.Root?.Transform.SetAsLastSibling();
    }

    public void ElixirUpdateHandler(ElixirType type, int count)
    {
        // A type held by neither slot gives null and the update is ignored.
        var slot = _activeLeftElixir == type ? Slot1 : _activeRightElixir == type ? Slot2 : null;
        slot?.Duration?.Value = count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Frees the slot without shifting the other: if the left elixir ends, the right one stays in
    /// Slot2 and the next activation takes Slot1.
    /// </summary>
    public void ElixirDeactivatedHandler(ElixirType type)
    {
        if (_activeLeftElixir == type)
        {
            Slot1.Root?.SetActive(false);
            _activeLeftElixir = null;
        }
        else if (_activeRightElixir == type)
        {
            Slot2.Root?.SetActive(false);
            _activeRightElixir = null;
        }
    }

    public void ShowTip1() => ShowTip(Slot1, Slot2, TipHideDelay);

    // The right slot's tip keeps its own fixed delay, whatever the panel's setting.
    public void ShowTip2() => ShowTip(Slot2, Slot1, 2f);

    public void HideTips()
    {
        Slot1.Tip?.SetActive(false);
        Slot2.Tip?.SetActive(false);
    }

    protected override void Awake()
    {
        Slot1.Root?.SetActive(false);
        Slot2.Root?.SetActive(false);
        _activeLeftElixir = null;
        _activeRightElixir = null;
        if (_elixirsController is { } controller)
        {
            controller.OnElixirActivated += ElixirActivatedHandler;
            controller.OnElixirUpdated += ElixirUpdateHandler;
            controller.OnElixirDeactivated += ElixirDeactivatedHandler;
        }

        Slot1.Button?.OnClick.AddListener(ShowTip1);
        Slot2.Button?.OnClick.AddListener(ShowTip2);
    }

    protected override void Start() => CatchUp();

    protected override void Update()
    {
        if (SceneObject.World.Events?.Input.GetKeyDown(Key.J) == true)
        {
            CatchUp();
        }
    }

    protected override void OnDestroy()
    {
        if (_elixirsController is { } controller)
        {
            controller.OnElixirActivated -= ElixirActivatedHandler;
            controller.OnElixirUpdated -= ElixirUpdateHandler;
            controller.OnElixirDeactivated -= ElixirDeactivatedHandler;
        }

        _tween?.Kill();
    }

    private void CatchUp()
    {
        if (_elixirsController is null)
        {
            return;
        }

        // Iterates over a copy, so a change to the active elixirs during the loop cannot break the
        // enumeration.
        foreach (var (type, active) in _elixirsController.ActiveElixirs.ToList())
        {
            ElixirActivatedHandler(type, active.Counter);
        }
    }

    private void ShowTip(ElixirSlot shown, ElixirSlot hidden, float delay)
    {
        shown.Tip?.SetActive(true);
        hidden.Tip?.SetActive(false);
        // Dropped without completing, because completing could run the old HideTips and close the
        // tip just opened. With a 2 s delay, taps at 0 s and 1.5 s hide the tip at 3.5 s.
        _tween?.Kill(complete: false);
        _tween = SceneObject.World.Tweens.Sequence().AppendInterval(delay).AppendCallback(HideTips).SetUpdate(true).SetLink(this);
    }

    /// <summary>
    /// A null term gives empty text; a term without a translation shows as itself.
    /// </summary>
    private string Translate(string? term) => term is null ? string.Empty : _localeController?.GetTranslation(term) ?? term;
}
