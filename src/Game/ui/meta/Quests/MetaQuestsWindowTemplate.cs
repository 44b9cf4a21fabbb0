using System.Numerics;
using Core.View;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Meta;

/// <summary>The quests window: a dimmed world behind a tall frame with its ribbon, the stars earned as a count and a bar, the rows of the
/// locations with quests and the close button in the corner.</summary>
public sealed class MetaQuestsWindowTemplate : TemplateBuilder<RectTransform>
{
    public const float FrameHeight = 1640f;

    public const int VisibleRows = 4;

    public const float RowStep = 300f;

    public override string Name => nameof(Window.MetaQuestsWindow);

    public override void Build(SceneObject root)
    {
        var rect = MetaLayout.Root(root);
        MetaLayout.Art(MetaLayout.Stretched(rect, "Dim"), null, MetaLayout.Ink.WithAlpha(0.7f), raycast: true);
        var frame = MetaLayout.Element(rect, "Frame", new Vector2(0f, 40f), new Vector2(960f, FrameHeight));
        MetaLayout.Art(frame, "ui/window_frame", Color.White, ImageType.Sliced, raycast: true);
        var ribbon = MetaLayout.Element(frame, "Title", new Vector2(0f, (FrameHeight / 2f) - 10f), new Vector2(760f, 180f));
        MetaLayout.Art(ribbon, "ui/ribbon", Color.White, ImageType.Sliced);
        MetaLayout.Term(ribbon, "TitleText", new Vector2(0f, 16f), new Vector2(560f, 100f), "Quests_title", 60f, MetaLayout.Ink);

        var header = MetaLayout.Element(frame, "Header", new Vector2(0f, 620f), new Vector2(860f, 110f));
        MetaLayout.Art(MetaLayout.Element(header, "Star", new Vector2(-370f, 0f), new Vector2(100f, 100f)), "ui/meta/quests_star_full", Color.White);
        var stars = MetaLayout.Label(header, "StarsText", new Vector2(-200f, 0f), new Vector2(220f, 80f), 52f, MetaLayout.Ink);
        var bar = MetaLayout.Element(header, "Bar", new Vector2(170f, 0f), new Vector2(480f, 56f));
        MetaLayout.Art(bar, "ui/progress_frame", Color.White, ImageType.Sliced);
        var fill = MetaLayout.Art(MetaLayout.Stretched(bar, "Fill"), "ui/progress_fill", Color.White);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;

        var rows = MetaLayout.Element(frame, "Rows", new Vector2(0f, 525f), new Vector2(900f, 10f));
        var close = MetaLayout.Button(frame, "CloseButton", new Vector2(410f, (FrameHeight / 2f) - 60f), new Vector2(96f, 96f), "ui/button_close", Color.White, ImageType.Simple);

        var window = root.AddComponent<MetaQuestsWindow>();
        window.StarsText = stars;
        window.ProgressBar = fill;
        window.CloseButton = close;
        window.RowsParent = rows;
        window.VisibleRows = VisibleRows;
        window.RowStep = RowStep;
    }
}
