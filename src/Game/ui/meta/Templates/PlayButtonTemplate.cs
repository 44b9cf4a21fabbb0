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
        var rect = ScreenKit.Root(root);
        var area = ScreenKit.Anchored(rect, "Buttons", new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(520f, 170f));
        var group = ScreenKit.Group(area);
        var start = ScreenKit.Button(area, "StartButton", Vector2.Zero, new Vector2(480f, 150f), "ui/button_primary", ScreenKit.White);
        var startText = ScreenKit.Label(start.Transform, "Label", new Vector2(0f, 6f), new Vector2(420f, 110f), 64f, ScreenKit.Ink);
        startText.WordWrap = false;
        var stars = ScreenKit.Button(area, "StarsButton", Vector2.Zero, new Vector2(480f, 150f), "ui/button_secondary", ScreenKit.White);
        var starsText = ScreenKit.Label(stars.Transform, "Label", new Vector2(0f, 6f), new Vector2(420f, 110f), 44f, ScreenKit.Ink);
        stars.SceneObject.SetActive(false);

        // Outside the play button's group, so the play button's own locking leaves it alone.
        var back = ScreenKit.Anchored(rect, "BackButton", new Vector2(0.5f, 0f), new Vector2(-410f, 330f), new Vector2(140f, 140f));
        var backFace = ScreenKit.Art(back, "ui/back_button", ScreenKit.White, raycast: true);
        back.SceneObject.AddComponent<MetaBackButton>().Button = ClickButtonKit.Add(back.SceneObject, backFace);
        var panel = root.AddComponent<PlayButtonController>();
        panel.StartButton = start;
        panel.StartButtonText = startText;
        panel.ShowStarsWindowButton = stars;
        panel.ShowStarsButtonText = starsText;
        panel.ButtonCanvasGroup = group;
    }
}
