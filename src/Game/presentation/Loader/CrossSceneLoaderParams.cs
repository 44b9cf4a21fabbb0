using Engine.Mathematics;
using Engine.Rendering;

namespace Core.UI;

/// <summary>One look of the cross-scene curtain: its icon and the two colours of its gradient.</summary>
public sealed record CrossSceneLoaderParams(Sprite? Icon, Color ColorFrom, Color ColorTo);
