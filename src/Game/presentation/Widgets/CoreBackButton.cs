using Core.Flow;

namespace Core.UI;

/// <summary>The run scene's button back to the meta scene.</summary>
public sealed class CoreBackButton : BackButton
{
    protected override Scene Target => Scene.Meta;
}
