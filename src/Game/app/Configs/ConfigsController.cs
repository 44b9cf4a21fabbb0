using System.Reflection;
using Core.Resource;
using Core.Utils.Logger;

namespace Core.Configs;

/// <summary>Reads "main" into the configuration root, then every model file with its A/B postfix and name fallback.</summary>
public sealed class ConfigsController : IConfigsController
{
    private readonly IResourceManager _resourceManager;
    private readonly Lazy<ABTestController> _abTestController;
    private readonly ISystemModel _systemModelType;
    private readonly ILogger<IConfigsController> _logger;

    public ConfigsController(
        IResourceManager resourceManager,
        Lazy<ABTestController> abTestController,
        ISystemModel systemModelType,
        ILogger<IConfigsController> logger)
    {
        _resourceManager = resourceManager;
        _abTestController = abTestController;
        _systemModelType = systemModelType;
        _logger = logger;
    }

    public ISystemModel? SystemModel { get; set; }

    public void Initialize()
    {
        SystemModel = LoadAsset("main", _systemModelType.GetType()) as ISystemModel
            ?? throw new InvalidDataException("Config file \"main\" is missing: the configuration root is in neither the soft update nor the configs group.");
        SystemModel.ABTestModel = LoadAsset<ABTestModel>("ab_test");

        // The models are read from their files while the saved state loads; a test branch's own file is read when it is loaded.
        var files = new List<(string Name, Type Type)>();
        foreach (var (_, file, type) in ModelFiles(SystemModel))
        {
            files.Add((file.Name, type));
        }

        _resourceManager.ReadModelsAhead(files);
    }

    public void LoadConfigs()
    {
        var model = SystemModel ?? throw new InvalidOperationException("LoadConfigs needs the configuration root; call Initialize first.");
        foreach (var (member, file, memberType) in ModelFiles(model))
        {
            var loaded = LoadAsset(file.Name + _abTestController.Value.GetConfigPostfix(file.Name), memberType);
            if (loaded is null)
            {
                _logger.LogError("Model " + member.Name + ", with path: " + file.Name + " is empty");
                continue;
            }

            if (member is FieldInfo f)
            {
                f.SetValue(model, loaded);
            }
            else
            {
                ((PropertyInfo)member).SetValue(model, loaded);
            }
        }

        // Every later step and the saved progress name a location; without the file the start-up would wait for ever for one.
        if (model.LocationsModel?.Locations is not { Count: > 0 })
        {
            throw new InvalidDataException("Config file \"locations\" is missing: neither the soft update nor the configs group holds the game's locations.");
        }

        if (model is SystemModel system)
        {
            ConfigReferences.Check(system, _resourceManager.ConfigOrigin);
        }
    }

    // The root's members that name a model file, in declaration order (which reflection does not promise; metadata tokens follow it within a class).
    private static IEnumerable<(MemberInfo Member, ModelFileAttribute File, Type Type)> ModelFiles(ISystemModel model)
    {
        // In declaration order, fields first; sorted in place rather than by a query, whose code the start would compile.
        var type = model.GetType();
        MemberInfo[] fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance);
        MemberInfo[] properties = type.GetProperties(BindingFlags.Public | BindingFlags.Instance);
        Array.Sort(fields, ByToken);
        Array.Sort(properties, ByToken);
        foreach (var member in fields.Concat(properties))
        {
            if (member.GetCustomAttribute<ModelFileAttribute>() is { } file)
            {
                yield return (member, file, member is FieldInfo field ? field.FieldType : ((PropertyInfo)member).PropertyType);
            }
        }
    }

    private static int ByToken(MemberInfo x, MemberInfo y) => x.MetadataToken.CompareTo(y.MetadataToken);

    /// <summary>The model of the name, falling back over shortened names (the last "_" piece removed) when missing.</summary>
    public object? LoadAsset(string fileName, Type type)
    {
        var name = fileName;
        while (true)
        {
            if (_resourceManager.GetModelByAssetName(name, type, ResourceGroup.configs) is { } model)
            {
                return model;
            }

            if (!name.Contains('_', StringComparison.Ordinal))
            {
                return null;
            }

            var last = name[(name.LastIndexOf('_') + 1)..];
            name = name.Replace("_" + last, string.Empty, StringComparison.Ordinal);
        }
    }

    public T? LoadAsset<T>(string fileName) where T : class => LoadAsset(fileName, typeof(T)) as T;
}
