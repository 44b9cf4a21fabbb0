/*
 * Lays out the battle window's objects and hands them to a BattleWindow component through its
 * properties. BoardScreenLayout.Logo returns the intro logos already inactive; the win logo, the
 * two buttons and the enemy listing get their starting visibility from BattleWindow.Awake. Awake
 * skips a property that is null, so the properties have to be filled before it runs. Button clicks
 * are also wired there, in builds with cheats, and not here.
 */
using System.Numerics;
using Core.UI;
using Core.View;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>The battle window over a board battle: the three intro logos and the win logo in the upper middle, the stats popup
/// under the win logo, and the developer buttons at the left edge.</summary>
public sealed class BattleWindowTemplate : TemplateBuilder<RectTransform>
{
    public override string Name => nameof(Window.BattleWindow);

    public override void Build(SceneObject root)
    {
        var rect = ScreenKit.Root(root);
        var window = root.AddComponent<BattleWindow>();
        // The three intro logos share one position because BattleWindow.Show plays a single one of
        // them, chosen by the enemy type.
        window.FightLogo = BoardScreenLayout.Logo(rect, "FightLogo", "Battle_fight_logo", new Vector2(0f, 380f), ScreenKit.Gold);
        window.ElitEnemyLogo = BoardScreenLayout.Logo(rect, "EliteLogo", "Battle_elite_logo", new Vector2(0f, 380f), Color.FromBytes(0x86, 0x2e, 0x9c));
        window.BossLogo = BoardScreenLayout.Logo(rect, "BossLogo", "Battle_boss_logo", new Vector2(0f, 380f), ScreenKit.Red);

        var win = ScreenKit.Element(rect, "WinLogo", new Vector2(0f, 520f), new Vector2(700f, 300f));
        var winImage = ScreenKit.Art(win, "ui/run/board/win_logo", ScreenKit.Gold, keepAspect: true);
        ScreenKit.Term(win, "Text", new Vector2(0f, -20f), new Vector2(520f, 110f), "Battle_win_logo", 80f, ScreenKit.Ink, wrap: false);
        window.WinLogo = winImage;

        // The popup hangs from the win logo's lower edge.
        var anchor = ScreenKit.Element(rect, "PopupAnchor", new Vector2(-240f, 340f), new Vector2(480f, 0f));
        window.PopupView = StatPanelTemplate.Popup(anchor);

        var cheat = ScreenKit.Button(rect, "WinCheatButton", new Vector2(-400f, -200f), new Vector2(200f, 120f), "ui/button_secondary", ScreenKit.SandShade);
        ScreenKit.Label((RectTransform)cheat.Transform, "Label", new Vector2(0f, 6f), new Vector2(170f, 90f), 40f, ScreenKit.Ink).Value = "WIN";
        window.WinCheatButton = cheat;
        // 140 units below the win button, which leaves a gap of 20 between two buttons 120 high.
        var info = ScreenKit.Button(rect, "EnemyInfoButton", new Vector2(-400f, -340f), new Vector2(200f, 120f), "ui/button_secondary", ScreenKit.SandShade);
        ScreenKit.Label((RectTransform)info.Transform, "Label", new Vector2(0f, 6f), new Vector2(170f, 90f), 40f, ScreenKit.Ink).Value = "INFO";
        window.EnemyInfoButton = info;

        var listing = ScreenKit.Element(rect, "EnemyInfo", new Vector2(120f, -200f), new Vector2(760f, 900f));
        // The colour is assigned after Art as well, so the plate ends up as ink at 85% opacity
        // whatever colour Art left on the image.
        ScreenKit.Art(listing, "ui/panel_inset", ScreenKit.Ink with { A = 0.85f }, ImageType.Sliced).Color = ScreenKit.Ink with { A = 0.85f };
        var text = ScreenKit.Label(listing, "Text", Vector2.Zero, new Vector2(720f, 860f), 28f, ScreenKit.Sand, alignment: TextAnchor.UpperLeft);
        text.WordWrap = true;
        window.EnemyInfoText = text;
        // Toggling the listing works on this root, so plate and text appear and vanish together;
        // with the text alone, BattleWindow would fall back to the text's own object.
        window.EnemyInfoRoot = listing.SceneObject;
    }
}
