/*
 * Builds the object tree of the level-up screen and hands its parts to a LevelUpWindow component.
 * Build lays down the dimmed backdrop first, then puts the rest under one content rect, so the
 * window holds backdrop and content as separate references. Parts are made from back to front,
 * which makes the order of the calls part of the layout. The small helpers make the repeated
 * digits and sparkles. No level, amount or card is filled in here; only layout, art and starting
 * states are set.
 */
using System.Numerics;
using Core.UI;
using Core.View;
using Engine.Animation;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>The level-up window over the dimmed run: the gold ribbon, the level badge on its rays, the experience bar, the hand's title and
/// five card places (three in a row, two under them), the re-deal button and the two-take counter.</summary>
public sealed class LevelUpWindowTemplate : TemplateBuilder<RectTransform>
{
    /// <summary>
    /// Build indexes CardPlaces with every number below this, so raising it without adding a place
    /// there throws.
    /// </summary>
    public const int CardSlots = 5;

    /// <summary>Where each card place sits, from the screen's centre (y up).</summary>
    public static readonly Vector2[] CardPlaces =
    [
        new(-320f, -60f), new(0f, -60f), new(320f, -60f), new(-160f, -560f), new(160f, -560f),
    ];

    /// <summary>
    /// Shared by both big digits and the small landing digit, so they lie on one spot, 4 units
    /// below the badge's centre at y 500.
    /// </summary>
    private static readonly Vector2 DigitPlace = new(0f, 496f);
    /// <summary>
    /// The bar is 760 wide, so its left end is at x -380. A 110-wide badge centred on -430 spans
    /// -485 to -375 and overlaps the bar by 5 units; the right end mirrors this.
    /// </summary>
    private static readonly Vector2 BarEndLeft = new(-430f, 320f);
    private static readonly Vector2 BarEndRight = new(430f, 320f);

    /// <summary>
    /// Taken from the Window member, so renaming that member changes the template's name as well.
    /// </summary>
    public override string Name => nameof(Window.LevelUpWindow);

