/*
 * Builds the plain skills list as a reusable template: a centred row of switched-off slots, a hint
 * on the same spot and two bubbles, all handed to SkillsPanel. Slot assembles each CoreSkillItem
 * from the frames of CoreSkillsPanelTemplate and adds a row of level stars, so the two displays
 * share their look. SkillsPanel fills the slots in the order they are added here.
 */
using System.Numerics;
using Core.UI;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>The plain skills list a screen's template places: a row of slots with their level stars, the hint under it and two bubbles.</summary>
public static class SkillsPanelLayout
{
    /// <summary>
    /// SkillSpeechBubble.SideOf also works in fives, treating 0 as the left end and 4 as the right;
    /// another count here needs a matching change there.
    /// </summary>
    public const int Slots = 5;
    public const int StarsPerSlot = 4;
    public const string HintTerm = "SkillsList_hint";
    public static readonly Vector2 Size = new(920f, 220f);

    public static ObjectTemplate Template { get; } = ObjectTemplate.Create<RectTransform>(nameof(SkillsPanel), Build);

    private static void Build(SceneObject root)
    {
        var rect = (RectTransform)root.Transform;
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f));
        rect.SetPlacement(Vector2.Zero, Size);
        var panel = root.AddComponent<SkillsPanel>();
        const float Step = CoreSkillsPanelTemplate.ItemSide + CoreSkillsPanelTemplate.ItemGap;
        for (var i = 0; i < Slots; i++)
        {
            // Subtracting 2 centres the five slots: with a step of 152 they stand at -304, -152,
            // 0, 152 and 304.
            panel.Items.Add(Slot(rect, i, new Vector2((i - ((Slots - 1) / 2f)) * Step, -20f)));
        }

        panel.Description = ScreenKit.Term(rect, "Hint", new Vector2(0f, -20f), new Vector2(Size.X, 60f), HintTerm, 36f, ScreenKit.Slate, wrap: false);
        // SkillClick needs a bubble that is not shown while the previous one fades out, so one
        // would not be enough.
        panel.Bubbles = [.. Enumerable.Range(0, 2).Select(i => CoreSkillsPanelTemplate.BuildBubble(rect, "Bubble" + i))];
    }

    private static CoreSkillItem Slot(RectTransform parent, int index, Vector2 position)
    {
        var side = CoreSkillsPanelTemplate.ItemSide;
        var rect = ScreenKit.Element(parent, "Slot" + index, position, new Vector2(side, side));
        var common = CoreSkillsPanelTemplate.Frame(rect, "FrameCommon", "ui/run/skills/item_frame_common", ScreenKit.Slate);
        var epic = CoreSkillsPanelTemplate.Frame(rect, "FrameEpic", "ui/run/skills/item_frame_epic", Engine.Mathematics.Color.FromBytes(0x4c, 0xc9, 0xf0));
        var legendary = CoreSkillsPanelTemplate.Frame(rect, "FrameLegendary", "ui/run/skills/item_frame_legendary", ScreenKit.Gold);
        var icon = ScreenKit.Icon(rect, "Icon", new Vector2(0f, 2f), 84f, null);
        icon.RaycastTarget = false;
        const string star = "ui/run/levelup/card_star";
        var stars = new SceneObject[StarsPerSlot];
        for (var i = 0; i < StarsPerSlot; i++)
        {
            // Four stars centre at -45, -15, 15 and 45, with their middles 20 above the slot's top
            // edge.
            var image = ScreenKit.Icon(rect, "Star" + i, new Vector2((i - ((StarsPerSlot - 1) / 2f)) * 30f, (side / 2f) + 20f), 28f, star);
            image.RaycastTarget = false;
            if (image.Sprite is null)
            {
                // Without the star art a gold block stands in for it.
                image.Color = ScreenKit.Gold;
            }

            // Stars start unlit; the item gets the array and with it the means to switch them on.
            image.SceneObject.SetActive(false);
            stars[i] = image.SceneObject;
        }

        // Raised 40 more than in the core panel to clear the stars. They reach 34 above the slot,
        // and the tail, 40 long from a height of 76, ends at 36.
        var anchor = ScreenKit.Pinned(rect, "BubbleAnchor", new Vector2(0.5f, 1f), new Vector2(0f, CoreSkillsPanelTemplate.BubbleLift + 40f), Vector2.Zero);
        var button = ClickButtonKit.Add(rect.SceneObject, common.GetComponent<Image>());
        var item = rect.SceneObject.AddComponent<CoreSkillItem>();
        item.Icon = icon;
        item.CommonFrame = common;
        item.EpicFrame = epic;
        item.LegendaryFrame = legendary;
        item.Button = button;
        item.BubbleTransform = anchor;
        item.Stars = stars;
        // Switched off last, once the item is fully wired, so an empty slot draws nothing and the
        // hint behind it can be read.
        rect.SceneObject.SetActive(false);
        return item;
    }
}
