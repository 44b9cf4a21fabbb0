/*
 * Holds a control's five state tints as an immutable value and picks one by selection state.
 */
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>The tints of a control per state, and how fast it fades between them.</summary>
public readonly record struct ColorBlock(
    Color Normal,
    Color Highlighted,
    Color Pressed,
    Color Selected,
    Color Disabled,
    float ColorMultiplier = 1f,
    float FadeDuration = 0.1f)
{
    /// <summary>
    /// Built through the constructor, which fills in multiplier 1 and fade 0.1; a plain
    /// default(ColorBlock) would leave both at 0.
    /// </summary>
    public static ColorBlock Default { get; } = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>
    /// A state not listed falls back to Normal; ColorMultiplier is not applied here.
    /// </summary>
    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
