using System.Numerics;
using Core.UI;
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

    public static CheatFieldPanel Build(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // Under the stat panel, which stands between the back and pause buttons, and left of the settings gear.
        var holder = ScreenKit.Pinned(parent, ObjectName, new Vector2(0f, 1f), new Vector2(10f, -296f), new Vector2(856f, Height + 20f));
        var strip = ScreenKit.Stretched(holder, "DebugPanel");
        CheatControls.Backing(strip, 0.75f);

        var panel = holder.SceneObject.AddComponent<CheatFieldPanel>();
        panel.DebugPanel = strip.SceneObject;
        panel.DiceInputField = Field(strip, "DiceInput", -370f, 100f, "1-6", CharacterValidation.Integer);
        panel.DebugInputField = Field(strip, "DebugInput", -187f, 250f, "event id", CharacterValidation.None);
        panel.DebugButton = TextButton(strip, "DebugButton", -19f, 70f, "Go");
        panel.PreviousElixirButton = TextButton(strip, "PreviousElixir", 52f, 56f, "<");
        panel.ElixirLabel = ScreenKit.Label(strip, "Elixir", new Vector2(172f, 0f), new Vector2(176f, Height), FontSize, ScreenKit.Sand);
        panel.ElixirLabel.WordWrap = false;
        panel.NextElixirButton = TextButton(strip, "NextElixir", 292f, 56f, ">");
        panel.ActivateElixirButton = TextButton(strip, "ActivateElixir", 374f, 80f, "Use");
        return panel;
    }

    private static InputField Field(RectTransform parent, string name, float x, float width, string hint, CharacterValidation validation) =>
        CheatControls.Field(parent, name, new Vector2(x, 0f), new Vector2(width, Height), FontSize, 24f, validation, hint);

    private static Button TextButton(RectTransform parent, string name, float x, float width, string text) =>
        CheatControls.TextButton(parent, name, new Vector2(x, 0f), new Vector2(width, Height), FontSize, text);
}
