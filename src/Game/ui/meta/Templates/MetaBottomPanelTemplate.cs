/*
 * Builds the tab bar along the bottom edge of the world screen. Build lays out the band, then
 * walks Order from left to right; for each tab BuildTab makes the button with its looks, icon and
 * badge, and Build files the result in the controller's Buttons and Windows under the same tab
 * key. Every tab leaves here in the Disabled state with its badge hidden, so what the player sees
 * depends on later state changes.
 */
using System.Numerics;
using Core.UI;
using Core.View;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;
using Game.User.Tabs;
using UI.GUI.Meta.BottomPanel;

namespace UI.GUI.Meta;

/// <summary>The tab bar along the bottom edge: five tabs with their active, enabled and locked looks, badges and glow.</summary>
public sealed class MetaBottomPanelTemplate : TemplateBuilder<RectTransform>
{
    /// <summary>
    /// Height of the bar; the 176-high tabs leave 12 units free above and below.
    /// </summary>
    public const float BarHeight = 200f;
    public const float TabWidth = 208f;

    /// <summary>The tabs from left to right, Home in the middle.</summary>
    public static readonly MetaTabs[] Order = [MetaTabs.Shop, MetaTabs.Upgrades, MetaTabs.Home, MetaTabs.Equip, MetaTabs.Map];

    public override string Name => nameof(UiPanel.MetaBottomPanel);

    /// <summary>
    /// The key follows the enum member's name, so Shop gives "meta/tab_shop" and renaming a member
    /// changes which art is looked up. The invariant lowering keeps the key the same under every
    /// system language.
    /// </summary>
    public static string IconKey(MetaTabs tab) => "meta/tab_" + tab.ToString().ToLowerInvariant();

    public override void Build(SceneObject root)
    {
        var rect = (RectTransform)root.Transform;
        // The anchors span the parent's bottom edge, so the zero width in the placement means
        // exactly the parent's width, and the bottom pivot makes the bar grow upwards from the
        // edge.
        rect.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f));
        rect.SetPlacement(Vector2.Zero, new Vector2(0f, BarHeight));
        root.AddComponent<CanvasGroup>();
        var band = ScreenKit.Stretched(rect, "Band");
        // The band takes raycasts itself, so presses in the gaps between tabs stop at the bar.
        ScreenKit.Art(band, null, ScreenKit.Ink, raycast: true);
        var top = ScreenKit.Anchored(band, "Edge", new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(1080f, 8f));
        ScreenKit.Art(top, null, ScreenKit.Slate);

        var panel = root.AddComponent<MetaBottomPanelController>();
        for (var i = 0; i < Order.Length; i++)
        {
            var tab = Order[i];
            // The 2 is the index of the middle tab in a row of five: x runs -432, -216, 0, 216,
            // 432, with 8 units between tabs. Another number of tabs needs another middle index,
            // and five already take 1072 of the 1080 reference width.
            var x = (i - 2) * (TabWidth + 8f);
            panel.Buttons[tab] = BuildTab(band, tab, new Vector2(x, 0f));
            // Tabs without a window of their own map to Window.Empty, so every tab in Order has an
            // entry.
            panel.Windows[tab] = tab switch { MetaTabs.Upgrades => Window.UpgradesWindow, MetaTabs.Shop => Window.BankWindow, _ => Window.Empty };
        }
    }

    private static MainMenuButton BuildTab(RectTransform band, MetaTabs tab, Vector2 position)
    {
        var rect = ScreenKit.Element(band, tab.ToString(), position, new Vector2(TabWidth, 176f));
        // A fully transparent image gives the button its press area, while the visible looks are
        // separate children.
        var hit = ScreenKit.Art(rect, null, Color.White.WithAlpha(0f), raycast: true);
        var button = ClickButtonKit.Add(rect.SceneObject, hit);
        button.Transition = SelectionTransition.None;

        var enabled = ScreenKit.Stretched(rect, "Enabled");
        ScreenKit.Art(enabled, "ui/tab", ScreenKit.White, ImageType.Sliced);
        var disabled = ScreenKit.Stretched(rect, "Disabled");
        ScreenKit.Art(disabled, "ui/tab", ScreenKit.Slate, ImageType.Sliced);
        var active = ScreenKit.Stretched(rect, "Active");
        // The negative inset lets the selected look reach 24 units beyond the tab on one side.
        active.Stretch(0f, 0f, 0f, -24f);
        ScreenKit.Art(active, "ui/tab_selected", ScreenKit.White, ImageType.Sliced);
        // The term is also made from the enum name, as in "Shop_tub", so a renamed member needs a
        // matching term.
        ScreenKit.Term(active, "Label", new Vector2(0f, -50f), new Vector2(TabWidth - 16f, 44f), tab + "_tub", 30f, ScreenKit.Ink, wrap: false);

        var icon = ScreenKit.Element(rect, "Icon", new Vector2(0f, 14f), new Vector2(104f, 104f));
        var iconImage = ScreenKit.Art(icon, IconKey(tab), ScreenKit.White);
        var lockRect = ScreenKit.Element(disabled, "Lock", new Vector2(52f, -40f), new Vector2(64f, 64f));
        ScreenKit.Art(lockRect, "ui/icon_lock", ScreenKit.White);

        // The glow sits inside the badge, so a hidden badge hides its glow with it.
        var notif = ScreenKit.Element(rect, "Badge", new Vector2(70f, 62f), new Vector2(56f, 56f));
        var glow = ScreenKit.Element(notif, "Glow", Vector2.Zero, new Vector2(130f, 130f));
        var glowImage = ScreenKit.Art(glow, "ui/rays", ScreenKit.LightGold.WithAlpha(0f));
        var face = ScreenKit.Stretched(notif, "Face");
        ScreenKit.Art(face, "ui/badge", ScreenKit.White);
        ScreenKit.Label(notif, "Mark", new Vector2(0f, 2f), new Vector2(48f, 48f), 36f, ScreenKit.White, "!");
        notif.SceneObject.SetActive(false);

        var item = rect.SceneObject.AddComponent<MainMenuButton>();
        item.Button = button;
        item.Icon = iconImage;
        item.ActiveState = active.SceneObject;
        item.EnabledState = enabled.SceneObject;
        item.DisabledState = disabled.SceneObject;
        item.Notif = notif.SceneObject;
        item.Glow = glowImage;
        // Comes after the assignments above, so that the three state objects are in place when the
        // state is set.
        item.SetState(MainMenuButtonState.Disabled);
        return item;
    }
}
