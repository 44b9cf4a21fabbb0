/*
 * Builds the object tree of the settings cog and its fold-out panel, then wires it to the two
 * components that run it. Build lays out the frame, using small helpers for the pieces that
 * repeat, and collects the buttons, texts and images on the way. It hands these to
 * MetaSettingsPanel, which does the work behind the controls, and gives the cog, the close button
 * and the panel to MetaSettingsButton, which folds and unfolds. Both components attach their
 * listeners in Awake, so the references must be set before it runs.
 */
using System.Numerics;
using Core.Locale;
using Core.UI;
using Core.View;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Meta.Settings;

/// <summary>The cog in the top bar's right corner and the settings panel it unfolds over a dim: sound and vibration, the language with its
/// drop-down list, the player's id and the version with their copy buttons, and the three links.</summary>
public sealed class MetaSettingsButtonTemplate : TemplateBuilder<RectTransform>
{
    /// <summary>
    /// Each icon key is used twice, in the language's list entry and through the panel on the
    /// languages button, so both show the same picture.
    /// </summary>
    public const string EnglishIcon = "ui/meta/settings_flag_en";
    public const string JapaneseIcon = "ui/meta/settings_flag_ja";
    public const string PortugueseIcon = "ui/meta/settings_flag_pt";

    private static readonly Color Selected = ScreenKit.Gold;
    /// <summary>
    /// All three entries start in this tint and the panel returns the unchosen ones to it, so no
    /// language looks chosen until UpdateButtons has run.
    /// </summary>
    private static readonly Color Deselected = Color.FromBytes(0xe3, 0xd5, 0xcd);

    public override string Name => nameof(UiPanel.MetaSettingsButton);

