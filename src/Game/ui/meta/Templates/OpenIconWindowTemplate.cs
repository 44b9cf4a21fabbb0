/*
 * Builds the window shown when a tab is unlocked, in its starting state: the lock is visible,
 * while the rays are inactive and both icons and the close button have zero alpha. The pieces are
 * handed to OpenIconWindow on the root as canvas groups, images and objects, so that it can reveal
 * them. The icons hang on the root and the rest of the window on the frame, yet icons, lock and
 * rays share one centre.
 */
using System.Numerics;
using Core.UI;
using Core.View;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Meta;

/// <summary>The unlock window: the lock that breaks, the tab's icon in its frame with a glow, the text naming the tab and the button.</summary>
public sealed class OpenIconWindowTemplate : TemplateBuilder<RectTransform>
{
    public override string Name => nameof(Window.OpenIconWindow);

    public override void Build(SceneObject root)
    {
        var rect = ScreenKit.Root(root);
        // The dim takes raycasts, so presses outside the close button do not reach the screen
        // behind.
        ScreenKit.Art(ScreenKit.Stretched(rect, "Dim"), null, ScreenKit.Ink.WithAlpha(0.7f), raycast: true);
        var frame = ScreenKit.Element(rect, "Frame", new Vector2(0f, -20f), new Vector2(920f, 900f));
        ScreenKit.Art(frame, "ui/window_frame", Color.White, ImageType.Sliced);
        var title = ScreenKit.Element(frame, "Title", new Vector2(0f, 440f), new Vector2(760f, 180f));
        var titleGroup = ScreenKit.Group(title);
        ScreenKit.Art(title, "ui/ribbon", Color.White, ImageType.Sliced);
        ScreenKit.Term(title, "TitleText", new Vector2(0f, 16f), new Vector2(560f, 100f), "NewTab_title", 64f, ScreenKit.Ink);

        var vfx = ScreenKit.Element(frame, "Vfx", new Vector2(0f, 110f), new Vector2(560f, 560f));
        ScreenKit.Art(vfx, "ui/rays", ScreenKit.LightGold.WithAlpha(0.55f));
        // The rays are switched through their object, not through alpha, so they need activating
        // before they show.
        vfx.SceneObject.SetActive(false);

        // A child of the root, so y 90 matches the lock and rays, which sit at 110 inside a frame
        // that is itself at -20. Being a later sibling of the frame, it draws over everything in
        // the frame.
        var tab = ScreenKit.Element(rect, "TabIcon", new Vector2(0f, 90f), new Vector2(240f, 240f));
        var tabGroup = ScreenKit.Group(tab, 0f);
        ScreenKit.Art(ScreenKit.Stretched(tab, "IconFrame"), "ui/icon_frame", Color.White, ImageType.Sliced);
        // Has no art key, because the picture depends on the tab and is set through TabIcon.
        var tabIcon = ScreenKit.Art(ScreenKit.Element(tab, "Icon", Vector2.Zero, new Vector2(170f, 170f)), null, Color.White);
        // Lies exactly over the tab icon, so only one of the two groups should be raised at a
        // time. Its star picture is fixed, so only its group is passed on.
        var quests = ScreenKit.Element(rect, "QuestsIcon", new Vector2(0f, 90f), new Vector2(240f, 240f));
        var questsGroup = ScreenKit.Group(quests, 0f);
        ScreenKit.Art(ScreenKit.Stretched(quests, "IconFrame"), "ui/icon_frame", Color.White, ImageType.Sliced);
        ScreenKit.Art(ScreenKit.Element(quests, "Icon", Vector2.Zero, new Vector2(170f, 170f)), "meta/icon_star", Color.White);

        var lockRect = ScreenKit.Element(frame, "Lock", new Vector2(0f, 110f), new Vector2(220f, 220f));
        var lockImage = ScreenKit.Art(lockRect, "ui/icon_lock", Color.White);

        var openText = ScreenKit.Label(frame, "OpenText", new Vector2(0f, -150f), new Vector2(760f, 80f), 48f, ScreenKit.Ink);
        var bottom = ScreenKit.Element(frame, "Bottom", new Vector2(0f, -320f), new Vector2(480f, 160f));
        // The group wraps the button and its label, so both fade in together.
        var bottomGroup = ScreenKit.Group(bottom, 0f);
        var close = ScreenKit.Button(bottom, "CloseButton", Vector2.Zero, new Vector2(440f, 140f), "ui/button_primary", Color.White);
        ScreenKit.Term(close.Transform, "Label", new Vector2(0f, 6f), new Vector2(400f, 110f), "Great_button", 52f, ScreenKit.Ink);

        var window = root.AddComponent<OpenIconWindow>();
        window.TitleObject = titleGroup;
        // Despite the property's name, this group holds the general tab icon whose picture is
        // TabIcon.
        window.UpgradesCanvasGroup = tabGroup;
        window.QuestsCanvasGroup = questsGroup;
        window.ButtonCanvas = bottomGroup;
        window.Lock = lockImage;
        window.Vfx = vfx.SceneObject;
        window.OpenText = openText;
        window.CloseButton = close;
        window.TabIcon = tabIcon;
    }
}
