using Core.UI;
using Core.View;
using Engine.Logging;
using Game.Model;

namespace Game.Run;

/// <summary>Keeps the active elixirs with their remaining board steps, activates them and counts them down as the hero pin moves.</summary>
public sealed class ElixirsController : IElixirsController
{
    /// <summary>Cards the level-up window lets the player take while <see cref="ElixirType.SkillsDouble"/> is active.</summary>
    public const int SkillDouble = 2;

    /// <summary>The most elixirs active at once.</summary>
    public const int MaxCount = 2;

    private readonly ModelsController _modelsController;
    private readonly IViewManager _viewManager;
    private readonly Core.Configs.IConfigsController _configsController;
    private readonly ElixirType[] _elixirs = Enum.GetValues<ElixirType>();
    private readonly Dictionary<ElixirType, ActiveElixirData> _activeElixirs = new(MaxCount);

    public ElixirsController(ModelsController modelsController, IViewManager viewManager, Core.Configs.IConfigsController configsController)
    {
        ArgumentNullException.ThrowIfNull(modelsController);
        _modelsController = modelsController;
        _viewManager = viewManager;
        _configsController = configsController;
    }

    // The registry of elixir models is filled from the "elixirs" configuration the first time an elixir is asked for.
    private IReadOnlyDictionary<string, ElixirModel>? Models
    {
        get
        {
            if (_modelsController.ElixirModels is null && (_configsController.SystemModel as Core.Configs.SystemModel)?.ElixirsModel is { } model)
            {
                var registry = new Dictionary<string, ElixirModel>(StringComparer.Ordinal);
                foreach (var elixir in model.Elixirs)
                {
                    if (elixir?.Id is not null)
                    {
                        registry.TryAdd(elixir.Id, elixir);
                    }
                }

                _modelsController.ElixirModels = registry;
            }

            return _modelsController.ElixirModels;
        }
    }

    public event Action<ElixirType, int>? OnElixirActivated;

    public event Action<ElixirType>? OnElixirDeactivated;

    public event Action<ElixirType, int>? OnElixirUpdated;

    public IReadOnlyDictionary<ElixirType, ActiveElixirData> ActiveElixirs => _activeElixirs;

    public bool IsActiveElixir(ElixirType type) => _activeElixirs.TryGetValue(type, out var active) && active.Counter > 0;

    public void ActivateElixir(string elixirId, string? cellId)
    {
        ArgumentNullException.ThrowIfNull(elixirId);
        if (Models?.GetValueOrDefault(elixirId) is not { } model)
        {
            EngineLog.Error("Elixir with ID " + elixirId + " not found");
            return;
        }

        if (_activeElixirs.Count >= MaxCount || _activeElixirs.ContainsKey(model.Type))
        {
            return;
        }

        _activeElixirs[model.Type] = new ActiveElixirData(cellId, model.Duration, model.Parameters ?? new ElixirParameters());
        OnElixirActivated?.Invoke(model.Type, model.Duration);
    }

    public void ActivateElixir(ElixirType type, string? cellId)
    {
        var model = Models?.Values.FirstOrDefault(m => m.Type == type);
        if (model?.Id is null)
        {
            EngineLog.Error($"Elixir with type {type} not found");
            return;
        }

        ActivateElixir(model.Id, cellId);
    }

    public void CountElixirSteps(string? cellId)
    {
        foreach (var type in _elixirs)
        {
            if (!_activeElixirs.TryGetValue(type, out var active) || string.Equals(active.CellId, cellId, StringComparison.Ordinal))
            {
                continue;
            }

            active.DecreaseCounter();
            OnElixirUpdated?.Invoke(type, active.Counter);
            if (active.Counter <= 0)
            {
                Deactivate(type);
            }
        }
    }

    /// <summary>Opens the elixir choice window for an elixir cell once no window shows, after the cell's top event; the window activates the chosen elixir.</summary>
    public async Task HandleChoiceElixirAsync(ElixirBundleModel bundle, Action? showTopEvent = null)
    {
        ArgumentNullException.ThrowIfNull(bundle);
        if (_viewManager is ViewManager views)
        {
            await views.WaitWindowsHiddenEmptyQueueAsync();
        }

        // The top event stands over the board only once the windows before it are gone.
        showTopEvent?.Invoke();
        _viewManager.Show(Window.ElixirChoiceWindow, bundle, blockSwitchPanel: true, forceOpen: true);
    }

    public void ResetElixirs()
    {
        foreach (var type in _elixirs)
        {
            if (_activeElixirs.ContainsKey(type))
            {
                Deactivate(type);
            }
        }
    }

    /// <summary>The amount times the active elixir's coefficient, formed in single precision and taken to the nearest integer, halves to even.</summary>
    public static int Product(float coefficient, int amount) => (int)MathF.Round(coefficient * amount, MidpointRounding.ToEven);

    private void Deactivate(ElixirType type)
    {
        _activeElixirs.Remove(type);
        OnElixirDeactivated?.Invoke(type);
    }
}
