/*
 * Builds the portrait in the top left corner from a frame and a fixed avatar picture, and adds
 * MetaProfilePanel to the root without passing it any references.
 */
using System.Numerics;
using Core.UI;
using Core.View;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Meta;

/// <summary>The portrait in the top bar's left corner.</summary>
public sealed class MetaProfilePanelTemplate : TemplateBuilder<RectTransform>
{
    public override string Name => nameof(UiPanel.MetaProfilePanel);

    public override void Build(SceneObject root)
    {
        var rect = ScreenKit.Root(root);
        // Anchored to the top left corner, the frame spans x 56 to 192, and the power plate begins
        // there.
        var frame = ScreenKit.Anchored(rect, "Frame", new Vector2(0f, 1f), new Vector2(124f, -100f), new Vector2(136f, 136f));
        ScreenKit.Art(frame, "ui/icon_frame", ScreenKit.White, ImageType.Sliced);
        var avatar = ScreenKit.Element(frame, "Avatar", new Vector2(0f, 4f), new Vector2(104f, 104f));
        ScreenKit.Art(avatar, "meta/avatar", ScreenKit.White);
        root.AddComponent<MetaProfilePanel>();
    }
}
