using System.Numerics;
using Core.UI;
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

    public const float RowStep = 300f;

    /// <summary>The height of the rows' viewport below the header: a little over four rows, the rest scrolls.</summary>
    public const float RowsHeight = 1300f;

    public override string Name => nameof(Window.MetaQuestsWindow);

    public override void Build(SceneObject root)
    {
        var rect = ScreenKit.Root(root);
        ScreenKit.Art(ScreenKit.Stretched(rect, "Dim"), null, ScreenKit.Ink.WithAlpha(0.7f), raycast: true);
        var frame = ScreenKit.Element(rect, "Frame", new Vector2(0f, 40f), new Vector2(960f, FrameHeight));
        ScreenKit.Art(frame, "ui/window_frame", Color.White, ImageType.Sliced, raycast: true);
        var ribbon = ScreenKit.Element(frame, "Title", new Vector2(0f, (FrameHeight / 2f) - 10f), new Vector2(760f, 180f));
        ScreenKit.Art(ribbon, "ui/ribbon", Color.White, ImageType.Sliced);
        ScreenKit.Term(ribbon, "TitleText", new Vector2(0f, 16f), new Vector2(560f, 100f), "Quests_title", 60f, ScreenKit.Ink);

        var header = ScreenKit.Element(frame, "Header", new Vector2(0f, 620f), new Vector2(860f, 110f));
        ScreenKit.Art(ScreenKit.Element(header, "Star", new Vector2(-370f, 0f), new Vector2(100f, 100f)), "ui/meta/quests_star_full", Color.White);
        var stars = ScreenKit.Label(header, "StarsText", new Vector2(-200f, 0f), new Vector2(220f, 80f), 52f, ScreenKit.Ink);
        var bar = ScreenKit.Element(header, "Bar", new Vector2(170f, 0f), new Vector2(480f, 56f));
        ScreenKit.Art(bar, "ui/progress_frame", Color.White, ImageType.Sliced);
        var fill = ScreenKit.Art(ScreenKit.Stretched(bar, "Fill"), "ui/progress_fill", Color.White);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;

        // Every location's row is in the list; those below the frame are scrolled up with a drag or the wheel.
        var viewport = ScreenKit.Element(frame, "Rows", new Vector2(0f, 540f - (RowsHeight / 2f)), new Vector2(900f, RowsHeight));
        viewport.SceneObject.AddComponent<RectMask>();
        ScreenKit.Art(viewport, null, Color.White.WithAlpha(0f), raycast: true);
        var rows = ScreenKit.Element(viewport, "Content", Vector2.Zero, new Vector2(900f, RowStep));
        rows.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        rows.SetPlacement(Vector2.Zero, new Vector2(900f, RowStep));
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = rows;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        var close = ScreenKit.Button(frame, "CloseButton", new Vector2(410f, (FrameHeight / 2f) - 60f), new Vector2(96f, 96f), "ui/button_close", Color.White, ImageType.Simple);

        var window = root.AddComponent<MetaQuestsWindow>();
        window.StarsText = stars;
        window.ProgressBar = fill;
        window.CloseButton = close;
        window.RowsParent = rows;
        window.RowStep = RowStep;
    }
}
