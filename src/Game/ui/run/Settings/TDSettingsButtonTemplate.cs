/*
 * Builds the settings column folded, at gear height, and hands its parts to a TDSettingsButton.
 * Column places each button by row number, and the same Side, Step and Inset give the folded and
 * unfolded heights, so a change to the rows must keep both in agreement.
 */
using System.Numerics;
using Core.UI;
using Core.View;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>The foldable settings column at the screen's top right, under the pause button: the gear, then sound, music, vibration and settings.</summary>
public sealed class TDSettingsButtonTemplate : TemplateBuilder<RectTransform>
{
    public const float Side = 140f;
    public const float Step = 156f;
    public const float Inset = 10f;

    public override string Name => nameof(UiPanel.TDSettingsButton);

    public override void Build(SceneObject root)
    {
        var rect = (RectTransform)root.Transform;
        rect.SetAnchors(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 1f));
        // One button with an inset above and below: 140 + 2 * 10 = 160, used for the width too.
        var closed = Side + (2f * Inset);
        rect.SetPlacement(new Vector2(-60f, -240f), new Vector2(closed, closed));
        root.AddComponent<CanvasGroup>();
        ScreenKit.Art(ScreenKit.Stretched(rect, "Back"), "ui/panel_inset", ScreenKit.Slate, ImageType.Sliced);

        var main = Column(rect, "MainButton", 0, "ui/run/settings_gear");
        var sound = Column(rect, "SoundButton", 1, "ui/run/settings_sound");
        var music = Column(rect, "MusicButton", 2, "ui/run/settings_music");
        var vibration = Column(rect, "VibrationButton", 3, "ui/run/settings_vibration");
        var open = Column(rect, "SettingsWindowButton", 4, "ui/run/settings_window");

        var panel = root.AddComponent<TDSettingsButton>();
        panel.Rect = rect;
        panel.MainButton = main;
        panel.SoundButton = sound;
        panel.MusicButton = music;
        panel.VibrationButton = vibration;
        panel.CloseButton = open;
        panel.CloseHeight = closed;
        // Four more rows below the gear: 160 + 4 * 156 = 784. Adding a button to the column means
        // raising this 4.
        panel.OpenHeight = closed + (4f * Step);
        // The order sets the order of the fades in Open. The gear is left out, so it stays visible
        // when the column folds.
        foreach (var button in new[] { sound, music, vibration, open })
        {
            panel.ShowButtons.Add((Image)button.TargetGraphic!);
        }
    }

    // The buttons hang from the column's top edge, so they stay in place while its height unfolds.
    private static Button Column(RectTransform parent, string name, int row, string? face)
    {
        // Rows go down from the top: row 0 sits at -10, row 1 at -166 and row 4 at -634. A Step of
        // 156 leaves 16 between buttons 140 high.
        var rect = ScreenKit.Pinned(parent, name, new Vector2(0.5f, 1f), new Vector2(0f, -Inset - (row * Step)), new Vector2(Side, Side));
        var image = ScreenKit.Art(rect, face, ScreenKit.SandShade, raycast: true, keepAspect: true);
        return ClickButtonKit.Add(rect.SceneObject, image);
    }
}
