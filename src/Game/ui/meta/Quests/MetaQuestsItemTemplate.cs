using System.Numerics;
using Core.UI;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Meta;

/// <summary>One row of the quests window: a plate with the location's name and three stars on top, the three quest lines below, and the
/// start and claim buttons on the right.</summary>
public sealed class MetaQuestsItemTemplate : TemplateBuilder<RectTransform>
{
    public const int Conditions = 3;

    public static readonly Vector2 Size = new(900f, 290f);

    public override string Name => MetaQuestsWindow.ItemTemplate;

    public override void Build(SceneObject root)
    {
        var rect = (RectTransform)root.Transform;
        rect.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        rect.SetPlacement(Vector2.Zero, Size);
        ScreenKit.Art(rect, "ui/meta/quests_row", Color.White, ImageType.Sliced);

        var item = root.AddComponent<MetaQuestsItem>();
        item.LocationText = ScreenKit.Label(rect, "LocationText", new Vector2(-220f, 100f), new Vector2(380f, 64f), 40f, ScreenKit.Ink, alignment: TextAnchor.MiddleLeft);
        for (var k = 0; k < Conditions; k++)
        {
            var star = ScreenKit.Element(rect, "Star" + k, new Vector2(10f + (k * 62f), 100f), new Vector2(56f, 56f));
            item.EmptyStars.Add(ScreenKit.Art(ScreenKit.Stretched(star, "Empty"), "ui/meta/quests_star_empty", Color.White));
            item.FullStars.Add(ScreenKit.Art(ScreenKit.Stretched(star, "Full"), "ui/meta/quests_star_full", Color.White));
        }

        for (var i = 0; i < Conditions; i++)
        {
            // The three lines sit a little closer than their boxes, so the last keeps clear of the plate's lower rim.
            var y = 34f - (i * 62f);
            var star = ScreenKit.Element(rect, "ConditionStar" + i, new Vector2(-390f, y), new Vector2(44f, 44f));
            item.EmptyBottomStars.Add(ScreenKit.Art(ScreenKit.Stretched(star, "Empty"), "ui/meta/quests_star_empty", Color.White));
            item.FullBottomStars.Add(ScreenKit.Art(ScreenKit.Stretched(star, "Full"), "ui/meta/quests_star_full", Color.White));
            // The lines end short of the start and claim buttons.
            var condition = ScreenKit.Label(rect, "Condition" + i, new Vector2(-110f, y), new Vector2(500f, 60f), 30f, ScreenKit.Ink, alignment: TextAnchor.MiddleLeft);
            condition.WordWrap = false;
            item.ConditionTexts.Add(condition);
        }

        var start = ScreenKit.Button(rect, "StartButton", new Vector2(295f, 50f), new Vector2(250f, 110f), "ui/button_primary", ScreenKit.White);
        item.StartButton = start;
        item.StartText = ScreenKit.Label(start.Transform, "Label", new Vector2(0f, 4f), new Vector2(220f, 80f), 44f, ScreenKit.Ink);
        var claim = ScreenKit.Button(rect, "ClaimButton", new Vector2(295f, -75f), new Vector2(250f, 100f), "ui/button_secondary", ScreenKit.White);
        item.ClaimButton = claim;
        item.ClaimText = ScreenKit.Label(claim.Transform, "Label", new Vector2(0f, 4f), new Vector2(220f, 72f), 34f, ScreenKit.Ink);
        claim.SceneObject.SetActive(false);
    }
}
