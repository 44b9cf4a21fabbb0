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
        var rect = ScreenKit.Root(root);
        root.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        var corner = new Vector2(0f, 1f);
        var hidden = ScreenKit.Pinned(rect, "HiddenPoint", corner, OutOfView, new Vector2(Width, Height));

        var counter = ScreenKit.Pinned(rect, "Counter", corner, InView, new Vector2(Width, Height));
        ScreenKit.Art(ScreenKit.Stretched(counter, "Plate"), "ui/run/money_plate", ScreenKit.Slate, ImageType.Sliced);
        var coin = ScreenKit.Icon(counter, "Coin", new Vector2(-(Width / 2f) + 72f, 4f), 96f, "ui/coin");
        var text = ScreenKit.Label(counter, "Text", new Vector2(48f, 4f), new Vector2(Width - 150f, 80f), 56f, ScreenKit.Sand, alignment: TextAnchor.MiddleLeft);
        text.WordWrap = false;

        // A burst of coins at the coin's place in view, falling into the coin as the counter slides in, quick enough to land before it
        // has arrived; the counter itself starts out of view, so coins burst from inside it would be seen by no one.
        var coinPlace = (RectTransform)coin.Transform;
        var burst = ScreenKit.Pinned(rect, "CoinParticles", corner, InView + new Vector2(72f - 48f, -(Height / 2f) + 4f + 48f), new Vector2(96f, 96f));
        var particles = burst.SceneObject.AddComponent<UiParticleSystem>();
        particles.Settings = new ParticleSettings
        {
            PlayOnAwake = false,
            Looping = false,
            RateOverTime = 0f,
            Bursts = [new ParticleBurst(0f, 12)],
            MinLifetime = 0.5f,
            MaxLifetime = 0.7f,
            MinSpeed = 300f,
            MaxSpeed = 550f,
            Spread = 360f,
            MinSize = 60f,
            MaxSize = 76f,
        };
        particles.Sprite = art("ui/coin");
        particles.AttractorTarget = coinPlace;
        particles.Attractor.Delay = 0.1f;
        burst.SceneObject.AddComponent<CoinBurst>().Particles = particles;

        var panel = root.AddComponent<CoreMoneyCounter>();
        panel.Counter = counter;
        panel.HiddenPoint = hidden;
        panel.Text = text;
        panel.Particles = particles;
    }
}
