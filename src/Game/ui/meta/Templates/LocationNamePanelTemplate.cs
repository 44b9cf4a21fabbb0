/*
 * Builds the location caption near the top of the world screen: a ribbon for the name and, under
 * it, a framed box for a second text. Both texts are created empty, and Build hands them to the
 * LocationNamePanel component on the root, which holds them from then on.
 */
using System.Numerics;
using Core.UI;
using Core.View;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Meta;

/// <summary>The caption under the top bar: the location's number and name on a ribbon, the share passed below it.</summary>
public sealed class LocationNamePanelTemplate : TemplateBuilder<RectTransform>
{
    public override string Name => nameof(UiPanel.MetaLocationNamePanel);

    public override void Build(SceneObject root)
    {
        var rect = ScreenKit.Root(root);
        var ribbon = ScreenKit.Anchored(rect, "Ribbon", new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(800f, 170f));
        ScreenKit.Art(ribbon, "ui/ribbon", ScreenKit.White, ImageType.Sliced);
        var name = ScreenKit.Label(ribbon, "NameText", new Vector2(0f, 14f), new Vector2(580f, 90f), 56f, ScreenKit.Ink);
        name.WordWrap = false;
        // The box's centre is 420 below the top edge and the ribbon's is 300, so with heights 72
        // and 170 the box starts at 384, right where the ribbon ends at 385.
        var tiles = ScreenKit.Anchored(rect, "Tiles", new Vector2(0.5f, 1f), new Vector2(0f, -420f), new Vector2(520f, 72f));
        ScreenKit.Art(tiles, "ui/progress_frame", ScreenKit.White, ImageType.Sliced);
        var tilesText = ScreenKit.Label(tiles, "TilesText", Vector2.Zero, new Vector2(480f, 60f), 36f, ScreenKit.Sand);
        var panel = root.AddComponent<LocationNamePanel>();
        panel.NameText = name;
        panel.TilesText = tilesText;
        // The whole box is passed along with its text, so frame and text can be switched together.
        panel.TilesObject = tiles.SceneObject;
    }
}
