using Core.Resource;
using Core.Resource.ResourceStates;
using Core.Utils.Logger;
using Engine.Content;
using Game.Characters;

namespace Game.Characters;

/// <summary>The fighters' view tables, read strictly from the views file of the loaded entities group, once per application.</summary>
public sealed class CharacterViewsProvider
{
    public const string ViewsKey = "skeletons/views";

    private readonly IResourceManager _resourceManager;
    private readonly ILogger<CharacterViewsProvider> _logger;
    private IReadOnlyDictionary<string, CharacterViewConfig>? _views;

    public CharacterViewsProvider(IResourceManager resourceManager, ILogger<CharacterViewsProvider> logger)
    {
        _resourceManager = resourceManager;
        _logger = logger;
    }

    /// <summary>The views, or false with the fault logged (file and view named) when the file is missing or broken.</summary>
    public bool TryGetViews(out IReadOnlyDictionary<string, CharacterViewConfig> views)
    {
        if (_views is null)
        {
            var text = _resourceManager.GetAssetByName<TextAsset>(ResourceHelper.SimplifyName(ViewsKey), ResourceGroup.core_entities)?.Text;
            if (text is null)
            {
                _logger.LogError($"{CharacterViewsReader.DefaultFile}: not loaded; the fighters cannot be built.");
                views = new Dictionary<string, CharacterViewConfig>();
                return false;
            }

            try
            {
                _views = CharacterViewsReader.Read(text);
            }
            catch (InvalidDataException e)
            {
                _logger.LogError(e.Message);
                views = new Dictionary<string, CharacterViewConfig>();
                return false;
            }
        }

        views = _views;
        return true;
    }
}
