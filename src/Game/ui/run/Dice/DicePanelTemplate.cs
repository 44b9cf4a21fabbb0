/*
 * Builds the object tree of the dice panel once and wires it to the components that run it. Build
 * makes the roll button, the progress bar and the logo popup, hands the elixir slots to
 * BuildElixirs and Slot, and only then adds DicePanel to the root and gives it the references
 * gathered on the way. Nothing here reacts to play: later changes go through the components, which
 * reach the parts by these properties and not by object name.
 */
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
        // A lookup from sprite path to sprite for this root, kept so that the six dice faces can
        // be fetched at the end of Build.
        var art = TemplateArt.For(root);
        var rect = ScreenKit.Root(root);

        var button = ScreenKit.Pinned(rect, "RollButton", new Vector2(0.5f, 0f), new Vector2(0f, 340f), new Vector2(ButtonSide, ButtonSide));
        var face = ScreenKit.Art(button, "ui/run/board/roll_button", ScreenKit.Gold, raycast: true, keepAspect: true);
        var roll = BoardScreenLayout.ClickButton(button, face);
        var dice = ScreenKit.Element(button, "Dice", new Vector2(0f, 16f), new Vector2(200f, 200f));
        var diceFace = ScreenKit.Art(dice, "ui/run/board/dice_5", ScreenKit.Sand, keepAspect: true);
        // The dice lie over the button's face, so they must not take the pointer; the face, built
        // with raycast on, receives the tap.
        diceFace.RaycastTarget = false;

        var bar = ScreenKit.Pinned(rect, "LevelProgressbar", new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(760f, 64f));
        ScreenKit.Art(bar, "ui/progress_frame", ScreenKit.Slate, ImageType.Sliced);
        // The fill is 12 units smaller than its 760 by 64 frame each way, which leaves a border of
        // 6 on every side.
        var fillRect = ScreenKit.Element(bar, "Fill", Vector2.Zero, new Vector2(748f, 52f));
        var fill = ScreenKit.Art(fillRect, "ui/progress_fill", ScreenKit.Green, keepAspect: true);
        fill.PreserveAspect = false;
        // Filled with a horizontal method shows a share of the image's width, so the bar grows
        // without its rectangle being resized.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var percent = ScreenKit.Label(bar, "Text", new Vector2(0f, 2f), new Vector2(300f, 52f), 36f, ScreenKit.Sand);
        percent.WordWrap = false;
        var progress = bar.SceneObject.AddComponent<LevelProgressbar>();
        progress.FillImage = fill;
        progress.Text = percent;
        progress.RangeMin = 0f;
        progress.RangeMax = 1f;
        // Comes after the image, text and range are set, so that the bar starts empty from
        // complete references.
        progress.UpdateProgress(0);

        var logos = ScreenKit.Element(rect, "LogoPopup", new Vector2(0f, 200f), new Vector2(820f, 420f));
        var popup = logos.SceneObject.AddComponent<LogoPopupView>();
        popup.BigWinLogo = BoardScreenLayout.Logo(logos, "BigWinLogo", "Dice_bigwin_logo", Vector2.Zero, ScreenKit.Green);
        popup.BadLuckLogo = BoardScreenLayout.Logo(logos, "BadLuckLogo", "Dice_badluck_logo", Vector2.Zero, ScreenKit.Slate);

        BuildElixirs(rect);
        Game.Cheats.CheatFieldPanelLayout.Build(rect);

        var panel = root.AddComponent<DicePanel>();
        panel.RollButton = roll;
        panel.LevelProgressbar = progress;
        panel.LogoPopupView = popup;
        panel.DiceFace = diceFace;
        // The faces are stored in order from dice_1 to dice_6, so a throw of n sits at index n -
        // 1: a 6 is at index 5.
        panel.DiceFaces = [.. Enumerable.Range(1, 6).Select(n => art("ui/run/board/dice_" + n))];
        panel.ArrowPresenter = Arrow(rect);
    }

    // The tutorial's arrow, pointing down at its target from above.
    private static ArrowPresenter Arrow(RectTransform parent)
    {
        var holder = ScreenKit.Element(parent, "TutorArrow", Vector2.Zero, new Vector2(100f, 120f));
        var presenter = holder.SceneObject.AddComponent<ArrowPresenter>();
        var arrow = ScreenKit.Element(holder, "Arrow", Vector2.Zero, new Vector2(100f, 120f));
        // The arrow hangs from the middle of its top edge, so its position names that point and
        // not its centre.
        arrow.Pivot = new Vector2(0.5f, 1f);
        var image = ScreenKit.Art(arrow, TutorialTemplate.ArrowSprite, ScreenKit.Gold, keepAspect: true);
        image.RaycastTarget = false;
        presenter.Arrow = arrow;
        presenter.Sprites.Add(image);
        // The holder starts switched off, so no arrow shows until something activates it.
        holder.SceneObject.SetActive(false);
        return presenter;
    }

    private static void BuildElixirs(RectTransform parent)
    {
        // Shares the roll button's anchor and height of 340. The slots stand 350 to either side of
        // the centre; with a width of 180 their inner edges are at 260, which is 100 clear of the
        // button's edge at 160.
        var area = ScreenKit.Pinned(parent, "ElixirsPanel", new Vector2(0.5f, 0f), new Vector2(0f, 340f), new Vector2(1080f, 200f));
        var elixirs = area.SceneObject.AddComponent<ElixirsPanel>();
        elixirs.Root = area.SceneObject;
        elixirs.Slot1 = Slot(area, "Elixir1", new Vector2(-350f, 0f));
        elixirs.Slot2 = Slot(area, "Elixir2", new Vector2(350f, 0f));
    }

    /// <summary>
    /// Builds one slot and returns the references ElixirsPanel needs to fill it. The frame is the
    /// only raycast target set up here, and the icon gives the pointer up to it.
    /// </summary>
    private static ElixirSlot Slot(RectTransform parent, string name, Vector2 position)
    {
        var rect = ScreenKit.Element(parent, name, position, new Vector2(180f, 180f));
        var frame = ScreenKit.Art(rect, "ui/icon_frame", BoardScreenLayout.Paper, ImageType.Sliced, raycast: true);
        var button = ClickButtonKit.Add(rect.SceneObject, frame, ownGroup: true);
        var icon = ScreenKit.Icon(rect, "Icon", Vector2.Zero, 126f, null);
        icon.RaycastTarget = false;
        // Centred 64 right and 64 down, the badge of 72 reaches 100 from the slot's centre, so it
        // overhangs the corner at 90 by 10.
        var badge = ScreenKit.Element(rect, "Moves", new Vector2(64f, -64f), new Vector2(72f, 72f));
        ScreenKit.Art(badge, "ui/badge", ScreenKit.Red, keepAspect: true);
        var duration = ScreenKit.Label(badge, name + "Duration", new Vector2(0f, 2f), new Vector2(56f, 48f), 36f, Color.White);
        duration.WordWrap = false;

        // The tip opens above the slot, towards the screen's middle.
        var tip = ScreenKit.Element(rect, "Tip", new Vector2(-position.X * 0.3f, 250f), new Vector2(460f, 260f));
        ScreenKit.Art(tip, "ui/window_frame", ScreenKit.Sand, ImageType.Sliced);
        var title = ScreenKit.Label(tip, "Name", new Vector2(0f, 70f), new Vector2(400f, 64f), 40f, ScreenKit.Ink);
        title.WordWrap = false;
        var description = ScreenKit.Label(tip, "Description", new Vector2(0f, -30f), new Vector2(400f, 130f), 32f, ScreenKit.Slate);
        description.WordWrap = true;
        // Hidden until asked for; as a child of the slot, the tip also disappears whenever the
        // slot is switched off.
        tip.SceneObject.SetActive(false);
        return new ElixirSlot { Root = rect.SceneObject, Icon = icon, Duration = duration, Name = title, Description = description, Button = button, Tip = tip.SceneObject };
    }
}
