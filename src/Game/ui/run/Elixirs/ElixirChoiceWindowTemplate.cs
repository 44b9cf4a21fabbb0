/*
 * Builds the elixir choice window and the two card templates it uses. Build lays out the title,
 * three empty card places and the continue button, and hands them to ElixirChoiceWindow, which
 * fills the places at run time. Both card templates come from BuildCard, so they share one layout
 * and differ only in the glow behind the result. Each card carries its own ElixirCardView, already
 * wired to the parts the window changes.
 */
using System.Numerics;
using Core.UI;
using Core.View;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;
using Game.Model;

namespace UI.GUI.Core;

/// <summary>The alchemist over the dimmed board: the title ribbon and the offer's line, two card places side by side, the result's
/// place in the middle and the continue button under them.</summary>
public sealed class ElixirChoiceWindowTemplate : TemplateBuilder<RectTransform>
{
    /// <summary>
    /// Used both for the cards and for their places, so a card fills its place exactly. At x of
    /// -225 and 225 the two places span 25 to 425 on either side, leaving a gap of 50.
    /// </summary>
    public static readonly Vector2 CardSize = new(400f, 600f);

    /// <summary>The header colours of the elixir types.</summary>
    public static readonly ElixirColorDictionary HeaderColors = new()
    {
        [ElixirType.IncreaseGold] = ScreenKit.Gold,
        [ElixirType.IncreaseExp] = Color.FromBytes(0x4c, 0xc9, 0xf0),
        [ElixirType.IncreaseHp] = ScreenKit.Red,
        [ElixirType.SkillsUpdate] = ScreenKit.Green,
        [ElixirType.SkillsDouble] = Color.FromBytes(0x86, 0x2e, 0x9c),
        [ElixirType.SkillsCount] = ScreenKit.Slate,
    };

    public static ObjectTemplate OfferCard { get; } = ObjectTemplate.Create<RectTransform>("ElixirCard", root => BuildCard(root, withTurn: false));

    public static ObjectTemplate ResultCard { get; } = ObjectTemplate.Create<RectTransform>("ElixirResultCard", root => BuildCard(root, withTurn: true));

    public override string Name => nameof(Window.ElixirChoiceWindow);

    public override void Build(SceneObject root)
    {
        var rect = ScreenKit.Root(root);
        ScreenKit.Cover(rect, "Dim", ScreenKit.Dim);
        var title = ScreenKit.Element(rect, "Title", new Vector2(0f, 560f), new Vector2(820f, 200f));
        ScreenKit.Art(title, "ui/ribbon", ScreenKit.Gold, ImageType.Sliced);
        var header = ScreenKit.Label(title, "Header", new Vector2(0f, 16f), new Vector2(600f, 120f), 64f, ScreenKit.Ink);
        header.WordWrap = false;
        var description = ScreenKit.Label(rect, "Description", new Vector2(0f, 410f), new Vector2(900f, 100f), 40f, ScreenKit.Sand);
        description.WordWrap = true;

        var window = root.AddComponent<ElixirChoiceWindow>();
        window.Header = header;
        window.Description = description;
        window.LeftRoot = ScreenKit.Element(rect, "LeftRoot", new Vector2(-225f, -20f), CardSize);
        window.RightRoot = ScreenKit.Element(rect, "RightRoot", new Vector2(225f, -20f), CardSize);
        // Lies at the same height as the side places, so the chosen card travels only sideways, by
        // 225.
        window.CenterRoot = ScreenKit.Element(rect, "CenterRoot", new Vector2(0f, -20f), CardSize);
        window.CardTemplate = OfferCard;
        window.ResultCardTemplate = ResultCard;
        window.ElixirColorDictionary = HeaderColors;

        var button = ScreenKit.Button(rect, "ContinueButton", new Vector2(0f, -640f), new Vector2(440f, 140f), "ui/button_primary", ScreenKit.Gold);
        ScreenKit.Term((RectTransform)button.Transform, "Label", new Vector2(0f, 6f), new Vector2(400f, 110f), "Continue_button", 48f, ScreenKit.Ink, wrap: false);
        // The window's Awake attaches its listener to this button, so the property must be set
        // before Awake runs.
        window.TapToContinueButton = button;
    }

