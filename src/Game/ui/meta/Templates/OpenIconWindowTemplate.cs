using System.Numerics;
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
        var rect = MetaLayout.Root(root);
        MetaLayout.Art(MetaLayout.Stretched(rect, "Dim"), null, MetaLayout.Ink.WithAlpha(0.7f), raycast: true);
        var frame = MetaLayout.Element(rect, "Frame", new Vector2(0f, -20f), new Vector2(920f, 900f));
        MetaLayout.Art(frame, "ui/window_frame", Color.White, ImageType.Sliced);
        var title = MetaLayout.Element(frame, "Title", new Vector2(0f, 440f), new Vector2(760f, 180f));
        var titleGroup = MetaLayout.Group(title);
        MetaLayout.Art(title, "ui/ribbon", Color.White, ImageType.Sliced);
        MetaLayout.Term(title, "TitleText", new Vector2(0f, 16f), new Vector2(560f, 100f), "NewTab_title", 64f, MetaLayout.Ink);

        var vfx = MetaLayout.Element(frame, "Vfx", new Vector2(0f, 110f), new Vector2(560f, 560f));
        MetaLayout.Art(vfx, "ui/rays", MetaLayout.LightGold.WithAlpha(0.55f));
        vfx.SceneObject.SetActive(false);

        var tab = MetaLayout.Element(rect, "TabIcon", new Vector2(0f, 90f), new Vector2(240f, 240f));
        var tabGroup = MetaLayout.Group(tab, 0f);
        MetaLayout.Art(MetaLayout.Stretched(tab, "IconFrame"), "ui/icon_frame", Color.White, ImageType.Sliced);
        var tabIcon = MetaLayout.Art(MetaLayout.Element(tab, "Icon", Vector2.Zero, new Vector2(170f, 170f)), null, Color.White);
        var quests = MetaLayout.Element(rect, "QuestsIcon", new Vector2(0f, 90f), new Vector2(240f, 240f));
        var questsGroup = MetaLayout.Group(quests, 0f);
        MetaLayout.Art(MetaLayout.Stretched(quests, "IconFrame"), "ui/icon_frame", Color.White, ImageType.Sliced);
        MetaLayout.Art(MetaLayout.Element(quests, "Icon", Vector2.Zero, new Vector2(170f, 170f)), "meta/icon_star", Color.White);

        var lockRect = MetaLayout.Element(frame, "Lock", new Vector2(0f, 110f), new Vector2(220f, 220f));
        var lockImage = MetaLayout.Art(lockRect, "ui/icon_lock", Color.White);

        var openText = MetaLayout.Label(frame, "OpenText", new Vector2(0f, -150f), new Vector2(760f, 80f), 48f, MetaLayout.Ink);
        var bottom = MetaLayout.Element(frame, "Bottom", new Vector2(0f, -320f), new Vector2(480f, 160f));
        var bottomGroup = MetaLayout.Group(bottom, 0f);
        var close = MetaLayout.Button(bottom, "CloseButton", Vector2.Zero, new Vector2(440f, 140f), "ui/button_primary", Color.White);
        MetaLayout.Term(close.Transform, "Label", new Vector2(0f, 6f), new Vector2(400f, 110f), "Great_button", 52f, MetaLayout.Ink);

        var window = root.AddComponent<OpenIconWindow>();
        window.TitleObject = titleGroup;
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
