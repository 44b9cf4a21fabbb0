using System.Numerics;
using Core.UI;
using Core.View;
using Engine.Rendering;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>The end-of-run window: a win layout (gold ribbon, cup, location line) or a loss layout (slate ribbon, broken sword), each
/// with the run's percent of waves, then the gold earned, the new unlocks after a first win and the continue button.</summary>
public sealed class CoreCompletedWindowTemplate : TemplateBuilder<RectTransform>
{
    public const float FrameWidth = 920f;
    public const float FrameHeight = 1400f;

    public override string Name => nameof(Window.CoreCompletedWindow);

    public override void Build(SceneObject root)
    {
        var art = TemplateArt.For(root);
        var rect = RunScreenLayout.Root(root);
        root.AddComponent<BaseWindowView>();
        var frame = RunScreenLayout.Element(rect, "Frame", Vector2.Zero, new Vector2(FrameWidth, FrameHeight));
        RunScreenLayout.Art(frame, art("ui/window_frame"), RunScreenLayout.Sand, ImageType.Sliced, raycast: true);
        var window = root.AddComponent<CoreCompletedWindow>();

        var win = RunScreenLayout.Stretched(frame, "Win");
        window.WinState = win.SceneObject;
        window.WinTitle = Title(win, "Victory_title", art("ui/ribbon"), RunScreenLayout.Gold, RunScreenLayout.Ink);
        Emblem(win, art("ui/run/endgame_trophy"));
        var chapter = RunScreenLayout.Element(win, "Chapter", new Vector2(0f, 290f), new Vector2(700f, 80f));
        window.Chapter = chapter.SceneObject.AddComponent<CanvasGroup>();
        window.ChapterText = RunScreenLayout.Label(chapter, "ChapterText", Vector2.Zero, new Vector2(700f, 80f), 48f, RunScreenLayout.Slate);
        (window.WinMaxTilesPassed, window.WinTilesPassed) = Journey(win);

        var lose = RunScreenLayout.Stretched(frame, "Lose");
        window.LoseState = lose.SceneObject;
        window.LoseTitle = Title(lose, "Defeat_title", art("ui/run/endgame_ribbon_lose"), RunScreenLayout.Slate, RunScreenLayout.Sand);
        Emblem(lose, art("ui/run/endgame_broken_sword"));
        (window.LoseMaxTilesPassed, window.LoseTilesPassed) = Journey(lose);
        lose.SceneObject.SetActive(false);

        var rewardTitle = RunScreenLayout.Element(frame, "RewardTitle", new Vector2(0f, -40f), new Vector2(700f, 60f));
        window.RewardTextObject = rewardTitle.SceneObject.AddComponent<CanvasGroup>();
        RunScreenLayout.Term(rewardTitle, "Text", "RunGold_text", Vector2.Zero, new Vector2(700f, 60f), 40f, RunScreenLayout.Slate);

        var reward = RunScreenLayout.Element(frame, "Reward", new Vector2(0f, -150f), new Vector2(440f, 130f));
        window.RewardObject = reward.SceneObject.AddComponent<CanvasGroup>();
        RunScreenLayout.Art(reward, art("ui/panel_inset"), RunScreenLayout.SandShade, ImageType.Sliced);
        window.RewardIcon = RunScreenLayout.Icon(reward, "Icon", new Vector2(-130f, 0f), 96f, art("ui/coin"));
        window.RewardValueText = RunScreenLayout.Label(reward, "Value", new Vector2(50f, 0f), new Vector2(240f, 90f), 64f, RunScreenLayout.Ink);
        window.RewardValueText.WordWrap = false;

        var unlock = RunScreenLayout.Label(frame, "Unlock", new Vector2(0f, -330f), new Vector2(FrameWidth - 120f, 180f), 40f, RunScreenLayout.Ink);
        unlock.SceneObject.AddComponent<CanvasGroup>();
        unlock.FontSizeMin = 28f;
        window.UnlockText = unlock;

        var button = RunScreenLayout.Button(frame, "ContinueButton", new Vector2(0f, -(FrameHeight / 2f) + 150f), new Vector2(440f, 140f), art("ui/button_primary"), RunScreenLayout.Gold);
        window.ContinueGroup = button.SceneObject.AddComponent<CanvasGroup>();
        RunScreenLayout.Term((RectTransform)button.Transform, "Label", "Continue_button", new Vector2(0f, 6f), new Vector2(400f, 110f), 48f, RunScreenLayout.Ink);
        window.ContinueButton = button;
    }

    private static CanvasGroup Title(RectTransform layout, string term, Sprite? ribbon, Engine.Mathematics.Color fallback, Engine.Mathematics.Color ink)
    {
        var title = RunScreenLayout.Element(layout, "Title", new Vector2(0f, (FrameHeight / 2f) - 20f), new Vector2(760f, 200f));
        var group = title.SceneObject.AddComponent<CanvasGroup>();
        RunScreenLayout.Art(title, ribbon, fallback, ImageType.Sliced);
        RunScreenLayout.Term(title, "TitleText", term, new Vector2(0f, 20f), new Vector2(560f, 120f), 64f, ink);
        return group;
    }

    private static void Emblem(RectTransform layout, Sprite? sprite) =>
        RunScreenLayout.Icon(layout, "Emblem", new Vector2(0f, 460f), 240f, sprite).RaycastTarget = false;

    // The label and the run's percent under the layout's emblem.
    private static (Text Label, Text Value) Journey(RectTransform layout)
    {
        var label = RunScreenLayout.Label(layout, "Journey", new Vector2(0f, 200f), new Vector2(700f, 60f), 40f, RunScreenLayout.Slate);
        var value = RunScreenLayout.Label(layout, "Percent", new Vector2(0f, 110f), new Vector2(400f, 110f), 96f, RunScreenLayout.Ink);
        value.WordWrap = false;
        return (label, value);
    }
}
