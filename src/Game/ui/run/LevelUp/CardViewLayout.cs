using System.Numerics;
using Core.UI;
using Engine.Scene;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>Builds a card face at 300 x 460 reference pixels: the three rarity frames stacked, the icon well, up to four stars along the top,
/// the elixir badge in the top-right corner, the title and the description under the icon.</summary>
internal static class CardViewLayout
{
    public static readonly Vector2 Size = new(300f, 460f);
    public const int StarsPerRow = 4;

    public static CardView Build(RectTransform parent, string name, Vector2 position)
    {
        var rect = ScreenKit.Element(parent, name, position, Size);
        var face = ScreenKit.Art(rect, null, new Engine.Mathematics.Color(1f, 1f, 1f, 0f), raycast: true);
        // A card gates itself, so a card switched off leaves its window's other cards alone; its screen plays the card sounds.
        var click = ClickButtonKit.AddAnimated(rect.SceneObject, face, sound: false, ownGroup: true);
        var button = click.Button!;
        var frameCommon = Frame(rect, "FrameCommon", "ui/run/levelup/card_frame_common", ScreenKit.Sand);
        var frameEpic = Frame(rect, "FrameEpic", "ui/run/levelup/card_frame_epic", Engine.Mathematics.Color.FromBytes(0x4c, 0xc9, 0xf0));
        var frameLegendary = Frame(rect, "FrameLegendary", "ui/run/levelup/card_frame_legendary", ScreenKit.Gold);
        var icon = ScreenKit.Icon(rect, "Icon", new Vector2(0f, 80f), 150f, null);
        icon.RaycastTarget = false;
        // Title and description keep inside the paper face under the icon well's divider, one title line and three of description.
        var title = ScreenKit.Label(rect, "Title", new Vector2(0f, -46f), new Vector2(240f, 40f), 32f, ScreenKit.Ink);
        title.WordWrap = false;
        var description = ScreenKit.Label(rect, "Description", new Vector2(0f, -121f), new Vector2(240f, 100f), 28f, ScreenKit.Slate);
        description.WordWrap = true;
        const string star = "ui/run/levelup/card_star";
        var badge = ScreenKit.Icon(rect, "ElixirBadge", new Vector2(118f, 198f), 76f, "ui/run/levelup/card_elixir_badge");
        badge.RaycastTarget = false;

        var view = rect.SceneObject.AddComponent<CardView>();
        view.Button = button;
        view.ClickButton = click;
        view.Icon = icon;
        view.Title = title;
        view.Description = description;
        view.FrameCommon = frameCommon;
        view.FrameEpic = frameEpic;
        view.FrameLegendary = frameLegendary;
        view.StarsCommon = Stars(rect, "StarsCommon", star);
        view.StarsEpic = Stars(rect, "StarsEpic", star);
        view.StarsLegendary = Stars(rect, "StarsLegendary", star);
        view.ElixirBadge = badge.SceneObject;
        view.ResetFace();
        return view;
    }

    private static SceneObject Frame(RectTransform card, string name, string? sprite, Engine.Mathematics.Color fallback)
    {
        var frame = ScreenKit.Stretched(card, name);
        ScreenKit.Art(frame, sprite, fallback, keepAspect: true);
        frame.SceneObject.GetComponent<Image>()!.PreserveAspect = false;
        return frame.SceneObject;
    }

    // A row of stars across the card's top band; the level shows the first (level - 1) of them.
    private static SceneObject[] Stars(RectTransform card, string name, string? sprite)
    {
        var row = ScreenKit.Stretched(card, name);
        var stars = new SceneObject[StarsPerRow];
        for (var i = 0; i < StarsPerRow; i++)
        {
            var x = -((StarsPerRow - 1) * 48f / 2f) + (i * 48f);
            var image = ScreenKit.Icon(row, "Star" + i, new Vector2(x, 196f), 44f, sprite);
            image.RaycastTarget = false;
            if (image.Sprite is null)
            {
                image.Color = ScreenKit.Gold;
            }

            stars[i] = image.SceneObject;
        }

        return stars;
    }
}
