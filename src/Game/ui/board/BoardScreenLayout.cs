using System.Numerics;
using Core.UI;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>Pieces the board's windows share: announcement logos on a burst, a button the animated click drives.</summary>
internal static class BoardScreenLayout
{
    public static readonly Color Deep = Color.FromBytes(0x9e, 0x1b, 0x2a);
    public static readonly Color Paper = Color.FromBytes(0xfb, 0xf6, 0xf3);

    /// <summary>A logo: the burst behind a title ribbon of the given colour, with the term on the ribbon; inactive until played.</summary>
    public static SceneObject Logo(RectTransform parent, string name, string term, Vector2 position, Color ribbon)
    {
        var rect = ScreenKit.Element(parent, name, position, new Vector2(820f, 420f));
        var burst = ScreenKit.Icon(rect, "Burst", Vector2.Zero, 420f, "ui/run/board/logo_burst");
        burst.Color = burst.Sprite is null ? ScreenKit.Gold with { A = 0.5f } : Color.White;
        burst.RaycastTarget = false;
        var band = ScreenKit.Element(rect, "Ribbon", new Vector2(0f, -10f), new Vector2(820f, 200f));
        var image = ScreenKit.Art(band, "ui/ribbon", ribbon, ImageType.Sliced);
        if (image.Sprite is not null)
        {
            image.Color = ribbon;
        }

        ScreenKit.Term(band, "Text", new Vector2(0f, 16f), new Vector2(600f, 120f), term, 80f, ScreenKit.Sand, wrap: false);
        rect.SceneObject.SetActive(false);
        return rect.SceneObject;
    }

    /// <summary>A press target driven by the animated click: it shrinks on press and fires its button at the bounce; its own group gates it.</summary>
    public static AnimatedClickButton ClickButton(RectTransform rect, Graphic face)
    {
        var animated = ClickButtonKit.AddAnimated(rect.SceneObject, face, ownGroup: true);

        // The press shrinks the face; a tint on top of it would wash the face out.
        animated.Button!.Transition = SelectionTransition.None;
        return animated;
    }
}
