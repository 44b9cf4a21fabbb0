/*
 * Runs the choice between two elixirs. Show makes the offered cards and subscribes to their
 * clicks; a click goes to OnElixirSelected, which makes a result card, plays one sequence over
 * both and activates the elixir; the sequence ends in Finish, which reveals the continue button,
 * and OnTapToContinue closes the window. _isAnimating blocks a second choice and an early exit,
 * and _isHiding blocks a second exit. The order of _cardViews matters, because index 0 stands for
 * the left side.
 */
using System.Numerics;
using Core.Flow;
using Core.Locale;
using Core.Resource;
using Core.UI;
using Core.View;
using Engine.Injection;
using Engine.Tasks;
using Engine.Scene;
using Engine.Templates;
using Engine.Tweening;
using Engine.UI;
using Game.Board;
using Game.Model;
using Game.Run;

namespace UI.GUI.Core;

/// <summary>The alchemist: two elixirs side by side; the chosen one turns over into a larger card in the middle and is activated on
/// the pin's cell, and the continue button lets the board go on.</summary>
public sealed class ElixirChoiceWindow : BaseUIController<ElixirBundleModel>
{
    public const string HeaderLocKey = "Alchemist_title";
    public const string DescriptionLocKey = "Alchemist_New_desc";

    private readonly List<ElixirCardView> _cardViews = [];
    private ViewManager? _viewManager;
    private IElixirsController? _elixirsController;
    private GameObjectFactory? _factory;
    private LocaleController? _localeController;
    private IResourceManager? _resourceManager;
    private ModelsController? _modelsController;
    private ISceneFlowManager? _sceneFlowManager;
    private IGamePlayController? _gamePlayController;
    private CoreSceneBehaviour? _sceneBehaviour;
    private bool _isAnimating;
    private bool _isHiding;
    private Sequence? _sequence;

    public Text? Header { get; set; }

    public Text? Description { get; set; }

    public Button? TapToContinueButton { get; set; }

    public Transform? LeftRoot { get; set; }

    public Transform? RightRoot { get; set; }

    public Transform? CenterRoot { get; set; }

    public ObjectTemplate? CardTemplate { get; set; }

    public ObjectTemplate? ResultCardTemplate { get; set; }

    public float AnimationDuration { get; set; } = 0.25f;

    public float ResultScale { get; set; } = 1.2f;

    public ElixirColorDictionary ElixirColorDictionary { get; set; } = [];

    /// <summary>The cards made in this showing: left, right, then the result card.</summary>
    public IReadOnlyList<ElixirCardView> CardViews => _cardViews;

    public ElixirCardView? ResultCard { get; set; }

    public bool IsAnimating => _isAnimating;

    [Inject]
    public void Construct(
        ViewManager viewManager,
        IElixirsController elixirsController,
        GameObjectFactory factory,
        LocaleController localeController,
        IResourceManager resourceManager,
        ModelsController modelsController,
        ISceneFlowManager sceneFlowManager,
        IGamePlayController gamePlayController)
    {
        _gamePlayController = gamePlayController;
        _viewManager = viewManager;
        _elixirsController = elixirsController;
        _factory = factory;
        _localeController = localeController;
        _resourceManager = resourceManager;
        _modelsController = modelsController;
        _sceneFlowManager = sceneFlowManager;
    }

    public override async Task Show()
    {
        await base.Show();
        // The window may have been destroyed during the wait, and its parts must not be touched
        // then.
        if (IsDestroyed)
        {
            return;
        }

        _sceneBehaviour = _sceneFlowManager?.GetSceneController<CoreSceneBehaviour>();
        // Clears what an earlier showing left behind before new cards join the list, since the
        // chosen side is read from a card's index.
        ResetViews();
        _isAnimating = false;
        _isHiding = false;
        Header?.Value = Translate(HeaderLocKey);
        Description?.Value = Translate(DescriptionLocKey);
        // Takes the first two ids and ignores the rest; with fewer than two, or without a
        // template, no cards are made.
        if (Argument?.List is { Count: > 1 } ids && CardTemplate is { } template)
        {
            var left = CreateElixirCard(ids[0], template, LeftRoot);
            var right = CreateElixirCard(ids[1], template, RightRoot);
            if (left is not null)
            {
                // Only the offered cards are subscribed, so a click on the result card chooses
                // nothing.
                left.OnClick += OnElixirSelected;
            }

            if (right is not null)
            {
                right.OnClick += OnElixirSelected;
            }
        }

        TapToContinueButton?.SceneObject.SetActive(false);
    }

