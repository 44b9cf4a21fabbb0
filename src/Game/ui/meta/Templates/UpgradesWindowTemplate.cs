/*
 * Builds the window where the player buys stat upgrades. Build creates the frame and the title,
 * adds the UpgradesWindow component early, and then fills it: BuildSlider sets the progress bar
 * and its labels, BuildCard makes one card per stat, and BuildFrame makes a small set of hidden
 * frames showing a stat's value and new value. The stats array drives the cards and the icons
 * inside each frame, so both cover the same stats.
 */
using System.Numerics;
using Core.UI;
using Core.View;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;
using Game.Characters;
using UI.GUI.Meta.UpgradesWindow;

namespace UI.GUI.Meta;

/// <summary>The Upgrades tab's window: the rank on its ribbon, the rank's progress bar with its scale, a card per stat and the
/// purchase frames.</summary>
public sealed class UpgradesWindowTemplate : TemplateBuilder<RectTransform>
{
    /// <summary>
    /// How many purchase frames are made up front for the window to use.
    /// </summary>
    public const int FrameCount = 4;
    /// <summary>
    /// The title and the cheat button are placed from this height, but the progress bar and the
    /// cards have fixed offsets, so a new height means checking those too.
    /// </summary>
    public const float FrameHeight = 1300f;

    public override string Name => nameof(Window.UpgradesWindow);

    /// <summary>
    /// Anything but Damage and MaxHealth falls to the defence art, which today serves Protection. A
    /// new stat needs its own arm here, in StatTitleTerm and in the card switch in Build.
    /// </summary>
    public static string StatIconKey(StatName stat) => stat switch
    {
        StatName.Damage => "meta/stat_attack",
        StatName.MaxHealth => "meta/stat_health",
        _ => "meta/stat_defence",
    };

    public static string StatTitleTerm(StatName stat) => stat switch
    {
        StatName.Damage => "Strength_title",
        StatName.MaxHealth => "Health_title",
        _ => "Defense_title",
    };

    public override void Build(SceneObject root)
    {
        var rect = ScreenKit.Root(root);
        var window = ScreenKit.Element(rect, "Frame", new Vector2(0f, 10f), new Vector2(920f, FrameHeight));
        // The frame takes raycasts, so presses between the cards do not reach the panels behind
        // the window.
        ScreenKit.Art(window, "ui/window_frame", Color.White, ImageType.Sliced, raycast: true);
        var ribbon = ScreenKit.Element(window, "Title", new Vector2(0f, (FrameHeight / 2f) - 10f), new Vector2(760f, 180f));
        ScreenKit.Art(ribbon, "ui/ribbon", Color.White, ImageType.Sliced);
        var rank = ScreenKit.Label(ribbon, "RankText", new Vector2(0f, 16f), new Vector2(560f, 100f), 56f, ScreenKit.Ink);
        rank.WordWrap = false;

        // The qualified name is needed because the class shares its name with its namespace, and
        // inside UI.GUI.Meta the short name means the namespace. The component is added before the
        // parts are built because BuildSlider writes straight into it.
        var upgrades = root.AddComponent<UpgradesWindow.UpgradesWindow>();
        upgrades.CurrentRank = rank;
        BuildSlider(window, upgrades);

        StatName[] stats = [StatName.Damage, StatName.MaxHealth, StatName.Protection];
        for (var i = 0; i < stats.Length; i++)
        {
            // The cards sit at y 230, -70 and -370; being 260 high, they have 40 units between
            // them. The last one ends at -500, above the cheat button, whose top is at -536.
            var card = BuildCard(window, stats[i], new Vector2(0f, 230f - (i * 300f)));
            upgrades.UpgradeCards.Add(card);
            // Each card is reachable both through the list, in the order of stats, and through a
            // property of its own.
            switch (stats[i])
            {
                case StatName.Damage:
                    upgrades.AttackCard = card;
                    break;
                case StatName.MaxHealth:
                    upgrades.HealthCard = card;
                    break;
                default:
                    upgrades.DefenceCard = card;
                    break;
            }
        }

        // The frames are added after the cards, so they draw over them.
        for (var i = 0; i < FrameCount; i++)
        {
            upgrades.UpgradeFrames.Add(BuildFrame(window, "UpgradeFrame" + i, stats));
        }

        // The developer's buy-all button in the frame's bottom corner; the window hides it where cheats are off, so its label is not translated.
        var cheat = ScreenKit.Button(window, "CheatBuyAllButton", new Vector2(-330f, -(FrameHeight / 2f) + 70f), new Vector2(200f, 88f), "ui/button_secondary", Color.White);
        ScreenKit.Label(cheat.Transform, "Label", new Vector2(0f, 4f), new Vector2(180f, 60f), 32f, ScreenKit.Red, "DEV: ALL").WordWrap = false;
        upgrades.CheatBuyAllButton = cheat;
    }

