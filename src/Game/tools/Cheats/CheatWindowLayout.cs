/*
 * Lays out the cheat window in code as eleven rows of controls and hands them to the
 * CheatWindowController it adds to the window's object. Positions are the centres of controls
 * measured from the middle of the window, with y falling row by row. The window is made inactive
 * first, the controls are built next, and the controller comes last, receiving them in a callback
 * so that they are in place when it attaches its listeners. Small helpers fix the row height and
 * font and leave the rest to CheatControls and ScreenKit.
 */
using System.Numerics;
using Core.UI;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using UI.GUI.Core;

namespace Game.Cheats;

/// <summary>Builds the older cheat window over the middle of the screen, hidden until the console's "Old Cheats" shows it: rows of
/// labelled fields, choosers stepped with arrows, and buttons.</summary>
public static class CheatWindowLayout
{
    public const string ObjectName = "CheatWindow";

    /// <summary>
    /// Height of a control. Rows are spaced 12 further apart than this, so one row takes 90.
    /// </summary>
    private const float Row = 78f;
    /// <summary>
    /// Width of the full-width labels. The window adds 40, which puts its sides at -520 and 520,
    /// and the controls keep within -490 and 490.
    /// </summary>
    private const float Width = 1000f;
    private const float FontSize = 30f;

    public static CheatWindowController Build(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // Twelve rows of 90 make the window 1080 high; eleven are used, and the rest is free space
        // at the bottom.
        var window = ScreenKit.Element(parent, ObjectName, Vector2.Zero, new Vector2(Width + 40f, (Row + 12f) * 12f));
        // Hidden before the controller is added, because its OnEnable reads Cheats, which
        // CheatOverlay.Build assigns only after this method has returned.
        window.SceneObject.SetActive(false);
        CheatControls.Backing(window, 0.94f);

        // Centre of the first row: half the height, less half a row, less a margin of 16, so 540 -
        // 39 - 16 = 485.
        var top = ((Row + 12f) * 12f / 2f) - (Row / 2f) - 16f;
        // Each row lies 90 below the one before: Y(1) is 395 and Y(10) is -415.
        float Y(int row) => top - (row * (Row + 12f));

        Caption(window, "GoldLabel", -410f, Y(0), 160f, "Gold");
        // Centred at -225 and 190 wide, it spans -320 to -130, 10 to the right of its caption's
        // edge at -330. A changed width needs a new x to keep such gaps.
        var gold = Field(window, "GoldField", -225f, Y(0), 190f, CharacterValidation.Integer);
        Caption(window, "ExpLabel", 0f, Y(0), 140f, "Exp");
        var exp = Field(window, "ExpField", 175f, Y(0), 190f, CharacterValidation.Integer);
        var close = TextButton(window, "CloseButton", 415f, Y(0), 150f, "Close");

        Caption(window, "LocationLabel", -410f, Y(1), 160f, "Location");
        var location = Field(window, "LocationField", -270f, Y(1), 100f, CharacterValidation.Integer);
        Caption(window, "FightSpeedLabel", -130f, Y(1), 160f, "Fight x");
        var fight = Field(window, "FightSpeedField", 10f, Y(1), 110f, CharacterValidation.Decimal);
        Caption(window, "GameSpeedLabel", 160f, Y(1), 170f, "Game x");
        var game = Field(window, "GameSpeedField", 300f, Y(1), 110f, CharacterValidation.Decimal);

        var stats = Chooser(window, "StatsDropdown", -230f, Y(2), 520f);
        var statValue = Field(window, "StatValueField", 215f, Y(2), 250f, CharacterValidation.Decimal);

        // In this row and the next, the filter narrows the chooser beside it, and the button acts
        // on the entry shown there.
        var addFilter = Field(window, "AddCardIdField", -390f, Y(3), 200f, CharacterValidation.None, "add filter");
        var addCards = Chooser(window, "AddCardsDropdown", 20f, Y(3), 580f);
        var add = TextButton(window, "AddCardButton", 410f, Y(3), 160f, "Add");

        var removeFilter = Field(window, "RemoveCardIdField", -390f, Y(4), 200f, CharacterValidation.None, "remove filter");
        var removeCards = Chooser(window, "RemoveCardsDropdown", 20f, Y(4), 580f);
        var remove = TextButton(window, "RemoveCardButton", 410f, Y(4), 160f, "Remove");

        var tests = Chooser(window, "TestsDropdown", -250f, Y(5), 480f);
        var branches = Chooser(window, "BranchesDropdown", 250f, Y(5), 480f);
        // These two labels start without text; the controller writes the chosen test's configs
        // into the first and the id spelled by the slots into the second.
        var configs = ScreenKit.Label(window, "AbConfigsLabel", new Vector2(0f, Y(6)), new Vector2(Width, Row), FontSize, ScreenKit.Sand);
        var userId = ScreenKit.Label(window, "AbUserIdLabel", new Vector2(0f, Y(7)), new Vector2(Width, Row), 26f, ScreenKit.Sand);

        var reset = TextButton(window, "ResetButton", -340f, Y(8), 300f, "Reset id");
        var copy = TextButton(window, "CopyUserIdButton", 0f, Y(8), 300f, "Copy id");
        var drop = TextButton(window, "DropStateButton", 340f, Y(8), 300f, "Drop state");

        // Five buttons 180 wide, set 200 apart, leave gaps of 20 and fill the row from -490 to
        // 490.
        var win = TextButton(window, "WinButton", -400f, Y(9), 180f, "Win");
        var lose = TextButton(window, "LoseButton", -200f, Y(9), 180f, "Lose");
        var hp = TextButton(window, "HealthAndProtectionButton", 0f, Y(9), 180f, "HP+Def");
        var heal = TextButton(window, "HealButton", 200f, Y(9), 180f, "Heal");
        var levelUp = TextButton(window, "LevelUpButton", 400f, Y(9), 180f, "Level up");

        // A plain loop: the overlay is built at every start, and a query over a range is code the start would compile.
        var sets = new List<Button>(3);
        for (var i = 1; i <= 3; i++)
        {
            // The order of adding decides which set a button gives, the first being set 1. The
            // centres are -290, -80 and 130, so the third ends at 225, clear of the auto play
            // button that begins at 260.
            sets.Add(TextButton(window, "CardSet" + i, -500f + (i * 210f), Y(10), 190f, "Set " + i));
        }
        var auto = TextButton(window, "AutoPlayButton", 375f, Y(10), 230f, "Auto play");

        // The controls are assigned inside the callback because the controller's Awake wires only
        // what it finds set.
        return window.SceneObject.AddComponent<CheatWindowController>(c =>
        {
            var w = (CheatWindowController)c;
            (w.GoldField, w.ExpField, w.LocationIndexField, w.FightSpeedField, w.GameSpeedField) = (gold, exp, location, fight, game);
            (w.StatsDropdown, w.StatValueField, w.CloseButton, w.DropStateButton, w.CopyUserIdButton) = (stats, statValue, close, drop, copy);
            (w.TestsDropdown, w.BranchesDropdown, w.AbConfigsLabel, w.AbUserIdLabel, w.ResetButton) = (tests, branches, configs, userId, reset);
            (w.AddCardIdField, w.AddCardsDropdown, w.AddCardButton) = (addFilter, addCards, add);
            (w.RemoveCardIdField, w.RemoveCardsDropdown, w.RemoveCardButton) = (removeFilter, removeCards, remove);
            (w.WinButton, w.LoseButton, w.HealthAndProtectionButton, w.LevelUpButton, w.HealButton, w.AutoPlayButton) = (win, lose, hp, levelUp, heal, auto);
            w.CardSetButtons = sets;
        });
    }

