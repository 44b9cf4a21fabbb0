/*
 * Builds the stat panel's elements and hands the texts, bars, particles and popup to the StatPanel
 * component, which drives them afterwards. The small helpers Bar, Number, Line and Arrow make the
 * repeated pieces, and Popup assembles the stats popup. LayOutLines runs later, through the
 * delegate Popup stores, whenever the popup needs its shown lines stacked. The two places are
 * shared with StatPanel, which moves the panel between them in a board run.
 */
using System.Numerics;
using Core.UI;
using Core.View;
using Engine.Mathematics;
using Engine.Particles;
using Engine.Rendering;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;
using Game.Characters;

namespace UI.GUI.Core;

/// <summary>The stat panel at the screen's top left, under the hits counter: the level badge with the experience bar, the health bar with its number,
/// attack and defence with their flash bars, and the stats popup folded under it.</summary>
public sealed class StatPanelTemplate : TemplateBuilder<RectTransform>
{
    public static readonly Vector2 PanelSize = new(560f, 236f);
    // Under the wave bar, clear of the fighters below.
    public static readonly Vector2 PanelPlace = new(40f, -690f);
    // On the board's map: centred between the run's back and pause buttons, level with them.
    public static readonly Vector2 BoardPlace = new(260f, -50f);
    public const float PopupWidth = 480f;
    /// <summary>
    /// These measures feed LayOutLines: a plain line takes 64 + 8 = 72 of height, one with an
    /// elixir share 64 + 52 + 8 = 124.
    /// </summary>
    public const float RowHeight = 64f;
    public const float BonusHeight = 52f;
    public const float RowGap = 8f;
    public const float BubblePadding = 24f;

    private static readonly Color GemBlue = Color.FromBytes(0x4c, 0xc9, 0xf0);

    public override string Name => nameof(UiPanel.CoreStatsPanel);

