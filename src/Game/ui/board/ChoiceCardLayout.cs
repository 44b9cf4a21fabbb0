/*
 * Builds the cards of the choice window in code: Template wraps Build in an object template, and
 * Build lays out the parts and hands them to a ChoiceEventCardView. ChoiceWindow picks a template
 * by a variant's item count and by whether it is a result. The slot count made here must equal
 * that item count, or the card's Setup logs an error and leaves the slots unfilled.
 */
using System.Numerics;
using Core.UI;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;
using UI.GUI.Core;

namespace UI.GUI.Board;

/// <summary>The six card templates of the choice window: a variant or result card with one, two or three icon slots.</summary>
internal static class ChoiceCardLayout
{
    public static readonly Vector2 Size = new(420f, 640f);

    /// <summary>
    /// The name tells the variants apart: 2 items give ChoiceCard2, or ChoiceCardResult2 for the
    /// result face.
    /// </summary>
    public static ObjectTemplate Template(int items, bool result) =>
        ObjectTemplate.Create<RectTransform>("ChoiceCard" + (result ? "Result" : string.Empty) + items, root => Build(root, items, result));

    private static void Build(SceneObject root, int items, bool result)
    {
        var rect = (RectTransform)root.Transform;
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f));
        rect.SetPlacement(Vector2.Zero, Size);
        // ChoiceWindow hides a whole card through this group's alpha; the fader further down
        // darkens the card instead.
        var group = root.AddComponent<CanvasGroup>();
        var face = ScreenKit.Art(rect, result ? "ui/panel_inset" : "ui/window_frame", result ? ScreenKit.SandShade : ScreenKit.Sand, ImageType.Sliced, raycast: true);
        var button = ClickButtonKit.Add(root, face, ownGroup: true);

        var band = ScreenKit.Element(rect, "HeaderBand", new Vector2(0f, 250f), new Vector2(380f, 110f));
        // Ends drawn at half size leave the card's small ribbon a face wide enough for a word.
        ScreenKit.Art(band, "ui/ribbon", result ? ScreenKit.Green : ScreenKit.Gold, ImageType.Sliced).PixelsPerUnitMultiplier = 2f;
        var header = ScreenKit.Label(band, "Header", new Vector2(0f, 10f), new Vector2(268f, 70f), 40f, ScreenKit.Ink);
        header.WordWrap = false;

        var icons = new ChoiceEventCardIconView[items];
        for (var i = 0; i < items; i++)
        {
            // Centres the row on the card: one slot stands at 0, two at -65 and 65, three at -130,
            // 0 and 130. Dividing by 2f keeps the half step that two slots need. Three slots of
            // 124 span 384, inside the card's width of 420.
            var x = (i - ((items - 1) / 2f)) * 130f;
            var slot = ScreenKit.Element(rect, "Item" + i, new Vector2(x, 70f), new Vector2(124f, 200f));
            // No sprite yet: the slot's Setup puts in the item's icon when the card is filled.
            var image = ScreenKit.Icon(slot, "Icon", new Vector2(0f, 30f), 110f, null);
            image.RaycastTarget = false;
            var text = ScreenKit.Label(slot, "Text", new Vector2(0f, -70f), new Vector2(124f, 56f), 32f, ScreenKit.Ink);
            var view = slot.SceneObject.AddComponent<ChoiceEventCardIconView>();
            view.IconImage = image;
            view.DescriptionText = text;
            icons[i] = view;
        }

        var description = ScreenKit.Label(rect, "Description", new Vector2(0f, -150f), new Vector2(360f, 190f), 36f, ScreenKit.Slate);
        description.WordWrap = true;
        var additional = ScreenKit.Label(rect, "Additional", new Vector2(0f, -270f), new Vector2(360f, 56f), 32f, ScreenKit.Red);
        // The fader has the card's own outline, so a dimmed card darkens without a square around its rounded corners.
        var fader = ScreenKit.Art(ScreenKit.Stretched(rect, "Fader"), result ? "ui/panel_inset" : "ui/window_frame", ScreenKit.Ink, ImageType.Sliced);
        // Alpha 0 starts the card undimmed; the card view's fades change the alpha and keep this
        // dark tint.
        fader.Color = new Color(0x22 / 255f, 0x22 / 255f, 0x3b / 255f, 0f);

        var card = root.AddComponent<ChoiceEventCardView>();
        card.HeaderText = header;
        card.DescriptionText = description;
        card.AdditionalText = additional;
        card.Button = button;
        card.Fader = fader;
        card.CanvasGroup = group;
        card.Icons = icons;
    }
}
