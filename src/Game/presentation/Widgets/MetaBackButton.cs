using Core.Flow;

namespace Core.UI;

/// <summary>The meta scene's button to the run scene.</summary>
public sealed class MetaBackButton : BackButton
{
    protected override Scene Target => Scene.Core;
}
