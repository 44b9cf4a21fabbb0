/*
 * Builds the rank-up panel from the back forwards: the dim, the frame with its rays and ribbon,
 * then the rank labels, stat rows and hint. Row makes one stat line and returns its three changing
 * texts, which Build stores on the panel component. Arrows, icons and the hint are fixed once
 * built, so the component gets no reference to them.
 */
using System.Numerics;
using Core.UI;
using Core.View;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;
using Game.Characters;
using UI.GUI.Meta.UpgradesWindow;

namespace UI.GUI.Meta;

/// <summary>The rank-up panel over everything: the ranks, the three stats before and after, and the hint to tap on.</summary>
public sealed class LevelUpPanelTemplate : TemplateBuilder<RectTransform>
{
    public override string Name => nameof(UiPanel.LevelUpPanel);

    public override void Build(SceneObject root)
    {
        var rect = ScreenKit.Root(root);
        // The dim stretches over the whole root and takes raycasts, so taps do not reach what lies
        // beneath the panel.
        ScreenKit.Art(ScreenKit.Stretched(rect, "Dim"), null, ScreenKit.Ink.WithAlpha(0.7f), raycast: true);
        // Its ribbon lies over the upgrades window's own, so the two titles never show together.
        var frame = ScreenKit.Element(rect, "Frame", new Vector2(0f, 150f), new Vector2(920f, 1040f));
        ScreenKit.Art(frame, "ui/window_frame", Color.White, ImageType.Sliced);
        var rays = ScreenKit.Element(frame, "Rays", new Vector2(0f, 330f), new Vector2(560f, 560f));
        ScreenKit.Art(rays, "ui/rays", ScreenKit.LightGold.WithAlpha(0.5f));
        // Centred at 510 with a height of 180, the ribbon spans 420 to 600 and straddles the
        // frame's top edge at 520.
        var ribbon = ScreenKit.Element(frame, "Title", new Vector2(0f, 510f), new Vector2(760f, 180f));
        ScreenKit.Art(ribbon, "ui/ribbon", Color.White, ImageType.Sliced);
        ScreenKit.Term(ribbon, "TitleText", new Vector2(0f, 16f), new Vector2(560f, 100f), "RankUp_title", 64f, ScreenKit.Ink);

        var panel = root.AddComponent<LevelUpPanel>();
        panel.OldRank = ScreenKit.Label(frame, "OldRank", new Vector2(-220f, 300f), new Vector2(340f, 60f), 40f, ScreenKit.Slate);
        ScreenKit.Label(frame, "RankArrow", new Vector2(0f, 300f), new Vector2(80f, 60f), 48f, ScreenKit.Ink, ">");
        panel.NewRank = ScreenKit.Label(frame, "NewRank", new Vector2(220f, 300f), new Vector2(340f, 60f), 48f, ScreenKit.Ink);

        (panel.OldAttackText, panel.NewAttackText, panel.BonusAttackText) = Row(frame, StatName.Damage, 130f);
        (panel.OldHPText, panel.NewHPText, panel.BonusHPText) = Row(frame, StatName.MaxHealth, -50f);
        (panel.OldDefText, panel.NewDefText, panel.BonusDefText) = Row(frame, StatName.Protection, -230f);
        ScreenKit.Term(frame, "Hint", new Vector2(0f, -420f), new Vector2(760f, 60f), "TapToContinue_text", 40f, ScreenKit.Slate);
    }

    /// <summary>
    /// Returns the texts in the order old, new, bonus, and the callers unpack them by position, so
    /// a swap here would put values in the wrong column without a compile error. The callers step y
    /// by 180 for rows 150 high, which leaves 30 between them.
    /// </summary>
    private static (Text Old, Text New, Text Bonus) Row(RectTransform frame, StatName stat, float y)
    {
        var row = ScreenKit.Element(frame, "Row" + stat, new Vector2(0f, y), new Vector2(800f, 150f));
        ScreenKit.Art(row, "ui/panel_inset", Color.White, ImageType.Sliced);
        ScreenKit.Art(ScreenKit.Element(row, "Icon", new Vector2(-330f, 0f), new Vector2(96f, 96f)), UpgradesWindowTemplate.StatIconKey(stat), Color.White);
        // The columns fit the row's 400 to each side with little to spare: icon -378 to -282, old
        // -270 to 50, arrow 60 to 120, new 120 to 260, bonus 260 to 380. Widening one means moving
        // its neighbours.
        var old = ScreenKit.Label(row, "Old", new Vector2(-110f, 0f), new Vector2(320f, 60f), 40f, ScreenKit.Ink, alignment: TextAnchor.MiddleLeft);
        ScreenKit.Label(row, "Arrow", new Vector2(90f, 0f), new Vector2(60f, 60f), 44f, ScreenKit.Slate, ">");
        var now = ScreenKit.Label(row, "New", new Vector2(190f, 0f), new Vector2(140f, 60f), 48f, ScreenKit.Ink);
        var bonus = ScreenKit.Label(row, "Bonus", new Vector2(320f, 0f), new Vector2(120f, 60f), 40f, ScreenKit.Green);
        return (old, now, bonus);
    }
}
