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
        var art = TemplateArt.For(root);
        var rect = RunScreenLayout.Root(root);
        RunScreenLayout.Block(rect, "Dim", RunScreenLayout.Dim);
        var content = RunScreenLayout.Stretched(rect, "Content");
        RunScreenLayout.Term(content, "Title", "ChooseCard_title", new Vector2(0f, 260f), new Vector2(700f, 80f), 48f, RunScreenLayout.Sand);
        var panel = root.AddComponent<CoreLevelUpPanel>();
        panel.Content = content.SceneObject;
        for (var i = 0; i < LevelUpWindowTemplate.CardSlots; i++)
        {
            panel.CardViews.Add(CardViewLayout.Build(content, "Card" + i, LevelUpWindowTemplate.CardPlaces[i], art));
        }
    }
}
