/*
 * Builds the reward popup's card and, separately, the tile that RewardPopup instantiates for each
 * reward. Build wires the row and the tile into the component, and BuildTile wires the icon,
 * amount and canvas group into the RewardWindowObject that RewardPopup.Init looks for on each
 * copy.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;
using Game.Model;

namespace Core.UI;

/// <summary>The reward popup's template: a card with a row of reward tiles, each an icon in its frame over its amount.</summary>
public sealed class RewardPopupTemplate : TemplateBuilder<RectTransform>
{
    public const float TileWidth = 160f;
    public const float TileHeight = 210f;

    /// <summary>The tile every reward of the popup is shown with.</summary>
    public static readonly ObjectTemplate Tile = ObjectTemplate.Create<RectTransform>("RewardPopupTile", BuildTile);

    public override string Name => "RewardPopup";

    public override void Build(SceneObject root)
    {
        var rect = PopupTemplate.Card(root, new Vector2(640f, 300f));
        // Three tiles with their gaps take 3 × 160 + 2 × 24 = 528 of the row's 560 units.
        var row = ScreenKit.Element(rect, "Rewards", Vector2.Zero, new Vector2(560f, TileHeight));
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 24f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // The layout only positions the tiles; their size stays the one BuildTile sets.
        layout.ControlChildWidth = false;
        layout.ControlChildHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;

        var popup = root.AddComponent<RewardPopup>();
        // Without this the tiles would go directly under the card, outside the row's layout group.
        popup.Parent = row;
        popup.RewardVisualFinder.UniqueVisual = Tile;
    }

    private static void BuildTile(SceneObject root)
    {
        var rect = (RectTransform)root.Transform;
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f));
        rect.SetPlacement(Vector2.Zero, new Vector2(TileWidth, TileHeight));
        var group = root.AddComponent<CanvasGroup>();

        // The frame is 144 units square and centred 30 above the middle, so it spans -42 to 102
        // within the tile's ±105; the amount below spans -103 to -47, leaving a gap of 5.
        var frame = ScreenKit.Art(ScreenKit.Element(rect, "IconFrame", new Vector2(0f, 30f), new Vector2(TileWidth - 16f, TileWidth - 16f)), "ui/icon_frame",
            ScreenKit.Sand, ImageType.Sliced);
        var icon = ScreenKit.Element(frame.RectTransform, "Icon", Vector2.Zero, new Vector2(100f, 100f)).SceneObject.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var amount = ScreenKit.Label(rect, "Amount", new Vector2(0f, -75f), new Vector2(TileWidth, 56f), 40f, ScreenKit.Ink, wrap: false);

        // This component must sit on the tile's root, as RewardPopup.Init searches the copy itself
        // and destroys a copy without it.
        var line = root.AddComponent<RewardWindowObject>();
        line.CanvasGroup = group;
        line.Image = icon;
        line.RewardText = amount;
        line.UseX = true;
    }
}
