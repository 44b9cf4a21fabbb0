using System.Numerics;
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
        var rect = MetaLayout.Root(root);
        var ribbon = MetaLayout.Anchored(rect, "Ribbon", new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(800f, 170f));
        MetaLayout.Art(ribbon, "ui/ribbon", MetaLayout.White, ImageType.Sliced);
        var name = MetaLayout.Label(ribbon, "NameText", new Vector2(0f, 14f), new Vector2(580f, 90f), 56f, MetaLayout.Ink);
        name.WordWrap = false;
        var tiles = MetaLayout.Anchored(rect, "Tiles", new Vector2(0.5f, 1f), new Vector2(0f, -420f), new Vector2(520f, 72f));
        MetaLayout.Art(tiles, "ui/progress_frame", MetaLayout.White, ImageType.Sliced);
        var tilesText = MetaLayout.Label(tiles, "TilesText", Vector2.Zero, new Vector2(480f, 60f), 36f, MetaLayout.Sand);
        var panel = root.AddComponent<LocationNamePanel>();
        panel.NameText = name;
        panel.TilesText = tilesText;
        panel.TilesObject = tiles.SceneObject;
    }
}