    public override async Task Hide()
    {
        ResetViews();
        await base.Hide();
    }

    /// <summary>
    /// Makes a card under the parent, fills it and appends it to _cardViews; returns null, adding
    /// nothing, when no card can be created. Without settings the texts are empty and the icon
    /// null, and without a model the duration is 0 and the header keeps the template's colour.
    /// </summary>
    public ElixirCardView? CreateElixirCard(string elixirId, ObjectTemplate template, Transform? parent)
    {
        var model = _modelsController?.GetElixirModel(elixirId);
        var settings = _modelsController?.GetElixirSettings(elixirId);
        if (_factory?.Create<ElixirCardView>(template, parent) is not { } card)
        {
            return null;
        }

        if (card.HeaderBg is { } header && model is not null)
        {
            header.Color = ElixirColorDictionary.ColorOf(model.Type);
        }

        var sprite = settings?.IconPath is { } icon ? _resourceManager?.GetSpriteByName(icon, ResourceGroup.core_icons) : null;
        card.Setup(elixirId, Translate(settings?.TitleKey), Translate(settings?.DescriptionKey), sprite, model?.Duration ?? 0);
        _cardViews.Add(card);
        return card;
    }

    /// <summary>The choice of a card: the turn-over into the result card and the elixir's activation; ignored while one plays.</summary>
    public void OnElixirSelected(ElixirCardView chosen)
    {
        ArgumentNullException.ThrowIfNull(chosen);
        if (_isAnimating)
        {
            return;
        }

        // Set before any work, so further clicks are dropped until Finish clears it.
        _isAnimating = true;
        try
        {
            foreach (var card in _cardViews)
            {
                card.SetInteractable(false);
            }

            // Looked up before the result card joins the list, so it can only be another offered
            // card, or null if there is none.
            var other = _cardViews.FirstOrDefault(c => !ReferenceEquals(c, chosen));
            if (ResultCardTemplate is not { } template || chosen.ElixirId is not { } id)
            {
                throw new InvalidOperationException("The elixir choice window has no result card template or the card no elixir.");
            }

            // A failure here, like the one above, is caught at the end of this method and logged,
            // so it does not reach the caller.
            var result = CreateElixirCard(id, template, CenterRoot) ?? throw new InvalidOperationException("The result card could not be made.");
            ResultCard = result;
            var left = _cardViews.IndexOf(chosen) == 0;
            // Brings the chosen card into the result card's parent without moving it on screen, so
            // that the two local positions can be compared and tweened to one target.
            chosen.Transform.SetParent(result.Transform.Parent, worldPositionStays: true);
            // Must be read before the next line moves the result card onto the chosen one, or the
            // target would be lost.
            var end = result.Transform.LocalPosition;
            result.Transform.LocalPosition = chosen.Transform.LocalPosition;
            result.CanvasGroup?.Alpha = 0f;
            result.ActivateTurnAnimation();
            // Edge on, at no width. The chosen left card turns from 0 to 90 and the result goes on
            // from -90 to 0, so the motion keeps one direction; the right side mirrors this.
            result.TurnAngle = left ? -90f : 90f;

            var d = AnimationDuration;
            var sequence = SceneObject.World.Tweens.Sequence().SetUpdate(true).SetLink(this);
            // Both cards move and grow in step for the whole duration, so at the swap they have
            // the same place and size.
            sequence.Insert(0f, chosen.Transform.DoLocalMove(end, d));
            sequence.Insert(0f, result.Transform.DoLocalMove(end, d));
            sequence.Insert(0f, Turn(chosen, () => chosen.CardScale, s => chosen.CardScale = s, ResultScale, d));
            sequence.Insert(0f, Turn(result, () => result.CardScale, s => result.CardScale = s, ResultScale, d));
            sequence.Insert(0f, Turn(chosen, () => chosen.TurnAngle, a => chosen.TurnAngle = a, left ? 90f : -90f, d / 2f));
            // Halfway, at 0.125 of the default 0.25 seconds, both cards are edge on, so exchanging
            // one for the other is not seen.
            sequence.InsertCallback(d / 2f, () =>
            {
                chosen.SceneObject.SetActive(false);
                result.CanvasGroup?.Alpha = 1f;
            });
            sequence.Insert(d / 2f, Turn(result, () => result.TurnAngle, a => result.TurnAngle = a, 0f, d / 2f));
            sequence.InsertCallback(d, Finish);
            // Kept so that OnDestroy can kill it and its callbacks do not run on a destroyed
            // window.
            _sequence = sequence;

            // Neither the dimming nor the turn-over is awaited: the elixir is activated as the
            // animation starts, not when it ends.
            other?.FadeOutPartly().Forget();
            _elixirsController?.ActivateElixir(id, _gamePlayController?.CurrentCellID);
        }
        catch (Exception ex)
        {
            Logger?.LogError(ex.Message);
        }
    }

