/*
 * Pops a text bubble open near a target and closes it again. ShowBubble fills in the text,
 * activates the object, starts the opening tween and then places the bubble; HideBubble clears the
 * shown flag and hands back the closing animation's task. Opening and closing share one sequence
 * id, so starting either first stops the other.
 */
using System.Numerics;
using Core.Locale;
using Core.UI;
using Engine.Injection;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Tasks;
using Engine.Tweening;
using Engine.UI;

namespace Core.Tutorial;

/// <summary>The tutorial's text bubble: a text field that pops open near the highlighted target, optionally reduced to bare text.</summary>
public sealed class BubblePresenterWithoutCharacter : BaseUIController
{
    public const string SeqIdPrefix = "BubbleSeq";

    public const float OpenDuration = 0.25f;

    public const float CloseDuration = 0.2f;

    /// <summary>
    /// Holds the bare prefix until PrepareLinks adds a suffix unique to this instance.
    /// </summary>
    private string _seqId = SeqIdPrefix;
    private bool _bubbleShown;
    private LocaleController? _localeController;

    public Text? TextLabel { get; set; }

    /// <summary>The bubble body that pops open and closed.</summary>
    public CanvasGroup? TextField { get; set; }

    /// <summary>The bubble's decorations, hidden in text-only mode.</summary>
    public List<SceneObject> Graphics { get; } = [];

    /// <summary>The font of the text-only mode.</summary>
    public string? OnlyTextAsset { get; set; }

    public Color OnlyTextColor { get; set; } = Color.White;

    public bool BubbleShown => _bubbleShown;

    public string SeqId => _seqId;

    [Inject]
    public void Construct(LocaleController localeController) => _localeController = localeController;

    public void ShowBubble(Vector3 position, string localeIdOrText, bool useAnchors, bool onlyText, float onlyTextWidth)
    {
        _bubbleShown = true;
        if (TextLabel is { } text)
        {
            text.Value = LookUp(_localeController, localeIdOrText);
            text.Alpha = 0f;
        }

        SceneObject.SetActive(true);
        if (onlyText)
        {
            foreach (var decoration in Graphics)
            {
                decoration.SetActive(false);
            }

            if (TextLabel is { } plain)
            {
                plain.FontName = OnlyTextAsset;
                // Alpha is zeroed here as well, because assigning an opaque colour would undo the
                // zero set above and the fade-in would have nothing to show.
                plain.Color = OnlyTextColor with { A = 0f };
            }

            var rect = (RectTransform)Transform;
            rect.SizeDelta = new Vector2(onlyTextWidth, rect.SizeDelta.Y);
        }

        ShowBubbleAnim();
        TextLabel?.DoFade(1f, 0.5f).SetLink(this);
        var own = (RectTransform)Transform;
        if (useAnchors)
        {
            // With anchors, only the height comes from the position; the bubble keeps its
            // horizontal place.
            own.AnchoredPosition = new Vector2(own.AnchoredPosition.X, position.Y);
        }
        else
        {
            own.Position = new Vector3(position.X, position.Y, 0f);
        }

        // A world depth of zero can still be a non-zero local depth under a moved parent, so the
        // local one is flattened last.
        own.LocalPosition = own.LocalPosition with { Z = 0f };
    }

    public void ShowBubbleAnim()
    {
        var tweens = SceneObject.World.Tweens;
        // A closing sequence still running would otherwise go on driving the same scale and alpha.
        tweens.Kill(_seqId);
        if (TextField is not { } body)
        {
            return;
        }

        body.Transform.LocalScale = body.Transform.LocalScale with { X = 0f };
        body.Alpha = 0f;
        tweens.Sequence().SetId(_seqId).SetLink(this)
            .Join(body.Transform.DoScale(Vector3.One, OpenDuration).SetEase(Ease.OutBack))
            .Join(body.DoFade(1f, 0.15f));
    }

    public async Task HideBubbleAnim()
    {
        var tweens = SceneObject.World.Tweens;
        tweens.Kill(_seqId);
        if (TextField is { } body)
        {
            var scale = body.Transform.LocalScale;
            // The fade waits 0.1 s and lasts 0.1 s, so it ends together with the 0.2 s squeeze.
            tweens.Sequence().SetId(_seqId).SetLink(this)
                .Join(body.Transform.DoScale(new Vector3(0f, scale.Y, scale.Z), CloseDuration).SetEase(Ease.InBack))
                .Join(body.DoFade(0f, 0.1f).SetDelay(0.1f));
        }

        // Waits by time rather than on the sequence, so the task takes as long without a
        // TextField; destroying the component cancels it.
        await Frame.Delay(CloseDuration, cancellationToken: DestroyCancellationToken);
    }

    public Task HideBubble()
    {
        _bubbleShown = false;
        return HideBubbleAnim();
    }

    /// <summary>The translation of a term, or the text itself when it is no term.</summary>
    public static string LookUp(LocaleController? locale, string localeIdOrText) =>
        locale is not null && locale.TryGetTranslation(localeIdOrText, out var translation) && translation is not null
            ? translation
            : localeIdOrText;

    /// <summary>
    /// Tweens are killed by id across the world, so a shared id would let one bubble stop another's
    /// animation.
    /// </summary>
    protected override void PrepareLinks()
    {
        base.PrepareLinks();
        _seqId = SeqIdPrefix + "_" + Guid.NewGuid().ToString("D");
    }
}
