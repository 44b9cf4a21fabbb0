namespace Engine.UI;

/// <summary>Where a fill starts. Horizontal: Left 0, Right 1. Vertical: Bottom 0, Top 1. Radial 90: corners BottomLeft 0, TopLeft 1, TopRight 2, BottomRight 3. Radial 180 and 360: Bottom 0, Left 1, Top 2, Right 3.</summary>
public static class FillOrigin
{
    public const int Left = 0;
    public const int Right = 1;
    public const int Bottom = 0;
    public const int Top = 1;
    public const int BottomLeft = 0;
    public const int TopLeft = 1;
    public const int TopRight = 2;
    public const int BottomRight = 3;
    public const int RadialBottom = 0;
    public const int RadialLeft = 1;
    public const int RadialTop = 2;
    public const int RadialRight = 3;
}