    public override void Build(SceneObject root)
    {
        var rect = (RectTransform)root.Transform;
        // Everything hangs from the top left corner, so PanelPlace reads as 40 to the right and
        // 690 down. BoardPlace is measured the same way, which lets StatPanel use their plain
        // difference as a shift.
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f));
        rect.SetPlacement(PanelPlace, PanelSize);
        // The panel only displays, so the pointer passes through to what lies beneath.
        root.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var back = ScreenKit.Art(ScreenKit.Stretched(rect, "Back"), "ui/run/stats_panel", ScreenKit.Ink, ImageType.Sliced);
        // The plate lets a little of the sky through.
        back.Color = back.Sprite is null ? new Color(ScreenKit.Ink.R, ScreenKit.Ink.G, ScreenKit.Ink.B, 0.85f) : new Color(1f, 1f, 1f, 0.85f);
        var panel = root.AddComponent<StatPanel>();

        // The level badge and the experience bar.
        var badge = ScreenKit.Element(rect, "LevelBadge", new Vector2(-190f, 70f), new Vector2(148f, 64f));
        ScreenKit.Art(badge, "ui/run/stats_level_badge", ScreenKit.Gold, ImageType.Sliced);
        panel.LevelText = ScreenKit.Label(badge, "Text", new Vector2(0f, 3f), new Vector2(128f, 52f), 36f, ScreenKit.Ink);
        panel.LevelText.WordWrap = false;
        panel.ExpSlider = Bar(rect, "ExpSlider", new Vector2(74f, 70f), new Vector2(364f, 32f), GemBlue);
        // Placed under the bar's root, so the bar has to be built first and the effect follows its
        // scale during a pulse.
        var particles = ScreenKit.Element((RectTransform)panel.ExpSlider.Root.Transform, "ExpParticles", Vector2.Zero, new Vector2(364f, 32f))
            .SceneObject.AddComponent<UiParticleSystem>();
        // Nothing plays by itself: each Play gives one burst of 12 particles at time 0, with no
        // steady stream, and the last of them is gone within 0.7 s.
        particles.Settings = new ParticleSettings
        {
            PlayOnAwake = false,
            Looping = false,
            Duration = 0.5f,
            RateOverTime = 0f,
            Bursts = [new ParticleBurst(0f, 12)],
            MinLifetime = 0.4f,
            MaxLifetime = 0.7f,
            MinSpeed = 120f,
            MaxSpeed = 260f,
            Spread = 60f,
            MinSize = 10f,
            MaxSize = 18f,
            ColorOverLife = ColorGradient.Constant(GemBlue),
        };
        panel.ExpParticles = particles;

        // The health bar with its number on it.
        ScreenKit.Icon(rect, "HealthIcon", new Vector2(-236f, 0f), 60f, StatSprites.Sprites[StatName.MaxHealth]);
        panel.HealthSlider = Bar(rect, "HealthSlider", new Vector2(36f, 0f), new Vector2(440f, 48f), ScreenKit.Green);
        panel.HealthText = Number(rect, "HealthText", new Vector2(36f, 1f), new Vector2(420f, 44f), 34f);

        // Attack and defence, each a number over a thin flash bar.
        ScreenKit.Icon(rect, "AttackIcon", new Vector2(-236f, -70f), 56f, StatSprites.Sprites[StatName.Damage]);
        panel.DamageText = Number(rect, "DamageText", new Vector2(-120f, -66f), new Vector2(160f, 48f), 40f);
        panel.AttackSlider = Bar(rect, "AttackSlider", new Vector2(-120f, -96f), new Vector2(160f, 12f), ScreenKit.Gold, inset: 2f);
        ScreenKit.Icon(rect, "DefenceIcon", new Vector2(24f, -70f), 56f, StatSprites.Sprites[StatName.Protection]);
        panel.ProtectionText = Number(rect, "ProtectionText", new Vector2(140f, -66f), new Vector2(160f, 48f), 40f);
        panel.DefenceSlider = Bar(rect, "DefenceSlider", new Vector2(140f, -96f), new Vector2(160f, 12f), GemBlue, inset: 2f);
        // The flash bars rest full, the value RowChanged fills them to, whereas Bar leaves a new
        // fill at 0.
        panel.AttackSlider.Value = 1f;
        panel.DefenceSlider.Value = 1f;

        panel.StatsPopup = Popup(rect);
    }

    /// <summary>Stacks the shown lines from the bubble's top, a line with an elixir share taking a second row, and fits the bubble round them.</summary>
    public static void LayOutLines(RectTransform bubble, IReadOnlyList<StatView> lines)
    {
        ArgumentNullException.ThrowIfNull(bubble);
        ArgumentNullException.ThrowIfNull(lines);
        // Runs downwards from the bubble's top edge, hence negative. Rows have their pivot in the
        // middle, so the first one is centred at -24 - 32 = -56.
        var y = -BubblePadding;
        foreach (var line in lines)
        {
            ((RectTransform)line.Transform).AnchoredPosition = new Vector2(0f, y - (RowHeight / 2f));
            // Reads the elixir panel's own active flag, so that flag must be set before the lines
            // are laid out.
            y -= RowHeight + (line.ElixirPanel?.ActiveSelf == true ? BonusHeight : 0f) + RowGap;
        }

        // Takes off the gap after the last row and adds the bottom padding. Two plain lines leave
        // y at -168, so the height is 168 - 8 + 24 = 184; an elixir share on one of them makes it
        // 236.
        bubble.SizeDelta = new Vector2(PopupWidth, -y - RowGap + BubblePadding);
    }

    internal static StatsPopupView Popup(RectTransform panel)
    {
        // Hangs under the panel and unfolds downwards from its top edge.
        var root = ScreenKit.Pinned(panel, "StatsPopup", new Vector2(0f, 0f), new Vector2(24f, -28f), new Vector2(PopupWidth, 400f));
        root.Pivot = new Vector2(0f, 1f);
        root.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var bubble = ScreenKit.Pinned(root, "Bubble", new Vector2(0f, 1f), Vector2.Zero, new Vector2(PopupWidth, 200f));
        var tail = ScreenKit.Pinned(bubble, "Tail", new Vector2(0f, 1f), new Vector2(40f, 26f), new Vector2(48f, 32f));
        ScreenKit.Art(tail, "ui/run/stats_bubble_tail", ScreenKit.Sand, keepAspect: true);
        // Added after the tail, so the face draws over the tail where the two overlap.
        ScreenKit.Art(ScreenKit.Stretched(bubble, "Face"), "ui/run/stats_bubble", ScreenKit.Sand, ImageType.Sliced);
        // Has no height of its own: the rows hang from its top edge, which is also the bubble's,
        // so offsets reckoned from the bubble's top fit the rows.
        var lines = ScreenKit.Pinned(bubble, "Lines", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(PopupWidth, 0f));
        var popup = root.SceneObject.AddComponent<StatsPopupView>();
        popup.Root = root.SceneObject;
        popup.Bubble = bubble;
        popup.Attack = Line(lines, "Attack", StatSprites.Sprites[StatName.Damage]);
        popup.Hp = Line(lines, "Hp", StatSprites.Sprites[StatName.MaxHealth]);
        popup.Defence = Line(lines, "Defence", StatSprites.Sprites[StatName.Protection]);
        popup.Exp = Line(lines, "Exp", StatSprites.Exp);
        popup.Coins = Line(lines, "Coins", StatSprites.Gold);
        // The popup passes in the lines it shows, and the lambda keeps hold of this bubble to
        // resize it round them.
        popup.LayOut = shown => LayOutLines(bubble, shown);
        return popup;
    }

    private static StatView Line(RectTransform parent, string name, string? icon)
    {
        var row = ScreenKit.Pinned(parent, name, new Vector2(0.5f, 1f), new Vector2(0f, -RowHeight / 2f), new Vector2(PopupWidth - 40f, RowHeight));
        // LayOutLines sets each row by its centre, so this pivot and the half row height used
        // there must change together.
        row.Pivot = new Vector2(0.5f, 0.5f);
        ScreenKit.Icon(row, "Icon", new Vector2(-184f, 0f), 56f, icon);
        var text = ScreenKit.Label(row, "Text", new Vector2(0f, 0f), new Vector2(300f, 56f), 40f, ScreenKit.Ink, alignment: TextAnchor.MiddleLeft);
        text.WordWrap = false;
        // One arrow picture serves both directions, turned by 180 degrees for down.
        var up = Arrow(row, "ArrowUp", ScreenKit.Green, 0f);
        var down = Arrow(row, "ArrowDown", ScreenKit.Red, 180f);
        // Sits below the row's own 64: -(64 + 52) / 2 + 2 = -56 from its centre. LayOutLines keeps
        // BonusHeight free for it while it is active.
        var bonus = ScreenKit.Element(row, "Elixir", new Vector2(24f, -(RowHeight + BonusHeight) / 2f + 2f), new Vector2(340f, 44f));
        var plate = ScreenKit.Art(bonus, "ui/run/stats_level_badge", ScreenKit.Gold, ImageType.Sliced);
        // White leaves the sprite in its own colours; gold stands in when there is no sprite.
        plate.Color = plate.Sprite is null ? ScreenKit.Gold : Color.White;
        var bonusText = ScreenKit.Label(bonus, "Text", new Vector2(0f, 2f), new Vector2(310f, 36f), 30f, ScreenKit.Ink);
        bonusText.WordWrap = false;
        bonus.SceneObject.SetActive(false);
        var view = row.SceneObject.AddComponent<StatView>();
        view.StatText = text;
        view.ArrowUp = up;
        view.ArrowDown = down;
        view.ElixirPanel = bonus.SceneObject;
        view.ElixirText = bonusText;
        // Rows, arrows and elixir panels start hidden, so a fresh popup shows no line until one is
        // switched on.
        row.SceneObject.SetActive(false);
        return view;
    }

    private static SceneObject Arrow(RectTransform row, string name, Color color, float rotation)
    {
        var arrow = ScreenKit.Element(row, name, new Vector2(186f, 0f), new Vector2(36f, 40f));
        var image = ScreenKit.Art(arrow, "ui/run/status_arrow", color, keepAspect: true);
        // Tinted with or without a sprite, since the colour tells a gain from a loss.
        image.Color = color;
        arrow.LocalRotation = rotation;
        arrow.SceneObject.SetActive(false);
        return arrow.SceneObject;
    }

    // An outlined bar: ink frame, slate well and the fill, which is the slider's value.
    private static BarSlider Bar(RectTransform parent, string name, Vector2 position, Vector2 size, Color fill, float inset = 4f)
    {
        var bar = ScreenKit.Element(parent, name, position, size);
        // Frame, well and fill are stacked in this order, each drawn over the one before.
        ScreenKit.Block(bar, "Frame", Vector2.Zero, size, ScreenKit.Ink);
        // The inset comes off both sides: 364 by 32 with 4 leaves 356 by 24. The flash bars are
        // only 12 high and use 2, which leaves 8.
        ScreenKit.Block(bar, "Back", Vector2.Zero, size - new Vector2(inset * 2f), ScreenKit.Slate);
        var image = ScreenKit.Fill(bar, "Fill", Vector2.Zero, size - new Vector2(inset * 2f), fill);
        image.FillAmount = 0f;
        return new BarSlider(bar.SceneObject, image);
    }

    private static Text Number(RectTransform parent, string name, Vector2 position, Vector2 size, float fontSize)
    {
        var text = ScreenKit.Label(parent, name, position, size, fontSize, ScreenKit.Sand);
        text.WordWrap = false;
        return text;
    }
}
