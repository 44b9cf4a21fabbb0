/*
 * Builds the object tree of the in-run skills panel and of the items that fill it. Build makes the
 * bottom row with an empty active and an empty passive group, adds the bubbles beside the row, and
 * hands all of these to CoreSkillsPanel together with the two item templates. Both templates run
 * BuildItem, whose flag picks the component and the extra parts of an active item.
 * SkillsPanelLayout borrows Frame, BuildBubble and the size constants, so a change to them also
 * shows in that plain list.
 */
using System.Numerics;
using Core.UI;
using Core.View;
using Engine.Rendering;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>The skills panel along the screen's bottom edge, under the fighters: active items then passive items in one centred row, and
/// the description bubbles above them.</summary>
public sealed class CoreSkillsPanelTemplate : TemplateBuilder<RectTransform>
{
    /// <summary>
    /// Also the side of a slot in SkillsPanelLayout, whose star row and spacing are computed from
    /// it.
    /// </summary>
    public const float ItemSide = 128f;
    public const float ItemGap = 24f;

    /// <summary>The row's bottom edge above the screen's bottom; the ready ring stands 12 px beyond it.</summary>
    public const float RowBottom = 28f;

    /// <summary>
    /// A SkillSpeechBubble reports IsShow until its fade-out ends, so a second one can open while
    /// the first is still closing.
    /// </summary>
    public const int BubbleCount = 2;
    public static readonly Vector2 BubbleSize = new(520f, 250f);

    /// <summary>The bubble hangs this far above the item's top, the tail's length.</summary>
    public const float BubbleLift = 36f;

    /// <summary>
    /// The two templates differ only by the flag: an active item gets a ready ring and a counter, a
    /// passive one neither.
    /// </summary>
    public static ObjectTemplate ActiveItem { get; } = ObjectTemplate.Create<RectTransform>(nameof(CoreActiveSkillItem), root => BuildItem(root, active: true));

    public static ObjectTemplate PassiveItem { get; } = ObjectTemplate.Create<RectTransform>(nameof(CorePassiveSkillItem), root => BuildItem(root, active: false));

    public override string Name => nameof(UiPanel.CoreSkillsPanel);

    public override void Build(SceneObject root)
    {
        var rect = ScreenKit.Root(root);
        var row = ScreenKit.Pinned(rect, "Row", new Vector2(0.5f, 0f), new Vector2(0f, RowBottom), new Vector2(1000f, ItemSide));
        // The gap between the groups is 48, twice the gap between items, which keeps active and
        // passive skills visibly apart.
        var rowLayout = Layout(row, ItemGap * 2f);
        // Both groups are created with zero width, so the row has to set it; inside a group the
        // items keep their own fixed size, as Layout leaves child widths alone.
        rowLayout.ControlChildWidth = true;
        var active = ScreenKit.Element(row, "Active", Vector2.Zero, new Vector2(0f, ItemSide));
        Layout(active, ItemGap);
        var passive = ScreenKit.Element(row, "Passive", Vector2.Zero, new Vector2(0f, ItemSide));
        Layout(passive, ItemGap);

        var panel = root.AddComponent<CoreSkillsPanel>();
        panel.ActiveItemTemplate = ActiveItem;
        panel.PassiveItemTemplate = PassiveItem;
        panel.ActiveParent = active;
        panel.PassiveParent = passive;
        // The bubbles are children of the panel and not of the row, otherwise the row's layout
        // group would place them like items.
        panel.Bubbles = [.. Enumerable.Range(0, BubbleCount).Select(i => BuildBubble(rect, "Bubble" + i))];
    }

    /// <summary>
    /// Children keep their own size and are centred without stretching. The group is returned so
    /// that a caller can override a setting, as Build does for the row.
    /// </summary>
    private static HorizontalLayoutGroup Layout(RectTransform rect, float spacing)
    {
        var layout = rect.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ControlChildWidth = false;
        layout.ControlChildHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        return layout;
    }

