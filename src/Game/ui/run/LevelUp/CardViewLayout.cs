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

    public static CardView Build(RectTransform parent, string name, Vector2 position, Func<string, Engine.Rendering.Sprite?> art)
    {
        var rect = RunScreenLayout.Element(parent, name, position, Size);
        var face = RunScreenLayout.Art(rect, null, new Engine.Mathematics.Color(1f, 1f, 1f, 0f), raycast: true);
        // A card gates itself, so a card switched off leaves its window's other cards alone; its screen plays the card sounds.
        var click = ClickButtonKit.AddAnimated(rect.SceneObject, face, sound: false, ownGroup: true);
        var button = click.Button!;
        var frameCommon = Frame(rect, "FrameCommon", art("ui/run/levelup/card_frame_common"), RunScreenLayout.Sand);
        var frameEpic = Frame(rect, "FrameEpic", art("ui/run/levelup/card_frame_epic"), Engine.Mathematics.Color.FromBytes(0x4c, 0xc9, 0xf0));
        var frameLegendary = Frame(rect, "FrameLegendary", art("ui/run/levelup/card_frame_legendary"), RunScreenLayout.Gold);
        var icon = RunScreenLayout.Icon(rect, "Icon", new Vector2(0f, 80f), 150f, null);
        icon.RaycastTarget = false;
        // Title and description keep inside the paper face under the icon well's divider, one title line and three of description.
        var title = RunScreenLayout.Label(rect, "Title", new Vector2(0f, -46f), new Vector2(240f, 40f), 32f, RunScreenLayout.Ink);
        title.WordWrap = false;
        var description = RunScreenLayout.Label(rect, "Description", new Vector2(0f, -121f), new Vector2(240f, 100f), 28f, RunScreenLayout.Slate);
        description.WordWrap = true;
        var star = art("ui/run/levelup/card_star");
        var badge = RunScreenLayout.Icon(rect, "ElixirBadge", new Vector2(118f, 198f), 76f, art("ui/run/levelup/card_elixir_badge"));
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

    private static SceneObject Frame(RectTransform card, string name, Engine.Rendering.Sprite? sprite, Engine.Mathematics.Color fallback)
    {
        var frame = RunScreenLayout.Stretched(card, name);
        RunScreenLayout.Art(frame, sprite, fallback);
        frame.SceneObject.GetComponent<Image>()!.PreserveAspect = false;
        return frame.SceneObject;
    }

    // A row of stars across the card's top band; the level shows the first (level - 1) of them.
    private static SceneObject[] Stars(RectTransform card, string name, Engine.Rendering.Sprite? sprite)
    {
        var row = RunScreenLayout.Stretched(card, name);
        var stars = new SceneObject[StarsPerRow];
        for (var i = 0; i < StarsPerRow; i++)
        {
            var x = -((StarsPerRow - 1) * 48f / 2f) + (i * 48f);
            var image = RunScreenLayout.Icon(row, "Star" + i, new Vector2(x, 196f), 44f, sprite);
            image.RaycastTarget = false;
            if (sprite is null)
            {
                image.Color = RunScreenLayout.Gold;
            }

            stars[i] = image.SceneObject;
        }

        return stars;
    }
}
