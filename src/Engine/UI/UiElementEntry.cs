using Engine.Mathematics;

namespace Engine.UI;

/// <summary>A graphic as its canvas draws it: draw order, owning canvas, inherited alpha, raycast blocking and world clip.</summary>
public readonly record struct UiElementEntry(Graphic Graphic, int Depth, Canvas Owner, float GroupAlpha, bool BlocksRaycasts, Rect? Clip);
