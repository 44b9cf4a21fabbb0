using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using UI.GUI.Core;

namespace Game.Cheats;

/// <summary>Builds the board's cheat strip along the top, clear of the back and pause buttons and the settings gear: dice field, event field and its button, the elixir chooser and its button.</summary>
public static class CheatFieldPanelLayout
{
    public const string ObjectName = "CheatFieldPanel";

    private const float Height = 76f;
    private const float FontSize = 32f;
    private static readonly Color FieldFace = Color.FromBytes(0xfb, 0xf6, 0xf3);
    private static readonly Color Back = new(0x22 / 255f, 0x22 / 255f, 0x3b / 255f, 0.75f);

    public static CheatFieldPanel Build(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // Under the stat panel, which stands between the back and pause buttons, and left of the settings gear.
        var holder = RunScreenLayout.Pinned(parent, ObjectName, new Vector2(0f, 1f), new Vector2(10f, -296f), new Vector2(856f, Height + 20f));
        var strip = RunScreenLayout.Stretched(holder, "DebugPanel");
        var back = strip.SceneObject.AddComponent<Image>();
        back.Color = Back;
        back.RaycastTarget = true;

        var panel = holder.SceneObject.AddComponent<CheatFieldPanel>();
        panel.DebugPanel = strip.SceneObject;
        panel.DiceInputField = Field(strip, "DiceInput", -370f, 100f, "1-6", CharacterValidation.Integer);
        panel.DebugInputField = Field(strip, "DebugInput", -187f, 250f, "event id", CharacterValidation.None);
        panel.DebugButton = TextButton(strip, "DebugButton", -19f, 70f, "Go");
        panel.PreviousElixirButton = TextButton(strip, "PreviousElixir", 52f, 56f, "<");
        panel.ElixirLabel = RunScreenLayout.Label(strip, "Elixir", new Vector2(172f, 0f), new Vector2(176f, Height), FontSize, RunScreenLayout.Sand);
        panel.ElixirLabel.WordWrap = false;
        panel.NextElixirButton = TextButton(strip, "NextElixir", 292f, 56f, ">");
        panel.ActivateElixirButton = TextButton(strip, "ActivateElixir", 374f, 80f, "Use");
        return panel;
    }

    private static InputField Field(RectTransform parent, string name, float x, float width, string hint, CharacterValidation validation)
    {
        var rect = RunScreenLayout.Element(parent, name, new Vector2(x, 0f), new Vector2(width, Height));
        var face = rect.SceneObject.AddComponent<Image>();
        face.Color = FieldFace;
        face.RaycastTarget = true;
        var field = rect.SceneObject.AddComponent<InputField>();
        field.CharacterValidation = validation;
        field.TextComponent = RunScreenLayout.Label(rect, "Text", Vector2.Zero, new Vector2(width - 24f, Height), FontSize, RunScreenLayout.Ink);
        field.TextComponent.WordWrap = false;
        var placeholder = RunScreenLayout.Label(rect, "Placeholder", Vector2.Zero, new Vector2(width - 24f, Height), FontSize, RunScreenLayout.Slate);
        placeholder.Value = hint;
        placeholder.WordWrap = false;
        field.Placeholder = placeholder;
        return field;
    }

    private static Button TextButton(RectTransform parent, string name, float x, float width, string text)
    {
        var button = RunScreenLayout.Button(parent, name, new Vector2(x, 0f), new Vector2(width, Height), null, RunScreenLayout.Slate);
        var label = RunScreenLayout.Label((RectTransform)button.Transform, "Label", Vector2.Zero, new Vector2(width, Height), FontSize, RunScreenLayout.Sand);
        label.Value = text;
        label.WordWrap = false;
        return button;
    }
}