    private static void BuildSlider(RectTransform window, UpgradesWindow.UpgradesWindow upgrades)
    {
        var bar = ScreenKit.Element(window, "Progress", new Vector2(0f, 470f), new Vector2(760f, 64f));
        ScreenKit.Art(bar, "ui/progress_frame", Color.White, ImageType.Sliced);
        var fillArea = ScreenKit.Stretched(bar, "FillArea");
        // The inset of 12 on each side keeps the fill inside the border of the bar's frame.
        fillArea.Stretch(12f, 12f, 12f, 12f);
        var fill = ScreenKit.Stretched(fillArea, "Fill");
        ScreenKit.Art(fill, "ui/progress_fill", ScreenKit.Green, ImageType.Sliced);
        var slider = bar.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        // The slider only displays progress, so the player cannot drag it.
        slider.Interactable = false;
        // Sets the empty start without raising a change event.
        slider.SetValueWithoutNotify(0f);
        upgrades.Slider = slider;
        // The three labels stand at -380, 0 and 380, under the ends and the middle of the 760-wide
        // bar.
        upgrades.PrevLevelText = ScreenKit.Label(window, "PrevLevel", new Vector2(-380f, 400f), new Vector2(120f, 50f), 36f, ScreenKit.Ink);
        upgrades.MiddleLevelText = ScreenKit.Label(window, "MiddleLevel", new Vector2(0f, 400f), new Vector2(220f, 50f), 36f, ScreenKit.Ink);
        upgrades.NextLevelText = ScreenKit.Label(window, "NextLevel", new Vector2(380f, 400f), new Vector2(120f, 50f), 36f, ScreenKit.Ink);
    }

    private static UpgradeCard BuildCard(RectTransform window, StatName stat, Vector2 position)
    {
        var rect = ScreenKit.Element(window, "Card" + stat, position, new Vector2(820f, 260f));
        ScreenKit.Art(rect, "ui/panel_inset", Color.White, ImageType.Sliced);
        var iconFrame = ScreenKit.Element(rect, "IconFrame", new Vector2(-300f, 0f), new Vector2(160f, 160f));
        ScreenKit.Art(iconFrame, "ui/icon_frame", Color.White, ImageType.Sliced);
        ScreenKit.Art(ScreenKit.Element(iconFrame, "Icon", Vector2.Zero, new Vector2(112f, 112f)), StatIconKey(stat), Color.White);

        var title = ScreenKit.Term(rect, "Title", new Vector2(-50f, 66f), new Vector2(300f, 56f), StatTitleTerm(stat), 44f, ScreenKit.Ink);
        title.Alignment = TextAnchor.MiddleLeft;
        var level = ScreenKit.Label(rect, "Level", new Vector2(-50f, 4f), new Vector2(300f, 50f), 36f, ScreenKit.Slate, alignment: TextAnchor.MiddleLeft);
        var bonus = ScreenKit.Label(rect, "Bonus", new Vector2(-50f, -62f), new Vector2(300f, 60f), 44f, ScreenKit.Green, alignment: TextAnchor.MiddleLeft);

        // The card plays its own sound on each purchase, the held ones included.
        var buy = ScreenKit.Button(rect, "BuyButton", new Vector2(255f, 0f), new Vector2(250f, 140f), "ui/button_primary", Color.White, sound: false);
        buy.GreyWhenDisabled = true;
        // Normal and Max are two faces of the same button, and only Normal is active at the start.
        // Both stretch over the button, so they should not be shown together.
        var normal = ScreenKit.Stretched(buy.Transform, "Normal");
        // The price is white or red by the wallet, so it sits on a dark plate inside the gold face.
        var plate = ScreenKit.Element(normal, "PricePlate", new Vector2(0f, 6f), new Vector2(210f, 76f));
        ScreenKit.Art(plate, "ui/progress_frame", Color.White, ImageType.Sliced);
        ScreenKit.Art(ScreenKit.Element(plate, "Coin", new Vector2(-70f, 0f), new Vector2(64f, 64f)), "ui/coin", Color.White);
        var price = ScreenKit.Label(plate, "Price", new Vector2(28f, 0f), new Vector2(130f, 60f), 40f, Color.White);
        var max = ScreenKit.Stretched(buy.Transform, "Max");
        ScreenKit.Term(max, "MaxText", new Vector2(0f, 6f), new Vector2(210f, 80f), "Max_text", 44f, ScreenKit.Ink);
        max.SceneObject.SetActive(false);

        // The component sits on the buy button's object, not on the card's panel, so switching its
        // own object off would hide just the button.
        var card = buy.SceneObject.AddComponent<UpgradeCard>();
        card.LevelText = level;
        card.PriceText = price;
        card.BonusText = bonus;
        card.Button = buy;
        card.NormalState = normal.SceneObject;
        card.MaxState = max.SceneObject;
        return card;
    }

    private static UpgradeFrame BuildFrame(RectTransform window, string name, StatName[] stats)
    {
        // All frames start on the same spot in the window's centre, with zero alpha from the group
        // below.
        var rect = ScreenKit.Element(window, name, Vector2.Zero, new Vector2(300f, 96f));
        var group = ScreenKit.Group(rect, 0f);
        // The frames lie over the cards, so without this they could catch presses meant for a buy
        // button.
        group.BlocksRaycasts = false;
        ScreenKit.Art(rect, "ui/progress_frame", Color.White, ImageType.Sliced);
        var frame = rect.SceneObject.AddComponent<UpgradeFrame>();
        foreach (var stat in stats)
        {
            // The icons of all stats share one position and are all active after the build, so
            // showing a single stat means hiding the others through the dictionary.
            var image = ScreenKit.Art(ScreenKit.Element(rect, "Image" + stat, new Vector2(-110f, 0f), new Vector2(72f, 72f)), StatIconKey(stat), Color.White);
            frame.StatImageDictionary[stat] = image;
        }

        // The current value's box spans -70 to 50 and the new value's 50 to 140, so they meet
        // without overlapping; widening either one needs a shift of the other.
        frame.StatValue = ScreenKit.Label(rect, "Value", new Vector2(-10f, 0f), new Vector2(120f, 64f), 44f, ScreenKit.Sand);
        frame.StatNewValue = ScreenKit.Label(rect, "NewValue", new Vector2(95f, 0f), new Vector2(90f, 64f), 40f, ScreenKit.LightGold);
        frame.CanvasGroup = group;
        return frame;
    }
}
