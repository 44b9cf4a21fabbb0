/*
 * Supplies the survey templates with shared parts so that the steps look alike. A template calls
 * Frame first, since the other methods hang their elements on the transform it returns, and then
 * hands the returned button or input to its window component.
 */
using System.Numerics;
using Core.UI;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;

namespace UI.GUI.Meta.Survey;

/// <summary>The pieces every survey step is made of: the frame with its title ribbon, a text, a main button and a text input.</summary>
internal static class SurveyLayout
{
    public const float FrameWidth = 900f;
    public const float FrameHeight = 980f;

    public static RectTransform Frame(SceneObject root, string titleTerm)
    {
        var rect = ScreenKit.Root(root);
        var frame = ScreenKit.Element(rect, "Frame", new Vector2(0f, 40f), new Vector2(FrameWidth, FrameHeight));
        ScreenKit.Art(frame, "ui/window_frame", Color.White, ImageType.Sliced, raycast: true);
        // The ribbon's centre lies at 980 / 2 - 10 = 480, so with a height of 180 it spans 390 to
        // 570 and straddles the frame's top edge at 490.
        var ribbon = ScreenKit.Element(frame, "Title", new Vector2(0f, (FrameHeight / 2f) - 10f), new Vector2(760f, 180f));
        ScreenKit.Art(ribbon, "ui/ribbon", Color.White, ImageType.Sliced);
        ScreenKit.Term(ribbon, "TitleText", new Vector2(0f, 16f), new Vector2(540f, 100f), titleTerm, 56f, ScreenKit.Ink);
        return frame;
    }

    public static void Text(RectTransform frame, string term, float y, float height = 260f)
    {
        ScreenKit.Term(frame, "Description", new Vector2(0f, y), new Vector2(740f, height), term, 44f, ScreenKit.Ink, wrap: true);
    }

    /// <summary>The step's main button at the foot of the frame, gold with its label.</summary>
    public static Button MainButton(RectTransform frame, string name, string term)
    {
        // The centre is -490 + 150 = -340, which leaves 80 units between the button's lower edge
        // at -410 and the frame's at -490.
        var button = ScreenKit.Button(frame, name, new Vector2(0f, -(FrameHeight / 2f) + 150f), new Vector2(440f, 140f), "ui/button_primary", Color.White);
        ScreenKit.Term(button.Transform, "Label", new Vector2(0f, 6f), new Vector2(400f, 110f), term, 52f, ScreenKit.Ink);
        return button;
    }

    /// <summary>A text box on an inset well, with its hint while empty.</summary>
    public static InputField Input(RectTransform frame)
    {
        var well = ScreenKit.Element(frame, "Input", new Vector2(0f, 40f), new Vector2(760f, 360f));
        ScreenKit.Art(well, "ui/panel_inset", Color.White, ImageType.Sliced, raycast: true);
        var text = ScreenKit.Label(well, "Text", Vector2.Zero, new Vector2(700f, 300f), 40f, ScreenKit.Ink, string.Empty, TextAnchor.UpperLeft);
        text.WordWrap = true;
        text.EnableAutoSizing = false;
        // The hint has the same box, size and alignment as the text, so typed words begin where
        // the hint stood.
        var hint = ScreenKit.Term(well, "Hint", Vector2.Zero, new Vector2(700f, 300f), "Survey_input_hint", 40f, ScreenKit.Slate.WithAlpha(0.7f));
        hint.Alignment = TextAnchor.UpperLeft;
        var input = well.SceneObject.AddComponent<InputField>();
        input.TextComponent = text;
        input.Placeholder = hint;
        // Reads back the image that Art put on the well, so the art has to come before this line.
        input.TargetGraphic = well.SceneObject.GetComponent<Image>();
        input.CharacterLimit = 300;
        return input;
    }
}
