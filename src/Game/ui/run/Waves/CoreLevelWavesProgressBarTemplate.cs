/*
 * Builds the wave bar's object tree in code and hands its parts to a CoreLevelWavesProgressBar
 * through properties. Build lays out the plate, the texts, the marker row and the boss row, with
 * BossBar and Slider making the two-layer health bar. Marker makes the three marker templates
 * once, as static fields, and Build passes them to the panel along with the parent for the row's
 * items.
 */
using System.Numerics;
using Core.UI;
using Core.View;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>The wave bar across the top of the run screen, under the top row of buttons: a slate plate with the location, the marker
/// row (or the boss's health bar in the last wave) and the wave counter.</summary>
public sealed class CoreLevelWavesProgressBarTemplate : TemplateBuilder<RectTransform>
{
    public const float Width = 840f;
    public const float Height = 230f;

    /// <summary>Distance of the plate's top from the screen's top, below the money counter, the speed and pause buttons, the hits counter and the settings gear.</summary>
    public const float Top = 420f;

    /// <summary>
    /// The row's spacing and the links between markers are both computed from these two sizes.
    /// Seven markers take 7 * 72 + 6 * 40 = 744 of the row's 800 units; an eighth would need 856
    /// and run past its ends.
    /// </summary>
    public const float MarkerSide = 72f;
    public const float MarkerSpacing = 40f;

    public static readonly ObjectTemplate HomeItem = Marker("HomeItem", "ui/run/waves_home", linked: false);
    public static readonly ObjectTemplate WaveItem = Marker("WaveItem", null, linked: true);
    public static readonly ObjectTemplate LastWaveItem = Marker("LastWaveItem", "ui/run/waves_boss", linked: true);

    public override string Name => nameof(UiPanel.CoreLevelWavesProgressBar);

    public override void Build(SceneObject root)
    {
        var rect = (RectTransform)root.Transform;
        // Anchors and pivot all sit at the top centre, so the negative Y below puts the plate's
        // top edge 420 units under the parent's top.
        rect.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        rect.SetPlacement(new Vector2(0f, -Top), new Vector2(Width, Height));
        root.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        ScreenKit.Art(ScreenKit.Stretched(rect, "Plate"), "ui/run/waves_plate", ScreenKit.Slate, ImageType.Sliced);

        var location = ScreenKit.Label(rect, "LocationText", new Vector2(0f, 72f), new Vector2(Width - 80f, 56f), 40f, ScreenKit.Sand);
        location.WordWrap = false;
        var wave = ScreenKit.Label(rect, "WaveText", new Vector2(0f, -78f), new Vector2(Width - 80f, 50f), 36f, ScreenKit.Sand);
        wave.WordWrap = false;
        var timer = ScreenKit.Label(rect, "TimerText", new Vector2((Width / 2f) - 90f, -78f), new Vector2(140f, 50f), 32f, ScreenKit.Sand);

        var row = ScreenKit.Element(rect, "Progressbar", new Vector2(0f, -4f), new Vector2(Width - 40f, 96f));
        var items = ScreenKit.Stretched(row, "Items");
        // With size control and expansion off, the markers keep their own 72 units and the group
        // only spaces them, centred, so a row of any length stays in the middle.
        var layout = items.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = MarkerSpacing;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ControlChildWidth = false;
        layout.ControlChildHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;

        // Same place and size as the marker row, since the two take turns; both roots go to the
        // panel below so that it can switch between them.
        var boss = ScreenKit.Element(rect, "BossProgressbar", new Vector2(0f, -4f), new Vector2(Width - 40f, 96f));
        ScreenKit.Icon(boss, "Crown", new Vector2(-350f, 4f), 80f, "ui/run/waves_boss");
        var bossName = ScreenKit.Term(boss, "BossName", new Vector2(-230f, 0f), new Vector2(150f, 56f), "Boss_title", 40f, ScreenKit.Sand, wrap: false);
        var bar = BossBar(boss);

        var panel = root.AddComponent<CoreLevelWavesProgressBar>();
        panel.ProgressbarRoot = row.SceneObject;
        panel.BossProgressbarRoot = boss.SceneObject;
        panel.HomeItemTemplate = HomeItem;
        panel.WaveItemTemplate = WaveItem;
        panel.LastWaveItemTemplate = LastWaveItem;
        panel.ItemsParent = items;
        panel.LocationText = location;
        panel.WaveText = wave;
        panel.BossNameText = bossName;
        panel.TimerText = timer;
        panel.BossProgressbar = bar;
    }

