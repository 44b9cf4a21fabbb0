using System.Numerics;
using Core.UI;
using Core.View;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>The start-skill window: the title ribbon over three card places in a row on a dimmed run.</summary>
public sealed class StartSkillWindowTemplate : TemplateBuilder<RectTransform>
{
    public static readonly Vector2[] CardPlaces = [new(-330f, -40f), new(0f, -40f), new(330f, -40f)];

    public override string Name => nameof(Window.StartSkillsWindow);

    public override void Build(SceneObject root)
    {
        var art = TemplateArt.For(root);
        var rect = RunScreenLayout.Root(root);
        RunScreenLayout.Block(rect, "Dim", RunScreenLayout.Dim);
        var title = RunScreenLayout.Element(rect, "Title", new Vector2(0f, 420f), new Vector2(820f, 200f));
        RunScreenLayout.Art(title, art("ui/ribbon"), RunScreenLayout.Gold, ImageType.Sliced);
        RunScreenLayout.Term(title, "Text", "StartSkill_title", new Vector2(0f, 16f), new Vector2(600f, 120f), 64f, RunScreenLayout.Ink);
        RunScreenLayout.Term(rect, "Hint", "StartSkill_desc", new Vector2(0f, 280f), new Vector2(900f, 80f), 40f, RunScreenLayout.Sand);

        var window = root.AddComponent<StartSkillWindow>();
        for (var i = 0; i < CardPlaces.Length; i++)
        {
            window.CardViews.Add(CardViewLayout.Build(rect, "Card" + i, CardPlaces[i], art));
        }
    }
}
