using Engine.Mathematics;

namespace Core.UI;

/// <summary>One look of the cross-scene curtain: the catalog key of its icon and the two colours of its gradient.</summary>
public sealed record CrossSceneLoaderParams(string? IconKey, Color ColorFrom, Color ColorTo);