    public override void Build(SceneObject root)
    {
        var rect = ScreenKit.Root(root);
        var panelRect = ScreenKit.Stretched(rect, "SettingsPanel");
        var panel = panelRect.SceneObject.AddComponent<MetaSettingsPanel>();
        // The dim takes the pointer, so presses beside the frame do not reach the screen behind
        // it; it has no button of its own and does not fold the panel.
        ScreenKit.Art(ScreenKit.Stretched(panelRect, "Dim"), null, ScreenKit.Ink.WithAlpha(0.7f), raycast: true);
        // Hung from the top edge, so the frame keeps its distance from it on a taller screen.
        // Positions inside count from the frame's centre: the ribbon at 640 is half of the height
        // 1280 and so straddles the top edge.
        var frame = ScreenKit.Anchored(panelRect, "Frame", new Vector2(0.5f, 1f), new Vector2(0f, -880f), new Vector2(920f, 1280f));
        ScreenKit.Art(frame, "ui/window_frame", Color.White, ImageType.Sliced);
        var title = ScreenKit.Element(frame, "Title", new Vector2(0f, 640f), new Vector2(760f, 180f));
        ScreenKit.Art(title, "ui/ribbon", Color.White, ImageType.Sliced);
        ScreenKit.Term(title, "TitleText", new Vector2(0f, 16f), new Vector2(540f, 100f), "Settings_title", 64f, ScreenKit.Ink);
        var close = ScreenKit.Button(frame, "CloseButton", new Vector2(388f, 568f), new Vector2(96f, 96f), "ui/button_close", Color.White, ImageType.Simple);

        (panel.SoundButton, panel.SoundEnabled, panel.SoundDisabled) =
            Toggle(frame, "SoundButton", new Vector2(-216f, 420f), "Sound_text", "ui/meta/settings_sound_on", "ui/meta/settings_sound_off");
        (panel.VibrationButton, panel.VibrationEnabled, panel.VibrationDisabled) =
            Toggle(frame, "VibrationButton", new Vector2(216f, 420f), "Vibration_text", "ui/meta/settings_vibration_on", "ui/meta/settings_vibration_off");

        var languages = ScreenKit.Button(frame, "LanguagesButton", new Vector2(0f, 236f), new Vector2(840f, 140f), "ui/button_secondary", Color.White);
        var flag = ScreenKit.Element(languages.Transform, "CurrentLanguageIcon", new Vector2(-330f, 6f), new Vector2(112f, 84f));
        // A starting picture only: UpdateButtons replaces it when the current language is Japanese
        // or Portuguese.
        ScreenKit.Art(flag, EnglishIcon, Color.White);
        ScreenKit.Term(languages.Transform, "Label", new Vector2(40f, 6f), new Vector2(560f, 100f), "Language_title", 48f, ScreenKit.Ink);
        // Has no term because the panel writes the message itself when a load fails, and hides the
        // notice until then.
        var notice = ScreenKit.Label(frame, "LanguageNotice", new Vector2(0f, 130f), new Vector2(840f, 60f), 32f, ScreenKit.Red);

        // Rows are 176 high, so this one spans 112 to -64 and the version row -88 to -264, with 24
        // units between them.
        var idRow = Row(frame, "UserIdRow", new Vector2(0f, 24f), "PlayerId_text");
        var userId = ScreenKit.Label(idRow, "UserIdText", new Vector2(-70f, -24f), new Vector2(660f, 56f), 30f, ScreenKit.Ink);
        var copyId = CopyButton(idRow, "CopyIdButton");
        var versionRow = Row(frame, "VersionRow", new Vector2(0f, -176f), "Version_text");
        var version = ScreenKit.Label(versionRow, "VersionText", new Vector2(-70f, -24f), new Vector2(660f, 56f), 36f, ScreenKit.Ink);
        var copyVersion = CopyButton(versionRow, "CopyVersionButton");
        var copied = ScreenKit.Term(frame, "CopiedText", new Vector2(0f, -80f), new Vector2(400f, 60f), "Copied_text", 40f, ScreenKit.Green);
        var copiedText = copied.SceneObject.GetComponent<Text>()!;
        // Starts transparent: the panel moves the text onto the copied value, fades it in and out,
        // and leaves it at alpha 0 again.
        copiedText.Color = ScreenKit.Green.WithAlpha(0f);

        var privacy = LinkButton(frame, "PrivacyButton", new Vector2(-216f, -366f), new Vector2(408f, 140f), "Consent_privacy");
        var terms = LinkButton(frame, "TermsButton", new Vector2(216f, -366f), new Vector2(408f, 140f), "Consent_terms");
        var community = ScreenKit.Button(frame, "CommunityButton", new Vector2(0f, -530f), new Vector2(840f, 140f), "ui/button_primary", Color.White);
        ScreenKit.Art(ScreenKit.Element(community.Transform, "Icon", new Vector2(-330f, 6f), new Vector2(96f, 96f)), "ui/meta/settings_community", Color.White);
        ScreenKit.Term(community.Transform, "Label", new Vector2(40f, 6f), new Vector2(600f, 100f), "Community_button", 48f, ScreenKit.Ink);

        // The list takes the place of the id and version rows, which hide while it shows; its entries stand apart, 8 units between them.
        var list = new[] { ("English", EnglishIcon, "Language_en"), ("Japanese", JapaneseIcon, "Language_ja"), ("Portuguese", PortugueseIcon, "Language_pt") };
        // Filled by the entry's index in the list, which the assignments below read as English,
        // Japanese, Portuguese. Reordering the list means reordering those, and a fourth entry
        // would overrun the arrays.
        var buttons = new Button[3];
        var images = new Image[3];
        for (var k = 0; k < list.Length; k++)
        {
            var (name, icon, term) = list[k];
            // Centres fall at 80, -68 and -216; at 140 high the entries reach from 150 down to
            // -286, which covers both rows from 112 to -264.
            var parent = ScreenKit.Element(frame, name + "Parent", new Vector2(0f, 80f - (k * 148f)), new Vector2(840f, 140f));
            ScreenKit.Art(parent, "ui/panel_inset", ScreenKit.Slate, ImageType.Sliced, raycast: true);
            var choice = ScreenKit.Button(parent, name + "Button", Vector2.Zero, new Vector2(800f, 120f), "ui/button_secondary", Deselected);
            choice.Transition = SelectionTransition.None;
            // The face keeps its colour as a tint: the panel marks the chosen language by it.
            choice.TargetGraphic!.Color = Deselected;
            ScreenKit.Art(ScreenKit.Element(choice.Transform, "Icon", new Vector2(-310f, 4f), new Vector2(104f, 78f)), icon, Color.White);
            ScreenKit.Term(choice.Transform, "Label", new Vector2(40f, 4f), new Vector2(560f, 88f), term, 44f, ScreenKit.Ink);
            panel.LanguageParents.Add(parent.SceneObject);
            buttons[k] = choice;
            // The panel tints this very graphic to mark the choice; the cast throws if the
            // button's face is not an Image.
            images[k] = (Image)choice.TargetGraphic;
        }

        panel.LanguagesButton = languages;
        // The copied text goes with the rows, since it is shown over their values.
        panel.HiddenByLanguageList.AddRange([idRow.SceneObject, versionRow.SceneObject, copied.SceneObject]);
        (panel.EnglishButton, panel.JapaneseButton, panel.PortugueseButton) = (buttons[0], buttons[1], buttons[2]);
        (panel.EnglishImage, panel.JapaneseImage, panel.PortugueseImage) = (images[0], images[1], images[2]);
        (panel.EnglishIcon, panel.JapaneseIcon, panel.PortugueseIcon) = (EnglishIcon, JapaneseIcon, PortugueseIcon);
        (panel.SelectedColor, panel.DeselectedColor) = (Selected, Deselected);
        panel.CurrentLanguageIcon = flag.SceneObject.GetComponent<Image>();
        panel.LanguageNotice = notice;
        (panel.UserIdText, panel.VersionText, panel.CopyIdButton, panel.CopyVersionButton, panel.CopiedText) = (userId, version, copyId, copyVersion, copiedText);
        (panel.PrivacyButton, panel.TermsButton, panel.CommunityButton) = (privacy, terms, community);

        // The cog stays over the panel's dim, so a second press folds the panel.
        var cog = ScreenKit.Anchored(rect, "Button", new Vector2(1f, 1f), new Vector2(-88f, -100f), new Vector2(128f, 128f));
        var cogFace = ScreenKit.Art(cog, "ui/icon_frame", Color.White, ImageType.Sliced, raycast: true);
        var button = ClickButtonKit.Add(cog.SceneObject, cogFace);
        ScreenKit.Art(ScreenKit.Element(cog, "Icon", new Vector2(0f, 4f), new Vector2(96f, 96f)), "ui/icon_settings", Color.White);

        // Placed on the root, outside the panel's object: folding switches that object off, while
        // the cog has to stay visible and able to unfold it again.
        var settings = root.AddComponent<MetaSettingsButton>();
        settings.Button = button;
        settings.CloseButton = close;
        settings.MetaSettingsPanel = panel;
    }

