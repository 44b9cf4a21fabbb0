using System.Numerics;
using Core.View;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Meta.Completion;

/// <summary>The completion window over a dim: its title on a ribbon, the form's art, the description, and the back and join buttons.</summary>
public sealed class CompleteGameWindowTemplate : TemplateBuilder<RectTransform>
{
    public override string Name => nameof(Window.CompleteGameWindow);

    public override void Build(SceneObject root)
    {
        var rect = MetaLayout.Root(root);
        MetaLayout.Art(MetaLayout.Stretched(rect, "Dim"), null, MetaLayout.Ink.WithAlpha(0.7f), raycast: true);
        var frame = MetaLayout.Element(rect, "Frame", new Vector2(0f, -20f), new Vector2(920f, 1040f));
        MetaLayout.Art(frame, "ui/window_frame", Color.White, ImageType.Sliced);
        var title = MetaLayout.Element(frame, "Title", new Vector2(0f, 520f), new Vector2(760f, 180f));
        MetaLayout.Art(title, "ui/ribbon", Color.White, ImageType.Sliced);
        var titleText = MetaLayout.Label(title, "TitleText", new Vector2(0f, 16f), new Vector2(600f, 100f), 60f, MetaLayout.Ink);

        var glow = MetaLayout.Element(frame, "Glow", new Vector2(0f, 250f), new Vector2(400f, 400f));
        MetaLayout.Art(glow, "ui/rays", MetaLayout.LightGold.WithAlpha(0.5f));
        var invite = MetaLayout.Element(frame, "InviteArt", new Vector2(0f, 250f), new Vector2(240f, 240f));
        MetaLayout.Art(invite, "ui/meta/completion_invite", Color.White);
        var ended = MetaLayout.Element(frame, "EndedArt", new Vector2(0f, 250f), new Vector2(240f, 240f));
        MetaLayout.Art(ended, "ui/meta/completion_trophy", Color.White);

        var well = MetaLayout.Element(frame, "Description", new Vector2(0f, -110f), new Vector2(840f, 380f));
        MetaLayout.Art(well, "ui/panel_inset", Color.White, ImageType.Sliced);
        var description = MetaLayout.Label(well, "DescriptionText", Vector2.Zero, new Vector2(760f, 320f), 40f, MetaLayout.Ink);
        description.WordWrap = true;

        var back = MetaLayout.Button(frame, "BackButton", new Vector2(-216f, -400f), new Vector2(400f, 140f), "ui/button_secondary", Color.White);
        MetaLayout.Term(back.Transform, "Label", new Vector2(0f, 6f), new Vector2(360f, 110f), "Back_button", 48f, MetaLayout.Ink);
        var join = MetaLayout.Button(frame, "CommunityButton", new Vector2(216f, -400f), new Vector2(400f, 140f), "ui/button_primary", Color.White);
        MetaLayout.Art(MetaLayout.Element(join.Transform, "Icon", new Vector2(-130f, 6f), new Vector2(88f, 88f)), "ui/meta/settings_community", Color.White);
        MetaLayout.Term(join.Transform, "Label", new Vector2(44f, 6f), new Vector2(260f, 110f), "Join_button", 48f, MetaLayout.Ink);

        var window = root.AddComponent<CompleteGameWindow>();
        window.TitleText = titleText;
        window.DescriptionText = description;
        window.InviteArt = invite.SceneObject;
        window.EndedArt = ended.SceneObject;
        window.BackButton = back;
        window.CommunityButton = join;
    }
}
