/*
 * Builds the window's element tree in code, then adds the CompleteGameWindow component and hands
 * it the elements it drives. Elements are created from back to front: dim, frame, ribbon, glow,
 * art, description and buttons. The title and description labels are left without text, since the
 * window writes them when it is shown.
 */
using System.Numerics;
using Core.UI;
using Core.View;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Meta.Completion;

/// <summary>The completion window over a dim: its title on a ribbon, the form's art, the description, and the back and join buttons.</summary>
public sealed class CompleteGameWindowTemplate : TemplateBuilder<RectTransform>
{
    /// <summary>
    /// Taken from the same Window member the back button hides, so renaming that member renames the
    /// template too.
    /// </summary>
    public override string Name => nameof(Window.CompleteGameWindow);

    public override void Build(SceneObject root)
    {
        var rect = ScreenKit.Root(root);
        // Takes raycasts so that taps beside the frame land on the dim and not on what lies behind
        // it.
        ScreenKit.Art(ScreenKit.Stretched(rect, "Dim"), null, ScreenKit.Ink.WithAlpha(0.7f), raycast: true);
        var frame = ScreenKit.Element(rect, "Frame", new Vector2(0f, -20f), new Vector2(920f, 1040f));
        ScreenKit.Art(frame, "ui/window_frame", Color.White, ImageType.Sliced);
        var title = ScreenKit.Element(frame, "Title", new Vector2(0f, 520f), new Vector2(760f, 180f));
        ScreenKit.Art(title, "ui/ribbon", Color.White, ImageType.Sliced);
        var titleText = ScreenKit.Label(title, "TitleText", new Vector2(0f, 16f), new Vector2(600f, 100f), 60f, ScreenKit.Ink);

        var glow = ScreenKit.Element(frame, "Glow", new Vector2(0f, 250f), new Vector2(400f, 400f));
        ScreenKit.Art(glow, "ui/rays", ScreenKit.LightGold.WithAlpha(0.5f));
        // Shares its place and size with EndedArt below, and both are built active; the window's
        // TranslateTerms leaves one showing.
        var invite = ScreenKit.Element(frame, "InviteArt", new Vector2(0f, 250f), new Vector2(240f, 240f));
        ScreenKit.Art(invite, "ui/meta/completion_invite", Color.White);
        var ended = ScreenKit.Element(frame, "EndedArt", new Vector2(0f, 250f), new Vector2(240f, 240f));
        ScreenKit.Art(ended, "ui/meta/completion_trophy", Color.White);

        var well = ScreenKit.Element(frame, "Description", new Vector2(0f, -110f), new Vector2(840f, 380f));
        ScreenKit.Art(well, "ui/panel_inset", Color.White, ImageType.Sliced);
        // Smaller than its 840 by 380 well, leaving 40 at each side and 30 above and below.
        var description = ScreenKit.Label(well, "DescriptionText", Vector2.Zero, new Vector2(760f, 320f), 40f, ScreenKit.Ink);
        description.WordWrap = true;

        // The two buttons sit at -216 and 216 with a width of 400, which leaves a gap of 432 - 400
        // = 32 between them.
        var back = ScreenKit.Button(frame, "BackButton", new Vector2(-216f, -400f), new Vector2(400f, 140f), "ui/button_secondary", Color.White);
        ScreenKit.Term(back.Transform, "Label", new Vector2(0f, 6f), new Vector2(360f, 110f), "Back_button", 48f, ScreenKit.Ink);
        var join = ScreenKit.Button(frame, "CommunityButton", new Vector2(216f, -400f), new Vector2(400f, 140f), "ui/button_primary", Color.White);
        // The icon spans -174 to -86 and the label -86 to 174, so they meet without overlapping;
        // widening one means moving the other.
        ScreenKit.Art(ScreenKit.Element(join.Transform, "Icon", new Vector2(-130f, 6f), new Vector2(88f, 88f)), "ui/meta/settings_community", Color.White);
        ScreenKit.Term(join.Transform, "Label", new Vector2(44f, 6f), new Vector2(260f, 110f), "Join_button", 48f, ScreenKit.Ink);

        // The component's Awake skips a button that is still null, so the properties below must be
        // set before it runs or the clicks stay unattached.
        var window = root.AddComponent<CompleteGameWindow>();
        window.TitleText = titleText;
        window.DescriptionText = description;
        window.InviteArt = invite.SceneObject;
        window.EndedArt = ended.SceneObject;
        window.BackButton = back;
        window.CommunityButton = join;
    }
}
