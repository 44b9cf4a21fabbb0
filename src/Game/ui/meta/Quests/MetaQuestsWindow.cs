using System.Globalization;
using Core.Flow;
using Core.Locale;
using Core.Resource;
using Core.UI;
using Core.View;
using Engine.Injection;
using Engine.Scene;
using Engine.Tasks;
using Engine.UI;
using Game.Share.Controllers.Game;

namespace UI.GUI.Meta;

/// <summary>The star quests of every location that has them: one row per location, the stars earned over all of them as a count and a
/// bar, a start button per row that launches its location once per opening, and the close button.</summary>
/// <remarks>The handlers arrive with the show argument, so a request that waited in the window queue reaches its requester all the same.</remarks>
public sealed class MetaQuestsWindow : BaseUIController<QuestsWindowParams>
{
    /// <summary>The name of the row template in the interface group.</summary>
    public const string ItemTemplate = "MetaQuestsItem";

    private readonly List<MetaQuestsItem> _activeItems = [];
    private LocationController? _locationController;
    private IQuestsController? _questsController;
    private IResourceManager? _resourceManager;
    private IViewManager? _viewManager;
    private LocaleController? _locale;
    private GameObjectFactory? _objectFactory;
    private MonoPool<MetaQuestsItem>? _pool;
    private bool _clicked;

    public event Action? OnBack;

    public event Action<int>? LocationSelected;

    public Text? StarsText { get; set; }

    public Image? ProgressBar { get; set; }

    public Button? CloseButton { get; set; }

    /// <summary>The scrolled content holding the rows; it is made as tall as the rows it shows.</summary>
    public RectTransform? RowsParent { get; set; }

    public float RowStep { get; set; } = 300f;

    public IReadOnlyList<MetaQuestsItem> ActiveItems => _activeItems;

    [Inject]
    public void Construct(
        LocationController locationController,
        IQuestsController questsController,
        IResourceManager resourceManager,
        IViewManager viewManager,
        LocaleController locale,
        GameObjectFactory objectFactory)
    {
        _objectFactory = objectFactory;
        _locationController = locationController;
        _questsController = questsController;
        _resourceManager = resourceManager;
        _viewManager = viewManager;
        _locale = locale;
    }

    public override Task Show()
    {
        ReleaseRows();
        _clicked = false;
        CloseButton?.OnClick.RemoveAllListeners();
        CloseButton?.OnClick.AddListener(() => Close(true));
        UpdateStars();

        var settings = Argument?.QuestSettingsModel ?? _questsController?.QuestSettingsModel;
        PreparePool(settings?.LocationIndexes.Count ?? 0);
        if (_pool is not null && settings is not null && _questsController is { } quests)
        {
            foreach (var location in settings.LocationIndexes)
            {
                var row = _pool.Get();
                _activeItems.Remove(row);
                _activeItems.Add(row);
                row.OnLocationSelected -= OnLocationSelected;
                row.OnLocationSelected += OnLocationSelected;
                row.OnClaim -= OnClaim;
                row.OnClaim += OnClaim;
                ShowRow(row, location);
            }

            // A full pool hands back its oldest row, so place the rows in the order they now stand.
            for (var i = 0; i < _activeItems.Count; i++)
            {
                if (_activeItems[i].Transform is RectTransform rect)
                {
                    rect.AnchoredPosition = new System.Numerics.Vector2(0f, -i * RowStep);
                }
            }

            RowsParent!.SizeDelta = new System.Numerics.Vector2(RowsParent.SizeDelta.X, _activeItems.Count * RowStep);
        }

        return base.Show();
    }

    public override void TranslateTerms()
    {
        base.TranslateTerms();
        foreach (var row in _activeItems)
        {
            ShowRow(row, row.LocationIndex);
        }
    }

    /// <summary>Closes the window; the close button tells the requester it went back.</summary>
    public void Close(bool invokeBack)
    {
        if (invokeBack)
        {
            OnBack?.Invoke();
            Argument?.OnBack?.Invoke();
        }

        _viewManager?.Hide(Window.MetaQuestsWindow);
    }

    /// <summary>The first choice of an opening starts its location and closes the window; later presses do nothing.</summary>
    public void OnLocationSelected(int locationIndex)
    {
        if (_clicked)
        {
            return;
        }

        _clicked = true;
        LocationSelected?.Invoke(locationIndex);
        Argument?.OnLocationSelected?.Invoke(locationIndex);
        Close(false);
    }

    /// <summary>Claims the row's rewards and redraws the row and the header with the records as they now are.</summary>
    public void OnClaim(int locationIndex)
    {
        if (_clicked || Argument?.OnClaim is not { } claim || !claim(locationIndex))
        {
            return;
        }

        foreach (var row in _activeItems)
        {
            if (row.LocationIndex == locationIndex)
            {
                ShowRow(row, locationIndex);
            }
        }

        UpdateStars();
    }

    protected override void OnDestroy()
    {
        ReleaseRows();
        _pool?.ReturnAll();
        base.OnDestroy();
    }

    // One row per location with quests, so every location can be started from the list.
    private void PreparePool(int rows)
    {
        if (_pool is not null || RowsParent is null)
        {
            return;
        }

        var template = _resourceManager?.GetPrefabByName(ItemTemplate, ResourceGroup.gui);
        if (template is null)
        {
            Logger?.LogError("The quests window has no row template '" + ItemTemplate + "'.");
            return;
        }

        // Rows are made through the factory, so their art finds the catalog.
        var factory = _objectFactory;
        _pool = new MonoPool<MetaQuestsItem>(template, RowsParent, factory is null ? null : (t, parent) => factory.Create(t, parent))
        {
            initialSize = 0,
            maxSize = Math.Max(1, rows),
        };
        _pool.Init();
    }

    private void ReleaseRows()
    {
        foreach (var row in _activeItems)
        {
            if (!row.IsDestroyed)
            {
                row.OnLocationSelected -= OnLocationSelected;
                row.OnClaim -= OnClaim;
            }
        }

        _activeItems.Clear();
    }

    private void ShowRow(MetaQuestsItem row, int location)
    {
        if (_questsController is not { } quests)
        {
            return;
        }

        row.Show(quests.GetQuestsByLocationIndex(location), quests.QuestSettingsModel, _locationController?.GetLocationModelByIndex(location),
            location, _locale, quests.GetClaimableReward(location));
    }

    private void UpdateStars()
    {
        var completed = _questsController?.CompletedQuestsCount ?? 0;
        var total = _questsController?.TotalQuestsCount ?? 0;
        if (StarsText is not null)
        {
            StarsText.Value = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", completed, total);
        }

        if (ProgressBar is not null)
        {
            // With no records at all there is nothing earned, so the bar stays empty.
            ProgressBar.FillAmount = total > 0 ? (float)completed / total : 0f;
        }
    }
}