    /// <summary>The end of the turn-over: the continue button shows and the cards' buttons animate again.</summary>
    public void Finish()
    {
        TapToContinueButton?.SceneObject.SetActive(true);
        // From here OnTapToContinue is let through.
        _isAnimating = false;
        foreach (var card in _cardViews)
        {
            if (card.ClickButton is { } click)
            {
                click.Interactable(true);
            }
        }
    }

    /// <summary>The continue button: closes the window and returns the board to its map; ignored while animating or hiding.</summary>
    public async Task OnTapToContinue()
    {
        if (_isAnimating || _isHiding)
        {
            return;
        }

        // Stays set until the next Show, so repeated taps cannot finish the same event twice.
        _isHiding = true;
        _viewManager?.Hide(Window.ElixirChoiceWindow);
        // The board's event is finished before the core panel is brought back; the scene behaviour
        // used here was fetched in Show.
        await CellPropertyProcessorUtils.FinishTopEventAsync(_sceneBehaviour);
        _sceneBehaviour?.ShowCorePanel(false, true);
    }

    /// <summary>
    /// Drops the references only; the card objects are not destroyed here.
    /// </summary>
    public void ResetViews()
    {
        TapToContinueButton?.SceneObject.SetActive(false);
        _cardViews.Clear();
        ResultCard = null;
    }

    /// <summary>The offered ids joined by commas, empty for none.</summary>
    public string GetElixirsForStata() => JoinIds(Argument?.List);

    internal static string JoinIds(IReadOnlyList<string?>? ids)
    {
        if (ids is not { Count: > 0 })
        {
            return string.Empty;
        }

        var text = new System.Text.StringBuilder();
        for (var i = 0; i < ids.Count; i++)
        {
            if (ids[i] is not { } id)
            {
                continue;
            }

            text.Append(id);
            // The comma depends on the position in the list, and null ids are skipped: "a", null,
            // "b" gives "a,b".
            if (i != ids.Count - 1)
            {
                text.Append(',');
            }
        }

        return text.ToString();
    }

    protected override void Awake()
    {
        base.Awake();
        TapToContinueButton?.OnClick.AddListener(() => OnTapToContinue().Forget());
    }

    protected override void OnDestroy()
    {
        _sequence?.Kill();
        base.OnDestroy();
    }

    /// <summary>
    /// Links the tween to the card it changes, in addition to the window's link on the sequence
    /// that contains it.
    /// </summary>
    private Tweener<float> Turn(ElixirCardView card, Func<float> getter, Action<float> setter, float end, float duration) =>
        SceneObject.World.Tweens.To(getter, setter, end, duration).SetLink(card);

    /// <summary>
    /// No term gives an empty text, and a term without a translation is shown as it stands.
    /// </summary>
    private string Translate(string? term) => term is null ? string.Empty : _localeController?.GetTranslation(term) ?? term;

}
