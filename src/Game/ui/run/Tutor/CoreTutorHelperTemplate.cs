/*
 * Builds the tutorial overlay's object tree and hands the two veils' canvas groups to the
 * CoreTutorHelper on the root, whose fades then act on them. Raycasts are blocked neither by the
 * root nor by the veils.
 */
using System.Numerics;
using Core.UI;
using Core.View;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>The tutorial's two overlays: a veil over the top half and one over the bottom half, both clear until a script fades them in.</summary>
public sealed class CoreTutorHelperTemplate : TemplateBuilder<RectTransform>
{
    public override string Name => nameof(UiPanel.CoreTutorHelper);

    public override void Build(SceneObject root)
    {
        var rect = ScreenKit.Root(root);
        // The root must already carry a CanvasGroup by this point, or this line throws.
        root.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        var helper = root.AddComponent<CoreTutorHelper>();
        helper.TopTutorObject = Veil(rect, "TopTutorObject", new Vector2(0.5f, 1f));
        helper.BottomTutorObject = Veil(rect, "BottomTutorObject", new Vector2(0.5f, 0f));
    }

    private static CanvasGroup Veil(RectTransform parent, string name, Vector2 anchor)
    {
        var veil = ScreenKit.Pinned(parent, name, anchor, Vector2.Zero, new Vector2(1080f, 960f));
        // The pivot matches the anchor, so each veil sits flush with its own edge and reaches 960
        // units inward from it.
        veil.Pivot = anchor;
        var group = veil.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        var image = veil.SceneObject.AddComponent<Image>();
        image.Color = ScreenKit.Dim;
        image.RaycastTarget = false;
        return group;
    }
}
