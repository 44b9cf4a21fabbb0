using System.Numerics;
using Core.UI;
using Core.View;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;
using UI.GUI.Core;

namespace UI.GUI.Board;

/// <summary>The choice window over the board: the title ribbon and the step's text at the top, the card places left, right and centre,
/// the skill row with its counter and re-deal button, the card at stake, and the tap-anywhere button behind the cards.</summary>
public sealed class ChoiceWindowTemplate : TemplateBuilder<RectTransform>
{
    public override string Name => nameof(Window.ChoiceWindow);

    /// <summary>The skill card offered by a skill step or shown as the card at stake, on a holder of the card's size.</summary>
    public static ObjectTemplate SkillCardTemplate { get; } = ObjectTemplate.Create<RectTransform>("ChoiceSkillCard", root =>
    {
        var rect = (RectTransform)root.Transform;
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f));
        rect.SetPlacement(Vector2.Zero, CardViewLayout.Size);
        CardViewLayout.Build(rect, "Card", Vector2.Zero).SceneObject.SetActive(true);
    });

    public override void Build(SceneObject root)
    {
        var rect = ScreenKit.Root(root);

        // The tap-anywhere button is off while the cards are on offer; this clear veil holds the presses meant for the board under it.
        ScreenKit.Cover(rect, "InputBlock", new Engine.Mathematics.Color(0f, 0f, 0f, 0f));
        var tap = ScreenKit.Button(rect, "TapToContinue", Vector2.Zero, new Vector2(1080f, 1920f), null, new Engine.Mathematics.Color(0f, 0f, 0f, 0f));
        ((RectTransform)tap.Transform).Stretch();
        // Between the board's die and its progress bar, which stay on view under the window.
        ScreenKit.Term((RectTransform)tap.Transform, "Label", new Vector2(0f, -715f), new Vector2(900f, 80f), "Choice_tap_to_continue", 48f, ScreenKit.Sand, wrap: false);

        var headerBand = ScreenKit.Element(rect, "Header", new Vector2(0f, 760f), new Vector2(820f, 180f));
        ScreenKit.Art(headerBand, "ui/ribbon", ScreenKit.Gold, ImageType.Sliced);
        var header = ScreenKit.Label(headerBand, "Text", new Vector2(0f, 16f), new Vector2(600f, 110f), 64f, ScreenKit.Ink);
        header.WordWrap = false;
        var descPanel = ScreenKit.Element(rect, "Description", new Vector2(0f, 560f), new Vector2(920f, 200f));
        ScreenKit.Art(descPanel, "ui/panel_inset", ScreenKit.Sand, ImageType.Sliced);
        var description = ScreenKit.Label(descPanel, "Text", Vector2.Zero, new Vector2(840f, 170f), 40f, ScreenKit.Ink);
        description.WordWrap = true;

        var window = root.AddComponent<ChoiceWindow>();
        window.HeaderText = header;
        window.DescriptionText = description;
        window.TapToContinueButton = tap;
        window.CardViewPrefab = ChoiceCardLayout.Template(1, false);
        window.CardViewDoublePrefab = ChoiceCardLayout.Template(2, false);
        window.CardViewTriplePrefab = ChoiceCardLayout.Template(3, false);
        window.CardViewResultPrefab = ChoiceCardLayout.Template(1, true);
        window.CardViewDoubleResultPrefab = ChoiceCardLayout.Template(2, true);
        window.CardViewTripleResultPrefab = ChoiceCardLayout.Template(3, true);
        window.SkillCardViewPrefab = SkillCardTemplate;
        window.LeftRoot = ScreenKit.Element(rect, "LeftRoot", new Vector2(-240f, 20f), ChoiceCardLayout.Size);
        window.RightRoot = ScreenKit.Element(rect, "RightRoot", new Vector2(240f, 20f), ChoiceCardLayout.Size);
        window.CenterRoot = ScreenKit.Element(rect, "CenterRoot", new Vector2(0f, 20f), ChoiceCardLayout.Size);

        var skills = ScreenKit.Element(rect, "SkillsArea", new Vector2(0f, -20f), new Vector2(1040f, 1000f));
        var column = skills.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.ControlChildWidth = false;
        column.ControlChildHeight = false;
        column.ChildForceExpandWidth = false;
        column.ChildForceExpandHeight = false;
        var row = ScreenKit.Element(skills, "SkillItems", Vector2.Zero, new Vector2(1000f, 960f));
        var grid = row.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CardViewLayout.Size;
        grid.Spacing = new Vector2(30f, 30f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        window.SkillItemsRoot = row;
        window.VerticalLayoutGroup = column;

        var counter = ScreenKit.Element(rect, "SkillCounter", new Vector2(400f, 420f), new Vector2(180f, 96f));
        ScreenKit.Art(counter, "ui/panel_inset", ScreenKit.SandShade, ImageType.Sliced);
        window.ElixirSkillCounterText = ScreenKit.Label(counter, "Text", Vector2.Zero, new Vector2(160f, 76f), 48f, ScreenKit.Ink);
        window.ElixirSkillCounterPanel = counter.SceneObject;
        var refresh = ScreenKit.Button(rect, "RefreshButton", new Vector2(0f, -680f), new Vector2(440f, 140f), "ui/button_secondary", ScreenKit.SandShade);
        ScreenKit.Term((RectTransform)refresh.Transform, "Label", new Vector2(0f, 6f), new Vector2(400f, 110f), "NewCards_button", 48f, ScreenKit.Ink, wrap: false);
        window.ElixirUpdateSkillsButton = refresh;

        var takeAway = ScreenKit.Element(rect, "TakeAwayCard", new Vector2(-360f, -600f), CardViewLayout.Size);
        takeAway.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        ScreenKit.Term(takeAway, "Label", new Vector2(0f, 290f), new Vector2(420f, 80f), "Choice_take_away", 48f, ScreenKit.Red, wrap: false);
        window.TakeAwayCardRoot = takeAway;
    }
}
