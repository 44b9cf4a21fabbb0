/*
 * Builds the window from back to front, the dimmer, then the title ribbon, the hint and the cards,
 * and adds a card view to StartSkillWindow for each place. The views are added from left to right,
 * and Show puts card i on view i.
 */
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
    /// <summary>
    /// The length sets how many views are built, so it must not drop below
    /// StartSkillWindow.CardCount, or some dealt cards get no view.
    /// </summary>
    public static readonly Vector2[] CardPlaces = [new(-330f, -40f), new(0f, -40f), new(330f, -40f)];

    public override string Name => nameof(Window.StartSkillsWindow);

    public override void Build(SceneObject root)
    {
        var rect = ScreenKit.Root(root);
        ScreenKit.Cover(rect, "Dim", ScreenKit.Dim);
        var title = ScreenKit.Element(rect, "Title", new Vector2(0f, 420f), new Vector2(820f, 200f));
        ScreenKit.Art(title, "ui/ribbon", ScreenKit.Gold, ImageType.Sliced);
        ScreenKit.Term(title, "Text", new Vector2(0f, 16f), new Vector2(600f, 120f), "StartSkill_title", 64f, ScreenKit.Ink, wrap: false);
        ScreenKit.Term(rect, "Hint", new Vector2(0f, 280f), new Vector2(900f, 80f), "StartSkill_desc", 40f, ScreenKit.Sand, wrap: false);

        var window = root.AddComponent<StartSkillWindow>();
        for (var i = 0; i < CardPlaces.Length; i++)
        {
            window.CardViews.Add(CardViewLayout.Build(rect, "Card" + i, CardPlaces[i]));
        }
    }
}
