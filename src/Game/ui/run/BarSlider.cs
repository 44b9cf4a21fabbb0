using Engine.Scene;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>A bar's slider: an object to show or hide and a fill whose amount is the slider's value, kept within 0 to 1.</summary>
public sealed class BarSlider
{
    public BarSlider(SceneObject root, Image fill)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(fill);
        Root = root;
        Fill = fill;
    }

    public SceneObject Root { get; }

    public Image Fill { get; }

    public float Value
    {
        get => Fill.FillAmount;
        set => Fill.FillAmount = Math.Clamp(value, 0f, 1f);
    }

    public bool Shown => Root.ActiveSelf;

    public void Show(bool shown)
    {
        if (Root.ActiveSelf != shown)
        {
            Root.SetActive(shown);
        }
    }
}