    /// <summary>
    /// Builds both state pictures on the same spot and returns them with the button; the panel
    /// shows one and hides the other by the player's setting. Two toggles 408 wide at -216 and 216
    /// fill the 840 units of the wider buttons, with a gap of 24.
    /// </summary>
    private static (Button Button, SceneObject Enabled, SceneObject Disabled) Toggle(RectTransform frame, string name, Vector2 position, string term, string on, string off)
    {
        var button = ScreenKit.Button(frame, name, position, new Vector2(408f, 180f), "ui/button_secondary", Color.White);
        var enabled = ScreenKit.Element(button.Transform, "Enabled", new Vector2(-120f, 8f), new Vector2(112f, 112f));
        ScreenKit.Art(enabled, on, Color.White);
        var disabled = ScreenKit.Element(button.Transform, "Disabled", new Vector2(-120f, 8f), new Vector2(112f, 112f));
        ScreenKit.Art(disabled, off, Color.White);
        ScreenKit.Term(button.Transform, "Label", new Vector2(64f, 8f), new Vector2(240f, 90f), term, 40f, ScreenKit.Ink, wrap: false);
        return (button, enabled.SceneObject, disabled.SceneObject);
    }

    /// <summary>
    /// Leaves room for what Build adds: the caption spans 10 to 66 above the row's centre, the
    /// value label -52 to 4, and both end at x 260, short of the copy button's left edge at 276.
    /// </summary>
    private static RectTransform Row(RectTransform frame, string name, Vector2 position, string term)
    {
        var row = ScreenKit.Element(frame, name, position, new Vector2(840f, 176f));
        ScreenKit.Art(row, "ui/panel_inset", Color.White, ImageType.Sliced);
        var caption = ScreenKit.Term(row, "Caption", new Vector2(-70f, 38f), new Vector2(660f, 56f), term, 32f, ScreenKit.Slate);
        caption.SceneObject.GetComponent<Text>()!.Alignment = TextAnchor.MiddleLeft;
        return row;
    }

    private static Button CopyButton(RectTransform row, string name)
    {
        var copy = ScreenKit.Button(row, name, new Vector2(340f, 0f), new Vector2(128f, 128f), "ui/button_secondary", Color.White);
        ScreenKit.Art(ScreenKit.Element(copy.Transform, "Icon", new Vector2(0f, 6f), new Vector2(88f, 88f)), "ui/meta/settings_copy", Color.White);
        return copy;
    }

    /// <summary>
    /// The label is 40 units smaller than the button each way, so a 408 by 140 link gives its text
    /// 368 by 100.
    /// </summary>
    private static Button LinkButton(RectTransform frame, string name, Vector2 position, Vector2 size, string term)
    {
        var button = ScreenKit.Button(frame, name, position, size, "ui/button_secondary", Color.White);
        // A long name takes two lines, so both links keep one size.
        ScreenKit.Term(button.Transform, "Label", new Vector2(0f, 6f), size - new Vector2(40f, 40f), term, 40f, ScreenKit.Ink);
        return button;
    }
}
