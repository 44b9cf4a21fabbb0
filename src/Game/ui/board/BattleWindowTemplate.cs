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
        var art = TemplateArt.For(root);
        var rect = RunScreenLayout.Root(root);
        var window = root.AddComponent<BattleWindow>();
        window.FightLogo = BoardScreenLayout.Logo(rect, "FightLogo", "Battle_fight_logo", new Vector2(0f, 380f), RunScreenLayout.Gold, art);
        window.ElitEnemyLogo = BoardScreenLayout.Logo(rect, "EliteLogo", "Battle_elite_logo", new Vector2(0f, 380f), Color.FromBytes(0x86, 0x2e, 0x9c), art);
        window.BossLogo = BoardScreenLayout.Logo(rect, "BossLogo", "Battle_boss_logo", new Vector2(0f, 380f), RunScreenLayout.Red, art);

        var win = RunScreenLayout.Element(rect, "WinLogo", new Vector2(0f, 520f), new Vector2(700f, 300f));
        var winImage = RunScreenLayout.Art(win, art("ui/run/board/win_logo"), RunScreenLayout.Gold);
        RunScreenLayout.Term(win, "Text", "Battle_win_logo", new Vector2(0f, -20f), new Vector2(520f, 110f), 80f, RunScreenLayout.Ink);
        window.WinLogo = winImage;

        // The popup hangs from the win logo's lower edge.
        var anchor = RunScreenLayout.Element(rect, "PopupAnchor", new Vector2(-240f, 340f), new Vector2(480f, 0f));
        window.PopupView = StatPanelTemplate.Popup(anchor, art);

        var cheat = RunScreenLayout.Button(rect, "WinCheatButton", new Vector2(-400f, -200f), new Vector2(200f, 120f), art("ui/button_secondary"), RunScreenLayout.SandShade);
        RunScreenLayout.Label((RectTransform)cheat.Transform, "Label", new Vector2(0f, 6f), new Vector2(170f, 90f), 40f, RunScreenLayout.Ink).Value = "WIN";
        window.WinCheatButton = cheat;
        var info = RunScreenLayout.Button(rect, "EnemyInfoButton", new Vector2(-400f, -340f), new Vector2(200f, 120f), art("ui/button_secondary"), RunScreenLayout.SandShade);
        RunScreenLayout.Label((RectTransform)info.Transform, "Label", new Vector2(0f, 6f), new Vector2(170f, 90f), 40f, RunScreenLayout.Ink).Value = "INFO";
        window.EnemyInfoButton = info;

        var listing = RunScreenLayout.Element(rect, "EnemyInfo", new Vector2(120f, -200f), new Vector2(760f, 900f));
        RunScreenLayout.Art(listing, art("ui/panel_inset"), RunScreenLayout.Ink with { A = 0.85f }, ImageType.Sliced).Color = RunScreenLayout.Ink with { A = 0.85f };
        var text = RunScreenLayout.Label(listing, "Text", Vector2.Zero, new Vector2(720f, 860f), 28f, RunScreenLayout.Sand, TextAnchor.UpperLeft);
        text.WordWrap = true;
        window.EnemyInfoText = text;
        window.EnemyInfoRoot = listing.SceneObject;
    }
}
