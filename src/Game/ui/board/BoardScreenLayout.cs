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
    public static SceneObject Logo(RectTransform parent, string name, string term, Vector2 position, Color ribbon, Func<string, Sprite?> art)
    {
        var rect = RunScreenLayout.Element(parent, name, position, new Vector2(820f, 420f));
        var burst = RunScreenLayout.Icon(rect, "Burst", Vector2.Zero, 420f, art("ui/run/board/logo_burst"));
        burst.Color = burst.Sprite is null ? RunScreenLayout.Gold with { A = 0.5f } : Color.White;
        burst.RaycastTarget = false;
        var band = RunScreenLayout.Element(rect, "Ribbon", new Vector2(0f, -10f), new Vector2(820f, 200f));
        var image = RunScreenLayout.Art(band, art("ui/ribbon"), ribbon, ImageType.Sliced);
        if (image.Sprite is not null)
        {
            image.Color = ribbon;
        }

        RunScreenLayout.Term(band, "Text", term, new Vector2(0f, 16f), new Vector2(600f, 120f), 80f, RunScreenLayout.Sand);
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
