using System.Numerics;
using Core.Tutorial;
using Core.UI;
using Core.View;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>The board's controls at the bottom of the screen: the round gold roll button with the dice on it, the active elixirs on
/// either side of it, the bar of the board passed under it, and the logo popup in the middle of the screen.</summary>
public sealed class DicePanelTemplate : TemplateBuilder<RectTransform>
{
    public const float ButtonSide = 320f;

    public override string Name => nameof(UiPanel.DicePanel);

    public override void Build(SceneObject root)
    {
        var art = TemplateArt.For(root);
        var rect = RunScreenLayout.Root(root);

        var button = RunScreenLayout.Pinned(rect, "RollButton", new Vector2(0.5f, 0f), new Vector2(0f, 340f), new Vector2(ButtonSide, ButtonSide));
        var face = RunScreenLayout.Art(button, art("ui/run/board/roll_button"), RunScreenLayout.Gold, raycast: true);
        var roll = BoardScreenLayout.ClickButton(button, face);
        var dice = RunScreenLayout.Element(button, "Dice", new Vector2(0f, 16f), new Vector2(200f, 200f));
        var diceFace = RunScreenLayout.Art(dice, art("ui/run/board/dice_5"), RunScreenLayout.Sand);
        diceFace.RaycastTarget = false;

        var bar = RunScreenLayout.Pinned(rect, "LevelProgressbar", new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(760f, 64f));
        RunScreenLayout.Art(bar, art("ui/progress_frame"), RunScreenLayout.Slate, ImageType.Sliced);
        var fillRect = RunScreenLayout.Element(bar, "Fill", Vector2.Zero, new Vector2(748f, 52f));
        var fill = RunScreenLayout.Art(fillRect, art("ui/progress_fill"), RunScreenLayout.Green);
        fill.PreserveAspect = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var percent = RunScreenLayout.Label(bar, "Text", new Vector2(0f, 2f), new Vector2(300f, 52f), 36f, RunScreenLayout.Sand);
        percent.WordWrap = false;
        var progress = bar.SceneObject.AddComponent<LevelProgressbar>();
        progress.FillImage = fill;
        progress.Text = percent;
        progress.RangeMin = 0f;
        progress.RangeMax = 1f;
        progress.UpdateProgress(0);

        var logos = RunScreenLayout.Element(rect, "LogoPopup", new Vector2(0f, 200f), new Vector2(820f, 420f));
        var popup = logos.SceneObject.AddComponent<LogoPopupView>();
        popup.BigWinLogo = BoardScreenLayout.Logo(logos, "BigWinLogo", "Dice_bigwin_logo", Vector2.Zero, RunScreenLayout.Green, art);
        popup.BadLuckLogo = BoardScreenLayout.Logo(logos, "BadLuckLogo", "Dice_badluck_logo", Vector2.Zero, RunScreenLayout.Slate, art);

        BuildElixirs(rect, art);
        Game.Cheats.CheatFieldPanelLayout.Build(rect);

        var panel = root.AddComponent<DicePanel>();
        panel.RollButton = roll;
        panel.LevelProgressbar = progress;
        panel.LogoPopupView = popup;
        panel.DiceFace = diceFace;
        panel.DiceFaces = [.. Enumerable.Range(1, 6).Select(n => art("ui/run/board/dice_" + n))];
        panel.ArrowPresenter = Arrow(rect, art);
    }

    // The tutorial's arrow, pointing down at its target from above.
    private static ArrowPresenter Arrow(RectTransform parent, Func<string, Sprite?> art)
    {
        var holder = RunScreenLayout.Element(parent, "TutorArrow", Vector2.Zero, new Vector2(100f, 120f));
        var presenter = holder.SceneObject.AddComponent<ArrowPresenter>();
        var arrow = RunScreenLayout.Element(holder, "Arrow", Vector2.Zero, new Vector2(100f, 120f));
        arrow.Pivot = new Vector2(0.5f, 1f);
        var image = RunScreenLayout.Art(arrow, art(TutorialTemplate.ArrowSprite), RunScreenLayout.Gold);
        image.RaycastTarget = false;
        presenter.Arrow = arrow;
        presenter.Sprites.Add(image);
        holder.SceneObject.SetActive(false);
        return presenter;
    }

    private static void BuildElixirs(RectTransform parent, Func<string, Sprite?> art)
    {
        var area = RunScreenLayout.Pinned(parent, "ElixirsPanel", new Vector2(0.5f, 0f), new Vector2(0f, 340f), new Vector2(1080f, 200f));
        var elixirs = area.SceneObject.AddComponent<ElixirsPanel>();
        elixirs.Root = area.SceneObject;
        elixirs.Slot1 = Slot(area, "Elixir1", new Vector2(-350f, 0f), art);
        elixirs.Slot2 = Slot(area, "Elixir2", new Vector2(350f, 0f), art);
    }

    private static ElixirSlot Slot(RectTransform parent, string name, Vector2 position, Func<string, Sprite?> art)
    {
        var rect = RunScreenLayout.Element(parent, name, position, new Vector2(180f, 180f));
        var frame = RunScreenLayout.Art(rect, art("ui/icon_frame"), BoardScreenLayout.Paper, ImageType.Sliced, raycast: true);
        var button = ClickButtonKit.Add(rect.SceneObject, frame, ownGroup: true);
        var icon = RunScreenLayout.Icon(rect, "Icon", Vector2.Zero, 126f, null);
        icon.RaycastTarget = false;
        var badge = RunScreenLayout.Element(rect, "Moves", new Vector2(64f, -64f), new Vector2(72f, 72f));
        RunScreenLayout.Art(badge, art("ui/badge"), RunScreenLayout.Red);
        var duration = RunScreenLayout.Label(badge, name + "Duration", new Vector2(0f, 2f), new Vector2(56f, 48f), 36f, Color.White);
        duration.WordWrap = false;

        // The tip opens above the slot, towards the screen's middle.
        var tip = RunScreenLayout.Element(rect, "Tip", new Vector2(-position.X * 0.3f, 250f), new Vector2(460f, 260f));
        RunScreenLayout.Art(tip, art("ui/window_frame"), RunScreenLayout.Sand, ImageType.Sliced);
        var title = RunScreenLayout.Label(tip, "Name", new Vector2(0f, 70f), new Vector2(400f, 64f), 40f, RunScreenLayout.Ink);
        title.WordWrap = false;
        var description = RunScreenLayout.Label(tip, "Description", new Vector2(0f, -30f), new Vector2(400f, 130f), 32f, RunScreenLayout.Slate);
        description.WordWrap = true;
        tip.SceneObject.SetActive(false);
        return new ElixirSlot { Root = rect.SceneObject, Icon = icon, Duration = duration, Name = title, Description = description, Button = button, Tip = tip.SceneObject };
    }
}