    /// <summary>
    /// Makes a cover for the whole card that starts fully transparent and lets the pointer through,
    /// so it neither shows nor blocks a press until a fade raises its opacity.
    /// </summary>
    private static Image Overlay(RectTransform card, string name, Color color, string? outline)
    {
        var image = ScreenKit.Art(ScreenKit.Stretched(card, name), outline, color, ImageType.Sliced);
        image.Color = color with { A = 0f };
        image.RaycastTarget = false;
        return image;
    }

    private static void BuildCard(SceneObject root, bool withTurn)
    {
        var rect = (RectTransform)root.Transform;
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f));
        rect.SetPlacement(Vector2.Zero, CardSize);
        // Lets the window hide the whole result card through a single opacity until the turn-over
        // reaches its middle.
        var group = root.AddComponent<CanvasGroup>();
        var face = ScreenKit.Art(ScreenKit.Stretched(rect, "Face"), "ui/window_frame", ScreenKit.Sand, ImageType.Sliced, raycast: true);
        var press = (RectTransform)face.Transform;
        // The button sits on the Face child while ElixirCardView sits on the root, whose scale it
        // rewrites for the turn.
        var click = BoardScreenLayout.ClickButton(press, face);

        // Measured from the card's centre, the blocks run downwards without touching: header 268
        // to 172, icon well 160 to -40, description -45 to -175, moves plate -194 to -266, all
        // within the half height of 300. Enlarging one means moving its neighbours.
        var headerRect = ScreenKit.Element(rect, "HeaderBg", new Vector2(0f, 220f), new Vector2(340f, 96f));
        var headerBg = ScreenKit.Art(headerRect, "ui/panel_inset", Color.White, ImageType.Sliced);
        headerBg.Color = Color.White;
        // A long name takes a second line rather than a smaller size than its neighbour's.
        var header = ScreenKit.Label(headerRect, "Header", Vector2.Zero, new Vector2(310f, 80f), 34f, ScreenKit.Ink);

        var well = ScreenKit.Element(rect, "IconWell", new Vector2(0f, 60f), new Vector2(200f, 200f));
        ScreenKit.Art(well, "ui/icon_frame", BoardScreenLayout.Paper, ImageType.Sliced);
        var icon = ScreenKit.Icon(rect, "Icon", new Vector2(0f, 60f), 150f, null);
        icon.RaycastTarget = false;
        var description = ScreenKit.Label(rect, "Description", new Vector2(0f, -110f), new Vector2(340f, 130f), 34f, ScreenKit.Slate);
        description.WordWrap = true;
        var turnsRect = ScreenKit.Element(rect, "TurnsPlate", new Vector2(0f, -230f), new Vector2(260f, 72f));
        ScreenKit.Art(turnsRect, "ui/run/text_plate", ScreenKit.Ink, ImageType.Sliced);
        var turns = ScreenKit.Label(turnsRect, "Turns", Vector2.Zero, new Vector2(240f, 60f), 36f, ScreenKit.Sand);
        turns.WordWrap = false;

        // The overlays take the card's own outline, so a dimmed card keeps its rounded corners.
        var fader = Overlay(rect, "Fader", ScreenKit.Ink, "ui/window_frame");
        var additional = Overlay(rect, "AdditionalFader", ScreenKit.Slate, "ui/window_frame");

        // TurnAnim is left unset on both kinds of card, so ActivateTurnAnimation has no effect on
        // them and the turn is carried by the scale alone.
        var view = root.AddComponent<ElixirCardView>();
        view.CanvasGroup = group;
        view.Button = click.Button;
        view.ClickButton = click;
        view.HeaderBg = headerBg;
        view.Header = header;
        view.Icon = icon;
        view.Description = description;
        view.Turns = turns;
        view.Fader = fader;
        view.AdditionalFader = additional;
        // Replaces the view's default of 0.6, and so sets how dark the card that was not chosen
        // becomes.
        view.TransparentAlpha = 0.55f;
        if (withTurn)
        {
            var glow = ScreenKit.Icon(rect, "Glow", new Vector2(0f, 60f), 380f, "ui/rays");
            // Without the rays sprite the plain shape is tinted gold and kept fainter; with it,
            // white leaves the sprite's own colours.
            glow.Color = glow.Sprite is null ? ScreenKit.Gold with { A = 0.3f } : Color.White with { A = 0.45f };
            glow.RaycastTarget = false;
            // Created last, the glow would cover the card; index 1 puts it just above the face and
            // beneath the header, icon and texts.
            glow.Transform.SetSiblingIndex(1);
        }
    }
}
