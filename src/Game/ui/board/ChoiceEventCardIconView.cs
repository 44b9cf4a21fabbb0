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
        IconImage?.Sprite = sprite;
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