    public override void Build(SceneObject root)
    {
        var rect = ScreenKit.Root(root);
        var dim = ScreenKit.Stretched(rect, "Background");
        var background = dim.SceneObject.AddComponent<CanvasGroup>();
        ScreenKit.Cover(dim, "Dim", ScreenKit.Dim);
        var content = ScreenKit.Stretched(rect, "Root");

        var sun = ScreenKit.Icon(content, "Sun", new Vector2(0f, 500f), 520f, "ui/rays");
        // With a sprite, white leaves the art's own colours and only thins it to 0.4 alpha;
        // without one, the bare shape is tinted yellow instead.
        sun.Color = sun.Sprite is null ? new Engine.Mathematics.Color(1f, 0.88f, 0.4f, 0.5f) : new Engine.Mathematics.Color(1f, 1f, 1f, 0.4f);
        // Decoration must not catch taps meant for the controls.
        sun.RaycastTarget = false;

        var title = ScreenKit.Element(content, "Title", new Vector2(0f, 760f), new Vector2(760f, 200f));
        ScreenKit.Art(title, "ui/ribbon", ScreenKit.Gold, ImageType.Sliced);
        ScreenKit.Term(title, "TitleText", new Vector2(0f, 20f), new Vector2(560f, 120f), "Status_LevelUp", 64f, ScreenKit.Ink, wrap: false);

        // The component goes on the root before most parts exist and gets its references as they
        // are made, so it is fully wired only when Build ends.
        var window = root.AddComponent<LevelUpWindow>();
        window.RootTransform = content;
        window.Background = background;
        window.Sun = sun.SceneObject;
        window.GraphicsGos = [Sparkle(content, "SparkleLeft", new Vector2(-300f, 560f)), Sparkle(content, "SparkleRight", new Vector2(300f, 440f))];

        // The burst and the hero behind the badge; the big digits flip over it and the new one drops into it, while the bar's ends carry
        // the level before and the one to come.
        var burst = ScreenKit.Element(content, "Explosion", new Vector2(0f, 500f), new Vector2(10f, 10f));
        var explosion = burst.SceneObject.AddComponent<SkeletonGraphic>();
        explosion.SkeletonScale = 4f;
        explosion.RaycastTarget = false;
        window.Explosion = explosion;
        var heroPlace = ScreenKit.Element(content, "Hero", new Vector2(-340f, 380f), new Vector2(10f, 10f));
        var hero = heroPlace.SceneObject.AddComponent<SkeletonGraphic>();
        hero.SkeletonScale = 1.4f;
        hero.RaycastTarget = false;
        // Starts inactive, as does the landing digit below, so each stays hidden until something
        // activates it through the window's reference.
        heroPlace.SceneObject.SetActive(false);
        window.Hero = hero;

        var badge = ScreenKit.Element(content, "LevelBadge", new Vector2(0f, 500f), new Vector2(240f, 240f));
        ScreenKit.Art(badge, "ui/run/levelup/level_badge", ScreenKit.Gold, keepAspect: true);
        var landing = ScreenKit.Label(content, "SmallNewDigit2", DigitPlace, new Vector2(110f, 110f), 84f, ScreenKit.Ink);
        landing.WordWrap = false;
        window.SmallNewDigit2 = landing.SceneObject;
        window.SmallNewDigit2Text = landing;
        landing.SceneObject.SetActive(false);
        var bigOld = BigDigit(content, "BigOldDigit");
        var bigNew = BigDigit(content, "BigNewDigit");
        window.BigOldDigit = bigOld.SceneObject;
        window.BigOldDigitText = bigOld;
        window.BigNewDigit = bigNew.SceneObject;
        window.BigNewDigitText = bigNew;

        var bar = ScreenKit.Element(content, "ProgressBar", new Vector2(0f, 320f), new Vector2(760f, 64f));
        ScreenKit.Art(bar, "ui/progress_frame", ScreenKit.Slate, ImageType.Sliced);
        var fillRect = ScreenKit.Element(bar, "Fill", Vector2.Zero, new Vector2(736f, 40f));
        var fill = ScreenKit.Art(fillRect, "ui/progress_fill", ScreenKit.Green, keepAspect: true);
        // These settings must follow the Art call, which was asked to keep the aspect. The fill
        // has to stretch over its whole 736 by 40 box, so that an amount of 0.5 shows 368 units;
        // it starts empty.
        fill.PreserveAspect = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        window.ProgressBarContainer = bar;
        window.ProgressBar = fill;

        var (smallOldPlace, smallOld) = SmallDigit(content, "SmallOldDigit", BarEndLeft, ScreenKit.Gold);
        window.SmallOldDigit = smallOldPlace.SceneObject;
        window.SmallOldDigitText = smallOld;
        var (smallNewPlace, smallNew) = SmallDigit(content, "SmallNewDigit1", BarEndRight, ScreenKit.SandShade);
        // The group sits on the badge's place, not on the text, so plate and digit fade together.
        window.SmallNewDigit1 = smallNewPlace.SceneObject.AddComponent<CanvasGroup>();
        window.SmallNewDigit1Text = smallNew;

        var skills = ScreenKit.Element(content, "SkillsTitle", new Vector2(0f, 220f), new Vector2(700f, 80f));
        ScreenKit.Term(skills, "Text", Vector2.Zero, new Vector2(700f, 80f), "ChooseCard_title", 48f, ScreenKit.Sand, wrap: false);
        window.SkillsTitle = skills;

        var counter = ScreenKit.Element(content, "TakeCounter", new Vector2(400f, 220f), new Vector2(160f, 88f));
        ScreenKit.Art(counter, "ui/panel_inset", ScreenKit.SandShade, ImageType.Sliced);
        window.TakeCounterText = ScreenKit.Label(counter, "Text", Vector2.Zero, new Vector2(140f, 70f), 48f, ScreenKit.Ink);
        window.TakeCounterPanel = counter.SceneObject;

        // Views are added in the order of the places, so CardViews[i] stands at CardPlaces[i]: 0
        // to 2 form the upper row, 3 and 4 the lower.
        for (var i = 0; i < CardSlots; i++)
        {
            window.CardViews.Add(CardViewLayout.Build(content, "Card" + i, CardPlaces[i]));
        }

        var refresh = ScreenKit.Button(content, "RefreshButton", new Vector2(0f, -880f), new Vector2(440f, 140f), "ui/button_secondary", ScreenKit.SandShade);
        ScreenKit.Term((RectTransform)refresh.Transform, "Label", new Vector2(0f, 6f), new Vector2(400f, 110f), "NewCards_button", 48f, ScreenKit.Ink, wrap: false);
        window.RefreshButton = refresh;

        // The cast below needs the button's target graphic to be an Image; a missing or different
        // graphic throws here, while the window is being built.
        var close = ScreenKit.Button(content, "CloseButton", new Vector2(440f, 860f), new Vector2(96f, 96f), "ui/button_close", ScreenKit.Red);
        ((Image)close.TargetGraphic!).Type = ImageType.Simple;
        window.CloseButton = close;
    }

    // A big level digit over the badge; its glyphs follow its box, so its drop into the badge shrinks it to the small digit's size.
    private static Text BigDigit(RectTransform content, string name)
    {
        var digit = ScreenKit.Label(content, name, DigitPlace, new Vector2(220f, 180f), 150f, ScreenKit.Ink);
        digit.EnableAutoSizing = true;
        // Auto sizing picks a size between these bounds: the glyphs never exceed 150 however large
        // the box grows, and stop shrinking at 12.
        digit.FontSizeMin = 12f;
        digit.FontSizeMax = 150f;
        digit.WordWrap = false;
        return digit;
    }

    // A small level digit on a round badge at one end of the bar.
    private static (RectTransform Place, Text Digit) SmallDigit(RectTransform content, string name, Vector2 position, Engine.Mathematics.Color face)
    {
        var place = ScreenKit.Element(content, name, position, new Vector2(110f, 110f));
        ScreenKit.Art(place, "ui/badge", face, keepAspect: true);
        var digit = ScreenKit.Label(place, "Text", new Vector2(0f, -2f), new Vector2(96f, 72f), 56f, ScreenKit.Ink);
        digit.WordWrap = false;
        // Both are returned because the caller shows or fades the whole badge through its place
        // but writes the level through the text.
        return (place, digit);
    }

    private static SceneObject Sparkle(RectTransform parent, string name, Vector2 position)
    {
        var image = ScreenKit.Icon(parent, name, position, 72f, "ui/run/levelup/card_star");
        image.RaycastTarget = false;
        return image.SceneObject;
    }
}