    /// <summary>
    /// The root must carry a RectTransform, which the templates' Create call asks for; the cast
    /// throws on any other transform.
    /// </summary>
    private static void BuildItem(SceneObject root, bool active)
    {
        var rect = (RectTransform)root.Transform;
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f));
        rect.SetPlacement(Vector2.Zero, new Vector2(ItemSide, ItemSide));
        // The three rarity frames overlap at full size and none is switched off here; the item
        // component receives them all.
        var common = Frame(rect, "FrameCommon", "ui/run/skills/item_frame_common", ScreenKit.Slate);
        var epic = Frame(rect, "FrameEpic", "ui/run/skills/item_frame_epic", Engine.Mathematics.Color.FromBytes(0x4c, 0xc9, 0xf0));
        var legendary = Frame(rect, "FrameLegendary", "ui/run/skills/item_frame_legendary", ScreenKit.Gold);
        var icon = ScreenKit.Icon(rect, "Icon", new Vector2(0f, 2f), 84f, null);
        // The icon covers the middle of the frame, so it must let presses through to the frame
        // behind it.
        icon.RaycastTarget = false;
        var progress = ScreenKit.Art(ScreenKit.Stretched(rect, "Progress"), "ui/run/skills/item_cooldown", ScreenKit.Ink, keepAspect: true);
        progress.PreserveAspect = false;
        // At 62 percent opacity the icon stays readable under the cooldown shade.
        progress.Color = new Engine.Mathematics.Color(ScreenKit.Ink.R, ScreenKit.Ink.G, ScreenKit.Ink.B, 0.62f);
        progress.Type = ImageType.Filled;
        progress.FillMethod = FillMethod.Radial360;
        // An empty fill keeps the shade out of sight until something raises it; 0.5 would cover
        // half the circle.
        progress.FillAmount = 0f;
        // A zero-size point 36 above the item's top edge, where the bubble's pivot goes. The tail
        // is 40 long, so its tip ends 4 below that edge and leaves no gap.
        var anchor = ScreenKit.Pinned(rect, "BubbleAnchor", new Vector2(0.5f, 1f), new Vector2(0f, BubbleLift), Vector2.Zero);
        var button = ClickButtonKit.Add(root, common.GetComponent<Image>());

        CoreSkillItemBase item;
        if (active)
        {
            // The ring is 152 wide against the item's 128, so 12 shows on each side; with the row
            // 28 above the screen's bottom, the ring still clears it by 16.
            var ready = ScreenKit.Art(ScreenKit.Element(rect, "ReadyFrame", Vector2.Zero, new Vector2(ItemSide + 24f, ItemSide + 24f)), "ui/run/skills/item_ready", ScreenKit.Gold, keepAspect: true);
            ready.PreserveAspect = false;
            if (ready.Sprite is null)
            {
                // Headless: a plain block would hide the item, so the ring is only a thin gold edge.
                ready.Color = new Engine.Mathematics.Color(1f, 0.75f, 0.04f, 0.25f);
            }

            var counter = ScreenKit.Label(rect, "Counter", new Vector2(0f, -40f), new Vector2(ItemSide, 40f), 32f, ScreenKit.Sand);
            var activeItem = root.AddComponent<CoreActiveSkillItem>();
            activeItem.ActiveFrame = ready.SceneObject;
            activeItem.CounterText = counter;
            item = activeItem;
        }
        else
        {
            item = root.AddComponent<CorePassiveSkillItem>();
        }

        // The shared parts are set through the base type, so both kinds of item are wired in one
        // place.
        item.Icon = icon;
        item.Progress = progress;
        item.CommonFrame = common;
        item.EpicFrame = epic;
        item.LegendaryFrame = legendary;
        item.Button = button;
        item.BubbleTransform = anchor;
    }

    /// <summary>
    /// Frames take raycasts, so a press lands on whichever is showing. Aspect keeping is switched
    /// off after Art has run, which lets the picture fill the item's rect exactly.
    /// </summary>
    internal static SceneObject Frame(RectTransform item, string name, string? sprite, Engine.Mathematics.Color fallback)
    {
        var frame = ScreenKit.Stretched(item, name);
        var image = ScreenKit.Art(frame, sprite, fallback, raycast: true, keepAspect: true);
        image.PreserveAspect = false;
        return frame.SceneObject;
    }

    internal static SkillSpeechBubble BuildBubble(RectTransform panel, string name)
    {
        var rect = ScreenKit.Element(panel, name, Vector2.Zero, BubbleSize);
        // With the pivot on the bottom edge the bubble grows upwards from its anchor; Init later
        // moves the pivot sideways for items at the ends of a row.
        rect.Pivot = new Vector2(0.5f, 0f);
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        // Zero opacity and zero scale match the bubble's initial state of not shown. Raycasts stay
        // off even when it is visible, so it never takes a press from what lies under it.
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        rect.LocalScale = new Vector3(0f, 0f, 1f);
        ScreenKit.Art(ScreenKit.Stretched(rect, "Back"), "ui/run/skills/bubble", ScreenKit.Ink, ImageType.Sliced);
        // White leaves the band art untinted until Init multiplies in the rarity's colour.
        var band = ScreenKit.Art(ScreenKit.Stretched(rect, "Rarity"), "ui/run/skills/bubble_band", Engine.Mathematics.Color.White, ImageType.Sliced);
        var face = ScreenKit.Stretched(rect, "Face");
        ScreenKit.Art(face, "ui/run/skills/bubble_face", ScreenKit.Sand, ImageType.Sliced);
        var tail = ScreenKit.Pinned(rect, "Tail", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(48f, BubbleLift + 4f));
        // Pivoted at its top, the tail hangs down from the bubble's bottom edge.
        tail.Pivot = new Vector2(0.5f, 1f);
        var tailImage = ScreenKit.Art(tail, "ui/run/skills/bubble_tail", ScreenKit.Sand, keepAspect: true);
        tailImage.PreserveAspect = false;
        var title = ScreenKit.Label(rect, "Name", new Vector2(0f, 70f), new Vector2(BubbleSize.X - 80f, 56f), 44f, ScreenKit.Ink);
        title.WordWrap = false;
        var description = ScreenKit.Label(rect, "Description", new Vector2(0f, -24f), new Vector2(BubbleSize.X - 80f, 120f), 34f, ScreenKit.Slate);
        description.WordWrap = true;

        var bubble = rect.SceneObject.AddComponent<SkillSpeechBubble>();
        bubble.CanvasGroup = group;
        bubble.RarityImage = band;
        bubble.Tail = tail;
        bubble.NameText = title;
        bubble.DescriptionText = description;
        // The real width is needed because the component's own default is built for width 0, which
        // puts every tail in the middle. For 520 the left tail sits at (0.12 - 0.5) * 520 = -197.6
        // from the centre, exactly under the left pivot, and the right one at 197.6.
        bubble.BubblePositionDictionary = SkillBubblePositionDictionary.Default(BubbleSize.X);
        return bubble;
    }
}
