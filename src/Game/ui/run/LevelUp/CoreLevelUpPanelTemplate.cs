using System.Numerics;
using Core.UI;
using Core.View;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>The plain card choice: the dimmed run, the hand's title and the same five card places as the level-up window.</summary>
public sealed class CoreLevelUpPanelTemplate : TemplateBuilder<RectTransform>
{
    public override string Name => nameof(UiPanel.CoreLevelUpPanel);

    public override void Build(SceneObject root)
    {
        var rect = ScreenKit.Root(root);
        ScreenKit.Cover(rect, "Dim", ScreenKit.Dim);
        var content = ScreenKit.Stretched(rect, "Content");
        ScreenKit.Term(content, "Title", new Vector2(0f, 260f), new Vector2(700f, 80f), "ChooseCard_title", 48f, ScreenKit.Sand, wrap: false);
        var panel = root.AddComponent<CoreLevelUpPanel>();
        panel.Content = content.SceneObject;
        for (var i = 0; i < LevelUpWindowTemplate.CardSlots; i++)
        {
            panel.CardViews.Add(CardViewLayout.Build(content, "Card" + i, LevelUpWindowTemplate.CardPlaces[i]));
        }
    }
}
