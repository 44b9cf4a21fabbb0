using System.Numerics;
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
        MetaLayout.Art(rect, "ui/meta/quests_row", Color.White, ImageType.Sliced);

        var item = root.AddComponent<MetaQuestsItem>();
        item.LocationText = MetaLayout.Label(rect, "LocationText", new Vector2(-220f, 100f), new Vector2(380f, 64f), 40f, MetaLayout.Ink, alignment: TextAnchor.MiddleLeft);
        for (var k = 0; k < Conditions; k++)
        {
            var star = MetaLayout.Element(rect, "Star" + k, new Vector2(10f + (k * 62f), 100f), new Vector2(56f, 56f));
            item.EmptyStars.Add(MetaLayout.Art(MetaLayout.Stretched(star, "Empty"), "ui/meta/quests_star_empty", Color.White));
            item.FullStars.Add(MetaLayout.Art(MetaLayout.Stretched(star, "Full"), "ui/meta/quests_star_full", Color.White));
        }

        for (var i = 0; i < Conditions; i++)
        {
            // The three lines sit a little closer than their boxes, so the last keeps clear of the plate's lower rim.
            var y = 34f - (i * 62f);
            var star = MetaLayout.Element(rect, "ConditionStar" + i, new Vector2(-390f, y), new Vector2(44f, 44f));
            item.EmptyBottomStars.Add(MetaLayout.Art(MetaLayout.Stretched(star, "Empty"), "ui/meta/quests_star_empty", Color.White));
            item.FullBottomStars.Add(MetaLayout.Art(MetaLayout.Stretched(star, "Full"), "ui/meta/quests_star_full", Color.White));
            // The lines end short of the start and claim buttons.
            var condition = MetaLayout.Label(rect, "Condition" + i, new Vector2(-110f, y), new Vector2(500f, 60f), 30f, MetaLayout.Ink, alignment: TextAnchor.MiddleLeft);
            condition.WordWrap = false;
            item.ConditionTexts.Add(condition);
        }

        var start = MetaLayout.Button(rect, "StartButton", new Vector2(295f, 50f), new Vector2(250f, 110f), "ui/button_primary", MetaLayout.White);
        item.StartButton = start;
        item.StartText = MetaLayout.Label(start.Transform, "Label", new Vector2(0f, 4f), new Vector2(220f, 80f), 44f, MetaLayout.Ink);
        var claim = MetaLayout.Button(rect, "ClaimButton", new Vector2(295f, -75f), new Vector2(250f, 100f), "ui/button_secondary", MetaLayout.White);
        item.ClaimButton = claim;
        item.ClaimText = MetaLayout.Label(claim.Transform, "Label", new Vector2(0f, 4f), new Vector2(220f, 72f), 34f, MetaLayout.Ink);
        claim.SceneObject.SetActive(false);
    }
}
