/*
 * Builds the window's object tree in code and hands its pieces to CoreCompletedWindow, which later
 * fills and animates them. Build lays the win and loss layouts over the same frame, each made with
 * Title, Emblem and Journey, then adds the reward, unlock text and continue button that both
 * share. A piece that the window fades and scales needs a CanvasGroup on its own object. Texts
 * that depend on the run are left for the window to fill, while fixed labels get their terms here.
 */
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
    /// <summary>
    /// Places near the top and bottom edges derive from this, measured from the frame's centre:
    /// half is 700, so the title sits at 680 and the continue button at -550.
    /// </summary>
    public const float FrameHeight = 1400f;

    public override string Name => nameof(Window.CoreCompletedWindow);

    public override void Build(SceneObject root)
    {
        var rect = ScreenKit.Root(root);
        root.AddComponent<BaseWindowView>();
        var frame = ScreenKit.Element(rect, "Frame", Vector2.Zero, new Vector2(FrameWidth, FrameHeight));
        ScreenKit.Art(frame, "ui/window_frame", ScreenKit.Sand, ImageType.Sliced, raycast: true);
        var window = root.AddComponent<CoreCompletedWindow>();

        var win = ScreenKit.Stretched(frame, "Win");
        window.WinState = win.SceneObject;
        window.WinTitle = Title(win, "Victory_title", "ui/ribbon", ScreenKit.Gold, ScreenKit.Ink);
        Emblem(win, "ui/run/endgame_trophy");
        // This element carries the CanvasGroup and the text is its child, so slam and bounce act
        // on the whole line.
        var chapter = ScreenKit.Element(win, "Chapter", new Vector2(0f, 290f), new Vector2(700f, 80f));
        window.Chapter = chapter.SceneObject.AddComponent<CanvasGroup>();
        window.ChapterText = ScreenKit.Label(chapter, "ChapterText", Vector2.Zero, new Vector2(700f, 80f), 48f, ScreenKit.Slate);
        (window.WinMaxTilesPassed, window.WinTilesPassed) = Journey(win);

        var lose = ScreenKit.Stretched(frame, "Lose");
        window.LoseState = lose.SceneObject;
        window.LoseTitle = Title(lose, "Defeat_title", "ui/run/endgame_ribbon_lose", ScreenKit.Slate, ScreenKit.Sand);
        Emblem(lose, "ui/run/endgame_broken_sword");
        (window.LoseMaxTilesPassed, window.LoseTilesPassed) = Journey(lose);
        // Win stays active until HandleArguments chooses a layout; hiding Lose here keeps the two
        // from overlapping before that.
        lose.SceneObject.SetActive(false);

        // Placed on the frame, outside both layouts, so a win and a loss show the same reward
        // block.
        var rewardTitle = ScreenKit.Element(frame, "RewardTitle", new Vector2(0f, -40f), new Vector2(700f, 60f));
        window.RewardTextObject = rewardTitle.SceneObject.AddComponent<CanvasGroup>();
        ScreenKit.Term(rewardTitle, "Text", Vector2.Zero, new Vector2(700f, 60f), "RunGold_text", 40f, ScreenKit.Slate, wrap: false);

        var reward = ScreenKit.Element(frame, "Reward", new Vector2(0f, -150f), new Vector2(440f, 130f));
        window.RewardObject = reward.SceneObject.AddComponent<CanvasGroup>();
        ScreenKit.Art(reward, "ui/panel_inset", ScreenKit.SandShade, ImageType.Sliced);
        window.RewardIcon = ScreenKit.Icon(reward, "Icon", new Vector2(-130f, 0f), 96f, "ui/coin");
        window.RewardValueText = ScreenKit.Label(reward, "Value", new Vector2(50f, 0f), new Vector2(240f, 90f), 64f, ScreenKit.Ink);
        window.RewardValueText.WordWrap = false;

        var unlock = ScreenKit.Label(frame, "Unlock", new Vector2(0f, -330f), new Vector2(FrameWidth - 120f, 180f), 40f, ScreenKit.Ink);
        // CoreCompletedWindow finds this group with GetComponent on the text, not through a
        // property; without it the unlock line would skip its slam and bounce.
        unlock.SceneObject.AddComponent<CanvasGroup>();
        unlock.FontSizeMin = 28f;
        window.UnlockText = unlock;

        var button = ScreenKit.Button(frame, "ContinueButton", new Vector2(0f, -(FrameHeight / 2f) + 150f), new Vector2(440f, 140f), "ui/button_primary", ScreenKit.Gold);
        // The window fades the button in through this group, but early taps are held back by its
        // _canContinue flag.
        window.ContinueGroup = button.SceneObject.AddComponent<CanvasGroup>();
        ScreenKit.Term((RectTransform)button.Transform, "Label", new Vector2(0f, 6f), new Vector2(400f, 110f), "Continue_button", 48f, ScreenKit.Ink, wrap: false);
        window.ContinueButton = button;
    }

    /// <summary>
    /// Returns the group on the ribbon's own object, so ribbon and title text animate as one.
    /// </summary>
    private static CanvasGroup Title(RectTransform layout, string term, string? ribbon, Engine.Mathematics.Color fallback, Engine.Mathematics.Color ink)
    {
        var title = ScreenKit.Element(layout, "Title", new Vector2(0f, (FrameHeight / 2f) - 20f), new Vector2(760f, 200f));
        var group = title.SceneObject.AddComponent<CanvasGroup>();
        ScreenKit.Art(title, ribbon, fallback, ImageType.Sliced);
        ScreenKit.Term(title, "TitleText", new Vector2(0f, 20f), new Vector2(560f, 120f), term, 64f, ink, wrap: false);
        return group;
    }

    /// <summary>
    /// The picture is taken out of raycasts, so it does not catch taps.
    /// </summary>
    private static void Emblem(RectTransform layout, string? sprite) =>
        ScreenKit.Icon(layout, "Emblem", new Vector2(0f, 460f), 240f, sprite).RaycastTarget = false;

    // The label and the run's percent under the layout's emblem.
    private static (Text Label, Text Value) Journey(RectTransform layout)
    {
        // The order of the returned pair matters: Build puts the label in MaxTilesPassed and the
        // number in TilesPassed.
        var label = ScreenKit.Label(layout, "Journey", new Vector2(0f, 200f), new Vector2(700f, 60f), 40f, ScreenKit.Slate);
        var value = ScreenKit.Label(layout, "Percent", new Vector2(0f, 110f), new Vector2(400f, 110f), 96f, ScreenKit.Ink);
        // Keeps a value such as 100% on one line.
        value.WordWrap = false;
        return (label, value);
    }
}
