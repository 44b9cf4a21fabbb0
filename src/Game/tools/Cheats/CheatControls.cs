using System.Numerics;
using Core.UI;
using Engine.Mathematics;
using Engine.UI;
using UI.GUI.Core;

namespace Game.Cheats;

/// <summary>The plain controls the developer's cheat panels are made of: an ink backing, text fields and text buttons.</summary>
internal static class CheatControls
{
    private static readonly Color FieldFace = Color.FromBytes(0xfb, 0xf6, 0xf3);

    /// <summary>Gives the panel its ink backing at the given opacity, taking the presses meant for what is under it.</summary>
    public static void Backing(RectTransform rect, float alpha)
    {
        var back = rect.SceneObject.AddComponent<Image>();
        back.Color = new Color(0x22 / 255f, 0x22 / 255f, 0x3b / 255f, alpha);
        back.RaycastTarget = true;
    }

    /// <summary>A one-line text field on a light face, its text inset from the sides by the margin, showing the hint while empty.</summary>
    public static InputField Field(RectTransform parent, string name, Vector2 position, Vector2 size, float fontSize, float margin,
        CharacterValidation validation, string hint)
    {
        var rect = ScreenKit.Element(parent, name, position, size);
        var face = rect.SceneObject.AddComponent<Image>();
        face.Color = FieldFace;
        face.RaycastTarget = true;
        var field = rect.SceneObject.AddComponent<InputField>();
        field.CharacterValidation = validation;
        var inner = new Vector2(size.X - margin, size.Y);
        field.TextComponent = ScreenKit.Label(rect, "Text", Vector2.Zero, inner, fontSize, ScreenKit.Ink);
        field.TextComponent.WordWrap = false;
        var placeholder = ScreenKit.Label(rect, "Placeholder", Vector2.Zero, inner, fontSize, ScreenKit.Slate);
        placeholder.Value = hint;
        placeholder.WordWrap = false;
        field.Placeholder = placeholder;
        return field;
    }

    /// <summary>A slate button with a one-line label.</summary>
    public static Button TextButton(RectTransform parent, string name, Vector2 position, Vector2 size, float fontSize, string text)
    {
        var button = ScreenKit.Button(parent, name, position, size, null, ScreenKit.Slate);
        var label = ScreenKit.Label((RectTransform)button.Transform, "Label", Vector2.Zero, size, fontSize, ScreenKit.Sand);
        label.Value = text;
        label.WordWrap = false;
        return button;
    }
}
