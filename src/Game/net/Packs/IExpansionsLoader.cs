namespace Core.Resource;

/// <summary>Decides which packs a part of the game needs and keeps the record of present packs.</summary>
public interface IExpansionsLoader
{
    void Init(bool isEditor);

    List<ResourceGroup> GetPackToUpdate();

    Task AfterPacksPreloaded();

    float LoadToMemoryProgress { get; }
}
