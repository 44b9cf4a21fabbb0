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

    public const float MarkerSide = 72f;
    public const float MarkerSpacing = 40f;

    public static readonly ObjectTemplate HomeItem = Marker("HomeItem", "ui/run/waves_home", linked: false);
    public static readonly ObjectTemplate WaveItem = Marker("WaveItem", null, linked: true);
    public static readonly ObjectTemplate LastWaveItem = Marker("LastWaveItem", "ui/run/waves_boss", linked: true);

    public override string Name => nameof(UiPanel.CoreLevelWavesProgressBar);

    public override void Build(SceneObject root)
    {
        var art = TemplateArt.For(root);
        var rect = (RectTransform)root.Transform;
        rect.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        rect.SetPlacement(new Vector2(0f, -Top), new Vector2(Width, Height));
        root.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        RunScreenLayout.Art(RunScreenLayout.Stretched(rect, "Plate"), art("ui/run/waves_plate"), RunScreenLayout.Slate, ImageType.Sliced);

        var location = RunScreenLayout.Label(rect, "LocationText", new Vector2(0f, 72f), new Vector2(Width - 80f, 56f), 40f, RunScreenLayout.Sand);
        location.WordWrap = false;
        var wave = RunScreenLayout.Label(rect, "WaveText", new Vector2(0f, -78f), new Vector2(Width - 80f, 50f), 36f, RunScreenLayout.Sand);
        wave.WordWrap = false;
        var timer = RunScreenLayout.Label(rect, "TimerText", new Vector2((Width / 2f) - 90f, -78f), new Vector2(140f, 50f), 32f, RunScreenLayout.Sand);

        var row = RunScreenLayout.Element(rect, "Progressbar", new Vector2(0f, -4f), new Vector2(Width - 40f, 96f));
        var items = RunScreenLayout.Stretched(row, "Items");
        var layout = items.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = MarkerSpacing;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ControlChildWidth = false;
        layout.ControlChildHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;

        var boss = RunScreenLayout.Element(rect, "BossProgressbar", new Vector2(0f, -4f), new Vector2(Width - 40f, 96f));
        RunScreenLayout.Icon(boss, "Crown", new Vector2(-350f, 4f), 80f, art("ui/run/waves_boss"));
        var bossName = RunScreenLayout.Term(boss, "BossName", "Boss_title", new Vector2(-230f, 0f), new Vector2(150f, 56f), 40f, RunScreenLayout.Sand);
        var bar = BossBar(boss, art);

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
    private static DoubleProgressBar BossBar(RectTransform parent, Func<string, Engine.Rendering.Sprite?> art)
    {
        var frame = RunScreenLayout.Element(parent, "Bar", new Vector2(110f, 0f), new Vector2(540f, 64f));
        RunScreenLayout.Art(frame, art("ui/progress_frame"), RunScreenLayout.Ink, ImageType.Sliced);
        var trail = Slider(frame, "Trail", art("ui/progress_fill"), RunScreenLayout.Gold);
        var health = Slider(frame, "Health", art("ui/run/waves_boss_fill"), RunScreenLayout.Red);
        var percent = RunScreenLayout.Label(frame, "Percent", new Vector2(0f, 2f), new Vector2(300f, 52f), 40f, RunScreenLayout.Sand);
        percent.WordWrap = false;
        var counter = RunScreenLayout.Label(frame, "Counter", new Vector2(0f, 2f), new Vector2(300f, 52f), 40f, RunScreenLayout.Sand);

        var bar = frame.SceneObject.AddComponent<DoubleProgressBar>();
        bar.ProgressText = percent;
        bar.CounterText = counter;
        bar.ProgressBar1 = health;
        bar.ProgressBar2 = trail;
        return bar;
    }

    private static Slider Slider(RectTransform frame, string name, Engine.Rendering.Sprite? fillArt, Engine.Mathematics.Color fallback)
    {
        var area = RunScreenLayout.Stretched(frame, name);
        area.Stretch(12f, 12f, 12f, 12f);
        var fill = RunScreenLayout.Stretched(area, "Fill");
        RunScreenLayout.Art(fill, fillArt, fallback, ImageType.Sliced);
        var slider = area.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Interactable = false;
        slider.MinValue = 0f;
        slider.MaxValue = 100f;
        slider.SetValueWithoutNotify(0f);
        return slider;
    }

    // A marker: the pending, current and done discs stacked, with an optional badge on their upper right and, left of it, the link to the marker before.
    private static ObjectTemplate Marker(string name, string? badge, bool linked) => ObjectTemplate.Create<RectTransform>(name, root =>
    {
        var art = TemplateArt.For(root);
        var rect = (RectTransform)root.Transform;
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f));
        rect.SetPlacement(Vector2.Zero, new Vector2(MarkerSide, MarkerSide));
        if (linked)
        {
            RunScreenLayout.Art(
                RunScreenLayout.Element(rect, "Link", new Vector2(-(MarkerSide + MarkerSpacing) / 2f, 0f), new Vector2(MarkerSpacing + 8f, 12f)),
                null,
                RunScreenLayout.Ink);
        }

        var inactive = RunScreenLayout.Icon(rect, "Inactive", Vector2.Zero, MarkerSide, art("ui/run/waves_pending"));
        var active = RunScreenLayout.Icon(rect, "Active", Vector2.Zero, MarkerSide, art("ui/run/waves_current"));
        var completed = RunScreenLayout.Icon(rect, "Completed", Vector2.Zero, MarkerSide, art("ui/run/waves_done"));
        if (badge is not null)
        {
            RunScreenLayout.Icon(rect, "Badge", new Vector2(28f, 28f), 44f, art(badge));
        }

        var item = root.AddComponent<LevelProgressbarItem>();
        item.Inactive = inactive.SceneObject;
        item.Active = active.SceneObject;
        item.Completed = completed.SceneObject;
        item.SetActive(false);
    });
}