    // The boss's health: a pill frame holding a trail slider under the red health slider, with the percent over both.
    private static DoubleProgressBar BossBar(RectTransform parent)
    {
        var frame = ScreenKit.Element(parent, "Bar", new Vector2(110f, 0f), new Vector2(540f, 64f));
        ScreenKit.Art(frame, "ui/progress_frame", ScreenKit.Ink, ImageType.Sliced);
        // Later children draw over earlier ones, so the trail has to be made before the health or
        // it would cover it.
        var trail = Slider(frame, "Trail", "ui/progress_fill", ScreenKit.Gold);
        var health = Slider(frame, "Health", "ui/run/waves_boss_fill", ScreenKit.Red);
        var percent = ScreenKit.Label(frame, "Percent", new Vector2(0f, 2f), new Vector2(300f, 52f), 40f, ScreenKit.Sand);
        percent.WordWrap = false;
        // Shares the percent's spot; DoubleProgressBar hides it in Awake, which keeps the two
        // texts from overprinting.
        var counter = ScreenKit.Label(frame, "Counter", new Vector2(0f, 2f), new Vector2(300f, 52f), 40f, ScreenKit.Sand);

        var bar = frame.SceneObject.AddComponent<DoubleProgressBar>();
        bar.ProgressText = percent;
        bar.CounterText = counter;
        bar.ProgressBar1 = health;
        bar.ProgressBar2 = trail;
        return bar;
    }

    private static Slider Slider(RectTransform frame, string name, string? fillArt, Engine.Mathematics.Color fallback)
    {
        var area = ScreenKit.Stretched(frame, name);
        // The inset of 12 on each side leaves 516 x 40 of the 540 x 64 frame for the fill, so the
        // frame's rim stays visible.
        area.Stretch(12f, 12f, 12f, 12f);
        var fill = ScreenKit.Stretched(area, "Fill");
        ScreenKit.Art(fill, fillArt, fallback, ImageType.Sliced);
        var slider = area.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Interactable = false;
        // The range matches the whole percents DoubleProgressBar writes; with another maximum the
        // fill would not agree with the text.
        slider.MinValue = 0f;
        slider.MaxValue = 100f;
        slider.SetValueWithoutNotify(0f);
        return slider;
    }

    // A marker: the pending, current and done discs stacked, with an optional badge on their upper right and, left of it, the link to the marker before.
    private static ObjectTemplate Marker(string name, string? badge, bool linked) => ObjectTemplate.Create<RectTransform>(name, root =>
    {
        var rect = (RectTransform)root.Transform;
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f));
        rect.SetPlacement(Vector2.Zero, new Vector2(MarkerSide, MarkerSide));
        if (linked)
        {
            // Centred (72 + 40) / 2 = 56 units to the left, midway to the marker before. At 48
            // wide it is 8 longer than the gap, so it reaches 4 units into the disc at either end
            // and leaves no seam.
            ScreenKit.Art(
                ScreenKit.Element(rect, "Link", new Vector2(-(MarkerSide + MarkerSpacing) / 2f, 0f), new Vector2(MarkerSpacing + 8f, 12f)),
                null,
                ScreenKit.Ink);
        }

        var inactive = ScreenKit.Icon(rect, "Inactive", Vector2.Zero, MarkerSide, "ui/run/waves_pending");
        var active = ScreenKit.Icon(rect, "Active", Vector2.Zero, MarkerSide, "ui/run/waves_current");
        var completed = ScreenKit.Icon(rect, "Completed", Vector2.Zero, MarkerSide, "ui/run/waves_done");
        if (badge is not null)
        {
            // Not handed to the item below, so the badge stays visible whichever of the three
            // discs is on.
            ScreenKit.Icon(rect, "Badge", new Vector2(28f, 28f), 44f, badge);
        }

        var item = root.AddComponent<LevelProgressbarItem>();
        item.Inactive = inactive.SceneObject;
        item.Active = active.SceneObject;
        item.Completed = completed.SceneObject;
        item.SetActive(false);
    });
}