    /// <summary>
    /// Aligned to the right, so the text ends next to the field that follows it.
    /// </summary>
    private static void Caption(RectTransform parent, string name, float x, float y, float width, string text)
    {
        var label = ScreenKit.Label(parent, name, new Vector2(x, y), new Vector2(width, Row), FontSize, ScreenKit.Sand, alignment: TextAnchor.MiddleRight);
        label.Value = text;
        label.WordWrap = false;
    }

    // A chooser: the chosen text between a back and a forward arrow.
    private static Dropdown Chooser(RectTransform parent, string name, float x, float y, float width)
    {
        var rect = ScreenKit.Element(parent, name, new Vector2(x, y), new Vector2(width, Row));
        // The arrows are 64 wide and centred 32 in from the ends, so they sit flush with the
        // sides: at -228 and 228 for a width of 520.
        var previous = TextButton(rect, "Previous", (-width / 2f) + 32f, 0f, 64f, "<");
        var next = TextButton(rect, "Next", (width / 2f) - 32f, 0f, 64f, ">");
        // The 140 taken off covers both arrows and a gap of 6 on each side, leaving 380 of a width
        // of 520.
        var caption = ScreenKit.Label(rect, "Caption", Vector2.Zero, new Vector2(width - 140f, Row), FontSize, ScreenKit.Sand);
        caption.WordWrap = false;
        // Card ids vary in length and wrapping is off, so a long one shrinks from the normal size
        // down to 18 to fit between the arrows.
        caption.EnableAutoSizing = true;
        caption.FontSizeMin = 18f;
        caption.FontSizeMax = FontSize;
        return rect.SceneObject.AddComponent<Dropdown>(c =>
        {
            var d = (Dropdown)c;
            d.CaptionText = caption;
            d.PreviousButton = previous;
            d.NextButton = next;
        });
    }

    /// <summary>
    /// The margin of 20 is taken off the text's width as a whole, so a field 190 wide leaves 170
    /// for its text.
    /// </summary>
    private static InputField Field(RectTransform parent, string name, float x, float y, float width, CharacterValidation validation, string hint = "") =>
        CheatControls.Field(parent, name, new Vector2(x, y), new Vector2(width, Row), FontSize, 20f, validation, hint);

    private static Button TextButton(RectTransform parent, string name, float x, float y, float width, string text) =>
        CheatControls.TextButton(parent, name, new Vector2(x, y), new Vector2(width, Row), FontSize, text);
}
