using System.Numerics;
using Core.UI;
using Core.View;
using Engine.Particles;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>The run's gold counter at the screen's top left, above the hits counter: a coin and the amount on a slate pill with a gold lip,
/// kept above the screen's top edge until the gold changes.</summary>
public sealed class CoreMoneyCounterTemplate : TemplateBuilder<RectTransform>
{
    public const float Width = 360f;
    public const float Height = 128f;

    /// <summary>The counter's top left corner in view, on the art guide's 60 px margins.</summary>
    public static readonly Vector2 InView = new(60f, -60f);

    /// <summary>Out of view: its bottom edge above the screen's top.</summary>
    public static readonly Vector2 OutOfView = new(60f, Height + 40f);

    public override string Name => nameof(UiPanel.CoreMoneyCounter);

    public override void Build(SceneObject root)
    {
        var art = TemplateArt.For(root);
        var rect = RunScreenLayout.Root(root);
        root.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        var corner = new Vector2(0f, 1f);
        var hidden = RunScreenLayout.Pinned(rect, "HiddenPoint", corner, OutOfView, new Vector2(Width, Height));

        var counter = RunScreenLayout.Pinned(rect, "Counter", corner, InView, new Vector2(Width, Height));
        RunScreenLayout.Art(RunScreenLayout.Stretched(counter, "Plate"), art("ui/run/money_plate"), RunScreenLayout.Slate, ImageType.Sliced);
        var coin = RunScreenLayout.Icon(counter, "Coin", new Vector2(-(Width / 2f) + 72f, 4f), 96f, art("ui/coin"));
        var text = RunScreenLayout.Label(counter, "Text", new Vector2(48f, 4f), new Vector2(Width - 150f, 80f), 56f, RunScreenLayout.Sand, TextAnchor.MiddleLeft);
        text.WordWrap = false;

        // A burst of coins that flies to the counter's coin; it waits for whatever in the scene plays it.
        var particles = RunScreenLayout.Stretched(rect, "CoinParticles").SceneObject.AddComponent<UiParticleSystem>();
        particles.Settings = new ParticleSettings
        {
            PlayOnAwake = false,
            Looping = false,
            RateOverTime = 0f,
            Bursts = [new ParticleBurst(0f, 8)],
            MinLifetime = 0.8f,
            MaxLifetime = 1.2f,
            MinSpeed = 300f,
            MaxSpeed = 600f,
            Spread = 360f,
            MinSize = 48f,
            MaxSize = 56f,
        };
        particles.Sprite = art("ui/coin");
        particles.AttractorTarget = (RectTransform)coin.Transform;

        var panel = root.AddComponent<CoreMoneyCounter>();
        panel.Counter = counter;
        panel.HiddenPoint = hidden;
        panel.Text = text;
        panel.Particles = particles;
    }
}
