/*
 * Builds the hero in the middle of the world screen: a transparent press area holding a shadow and
 * an animated figure. Build gives the button and the figure to MetaHero on the root; no skeleton
 * is chosen here.
 */
using System.Numerics;
using Core.UI;
using Core.View;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Meta;

/// <summary>The hero standing in the middle of the world screen; the whole figure is the button.</summary>
public sealed class MetaHeroTemplate : TemplateBuilder<RectTransform>
{
    public const float FigureScale = 2.4f;

    public override string Name => nameof(UiPanel.MetaHero);

    public override void Build(SceneObject root)
    {
        var rect = ScreenKit.Root(root);
        var area = ScreenKit.Element(rect, "HeroButton", new Vector2(0f, 120f), new Vector2(520f, 620f));
        var shadow = ScreenKit.Element(area, "Shadow", new Vector2(0f, -250f), new Vector2(300f, 60f));
        ScreenKit.Art(shadow, "meta/shadow", Color.White.WithAlpha(0.3f));
        // The invisible image makes the full 520 by 620 area pressable, whatever the figure's
        // outline is.
        var hitArea = ScreenKit.Art(area, null, Color.White.WithAlpha(0f), raycast: true);
        var button = ClickButtonKit.Add(area.SceneObject, hitArea);
        button.Transition = SelectionTransition.None;
        // The rect only places the figure, whose size comes from FigureScale. It shares y -250
        // with the shadow, so move the two together.
        var figureRect = ScreenKit.Element(area, "Figure", new Vector2(0f, -250f), new Vector2(10f, 10f));
        var figure = figureRect.SceneObject.AddComponent<SkeletonGraphic>();
        figure.SkeletonScale = FigureScale;
        figure.RaycastTarget = false;
        var hero = root.AddComponent<MetaHero>();
        hero.Button = button;
        hero.Figure = figure;
    }
}
