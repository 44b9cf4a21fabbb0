using System.Numerics;
using Core.UI;
using Core.View;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Meta;

/// <summary>The play button above the tab bar, and in its place the star-event button when the quests ask for it; beside them, the round
/// button straight back to the run scene.</summary>
public sealed class PlayButtonTemplate : TemplateBuilder<RectTransform>
{
    public override string Name => nameof(UiPanel.PlayButton);

    public override void Build(SceneObject root)
    {
        var rect = MetaLayout.Root(root);
        var area = MetaLayout.Anchored(rect, "Buttons", new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(520f, 170f));
        var group = MetaLayout.Group(area);
        var start = MetaLayout.Button(area, "StartButton", Vector2.Zero, new Vector2(480f, 150f), "ui/button_primary", MetaLayout.White);
        var startText = MetaLayout.Label(start.Transform, "Label", new Vector2(0f, 6f), new Vector2(420f, 110f), 64f, MetaLayout.Ink);
        startText.WordWrap = false;
        var stars = MetaLayout.Button(area, "StarsButton", Vector2.Zero, new Vector2(480f, 150f), "ui/button_secondary", MetaLayout.White);
        var starsText = MetaLayout.Label(stars.Transform, "Label", new Vector2(0f, 6f), new Vector2(420f, 110f), 44f, MetaLayout.Ink);
        stars.SceneObject.SetActive(false);

        // Outside the play button's group, so the play button's own locking leaves it alone.
        var back = MetaLayout.Anchored(rect, "BackButton", new Vector2(0.5f, 0f), new Vector2(-410f, 330f), new Vector2(140f, 140f));
        var backFace = MetaLayout.Art(back, "ui/back_button", MetaLayout.White, raycast: true);
        back.SceneObject.AddComponent<MetaBackButton>().Button = ClickButtonKit.Add(back.SceneObject, backFace);
        var panel = root.AddComponent<PlayButtonController>();
        panel.StartButton = start;
        panel.StartButtonText = startText;
        panel.ShowStarsWindowButton = stars;
        panel.ShowStarsButtonText = starsText;
        panel.ButtonCanvasGroup = group;
    }
}
