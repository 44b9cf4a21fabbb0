/*
 * Shows one item of a choice card, an icon with an optional text line; ChoiceEventCardView.Setup
 * fills it.
 */
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace UI.GUI.Board;

/// <summary>One icon slot of a choice card, with its optional line of text.</summary>
public sealed class ChoiceEventCardIconView : Component
{
    public Image? IconImage { get; set; }

    public Text? DescriptionText { get; set; }

    public void Setup(Sprite? sprite, string? description)
    {
        if (IconImage is not null)
        {
            IconImage.Sprite = sprite;
            // A real sprite is drawn untinted in white; without one, the image keeps the colour it
            // had.
            IconImage.Color = sprite is null ? IconImage.Color : Engine.Mathematics.Color.White;
        }

        if (DescriptionText is null)
        {
            return;
        }

        var has = !string.IsNullOrEmpty(description);
        DescriptionText.SceneObject.SetActive(has);
        if (has)
        {
            DescriptionText.Value = description!;
        }
    }
}
