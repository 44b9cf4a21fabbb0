using System.Numerics;
using Core.Locale;
using Core.Resource;
using Core.Resource.ResourceStates;
using Core.UI;
using Core.Utils;
using Engine.Injection;
using Engine.Scene;
using Engine.Tasks;
using Engine.Templates;
using Engine.Tweening;
using Engine.UI;

namespace Core.Tutorial;

/// <summary>A bubble with a speaking character: the character's name, a framed portrait made from a template loaded by name, and the text.</summary>
public sealed class BubblePresenter : BaseUIController
{
    public const int DefaultFillOrigin = 3;

    public const float DefaultFillAmount = 0.5f;

    private string _seqId = BubblePresenterWithoutCharacter.SeqIdPrefix;
    private SceneObject? _character;
    private bool _bubbleShown;
    private IResourceManager? _resourceManager;
    private LocaleController? _localeController;
    private CachedResource<ObjectTemplate>? _characterResource;

    public Text? PresonageName { get; set; }

    /// <summary>Mirrored for a bubble to the left.</summary>
    public Transform? ParentTransform { get; set; }

    public Text? TextLabel { get; set; }

    /// <summary>The parent of the character instance.</summary>
    public Transform? Personage { get; set; }

    /// <summary>The portrait frame, drawn as a partial fill.</summary>
    public Image? Border { get; set; }

    public CanvasGroup? RoundBorder { get; set; }

    public CanvasGroup? CharacterParent { get; set; }

    public CanvasGroup? BubbleParent { get; set; }

    public CanvasGroup? Bubble { get; set; }

    public bool BubbleShown => _bubbleShown;

    public SceneObject? Character => _character;

    public string SeqId => _seqId;

    [Inject]
    public void Construct(IResourceManager resourceManager, LocaleController localeController)
    {
        _resourceManager = resourceManager;
        _localeController = localeController;
    }

    /// <summary>Shows the bubble and loads the character's portrait; not awaited by its callers.</summary>
    public void ShowBubble(Vector3 position, string localeIdOrText, string personage, string templateName, bool centerText, bool useAnchors, bool toLeft) =>
        ShowBubbleAsync(position, localeIdOrText, personage, templateName, centerText, useAnchors, toLeft).Forget();

    public static void Invert(Transform? transformObj)
    {
        if (transformObj is not null)
        {
            var scale = transformObj.LocalScale;
            transformObj.LocalScale = scale with { X = -scale.X };
        }
    }

    public void ShowBubbleAnim()
    {
        var tweens = SceneObject.World.Tweens;
        tweens.Kill(_seqId);
        var sequence = tweens.Sequence().SetId(_seqId).SetLink(this).OnStart(() => SceneObject.SetActive(true));
        if (RoundBorder is { } round)
        {
            round.Transform.LocalScale = Uniform(0.7f);
            round.Alpha = 0.5f;
            sequence.Insert(Frames(1), round.DoFade(1f, Frames(8)));
            sequence.Insert(Frames(1), Scales(round.Transform, (1.07f, 8, Ease.OutQuart), (0.985f, 6, Ease.InOutSine), (1f, 6, Ease.InOutSine)));
        }

        if (CharacterParent is { } character)
        {
            character.Transform.LocalScale = Uniform(0.7f);
            sequence.Insert(Frames(1), Scales(character.Transform, (1.075f, 11, Ease.OutQuart), (0.985f, 6, Ease.InOutSine), (1f, 6, Ease.InOutSine)));
        }

        if (BubbleParent is { } parent)
        {
            parent.Alpha = 0f;
            parent.Transform.LocalScale = Uniform(0.7f);
            sequence.Insert(Frames(1), parent.DoFade(1f, Frames(6)).SetDelay(Frames(2)));
            sequence.Insert(Frames(1) + Frames(4), Scales(parent.Transform, (1.01f, 7, Ease.OutQuart), (0.995f, 6, Ease.InOutSine), (1f, 5, Ease.InOutSine)));
        }

        if (Bubble is { } bubble)
        {
            var scale = bubble.Transform.LocalScale;
            bubble.Transform.LocalScale = scale with { X = scale.X * 0.5f };
            var x = tweens.Sequence()
                .Append(ScaleX(bubble.Transform, 1.055f, Frames(10)).SetEase(Ease.OutQuart))
                .Append(ScaleX(bubble.Transform, 1f, Frames(6)).SetEase(Ease.InOutSine));
            sequence.Insert(Frames(1) + Frames(2), x);
        }
    }

    public async Task HideBubbleAnim()
    {
        var tweens = SceneObject.World.Tweens;
        tweens.Kill(_seqId);
        var sequence = tweens.Sequence().SetId(_seqId).SetLink(this).OnComplete(() => SceneObject.SetActive(false));
        var at = Frames(2);
        sequence.AppendInterval(at);
        if (CharacterParent is { } character)
        {
            sequence.Insert(at, character.Transform.DoScale(0.7f, Frames(5)).SetEase(Ease.InQuart));
            sequence.Insert(at, character.DoFade(0.5f, Frames(5)));
        }

        if (RoundBorder is { } round)
        {
            sequence.Insert(at, round.Transform.DoScale(0.7f, Frames(5)).SetEase(Ease.InQuart));
            sequence.Insert(at, round.DoFade(0.5f, Frames(5)));
        }

        if (Bubble is { } bubble)
        {
            sequence.Insert(at, ScaleX(bubble.Transform, 0.4f, Frames(5)).SetEase(Ease.InQuart));
        }

        if (BubbleParent is { } parent)
        {
            sequence.Insert(at, parent.Transform.DoScale(0.5f, Frames(5)).SetEase(Ease.InQuart));
            sequence.Insert(at + Frames(2), parent.DoFade(0f, Frames(3)));
        }

        await Frame.Delay(at + Frames(5), cancellationToken: DestroyCancellationToken);
    }

    public Task HideBubble()
    {
        _bubbleShown = false;
        return HideBubbleAnim();
    }

    protected override void PrepareLinks()
    {
        base.PrepareLinks();
        _seqId = BubblePresenterWithoutCharacter.SeqIdPrefix + "_" + Guid.NewGuid().ToString("D");
    }

    protected override void OnDisable()
    {
        _resourceManager?.ReleaseCachedResource(_characterResource);
        _characterResource = null;
    }

    private async Task ShowBubbleAsync(Vector3 position, string localeIdOrText, string personage, string templateName, bool centerText, bool useAnchors, bool toLeft)
    {
        _bubbleShown = true;
        if (TextLabel is { } text)
        {
            text.Value = BubblePresenterWithoutCharacter.LookUp(_localeController, localeIdOrText);
            text.Alignment = centerText ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft;
            text.Alpha = 0f;
        }

        if (PresonageName is { } name)
        {
            name.Value = _localeController?.GetTranslation(personage) ?? personage;
        }

        SceneObject.SetActive(true);
        ShowBubbleAnim();
        TextLabel?.DoFade(1f, 0.5f).SetLink(this);
        var own = (RectTransform)Transform;
        if (useAnchors)
        {
            own.AnchoredPosition = new Vector2(position.X, position.Y);
        }
        else
        {
            own.Position = new Vector3(position.X, position.Y, 0f);
        }

        own.LocalPosition = own.LocalPosition with { Z = 0f };

        _character?.SetActive(false);
        _resourceManager?.ReleaseCachedResource(_characterResource);
        _characterResource = _resourceManager?.LoadCachedResource<ObjectTemplate>(templateName);
        var loaded = _characterResource;
        if (loaded is not null)
        {
            // A portrait that fails to load leaves the frame empty; the resource manager logs why.
            await loaded.Task;
        }

        if (_character is { IsDestroyed: false } previous)
        {
            previous.Destroy();
        }

        _character = null;
        if (Border is { } border)
        {
            border.FillOrigin = DefaultFillOrigin;
            border.FillAmount = DefaultFillAmount;
        }

        if (!IsDestroyed && !SceneObject.IsDestroyed && loaded?.Result() is { } template && Personage is { } holder)
        {
            if (template.Instantiate(holder) is { } character)
            {
                if (character.GetComponent<TutorialBubbleCharacter>() is { } look && Border is { } frame)
                {
                    frame.FillOrigin = look.FillOrigin;
                    frame.FillAmount = look.FillAmount;
                    frame.FillClockwise = look.Clockwise;
                }

                _character = character;
            }
        }

        if (toLeft)
        {
            Invert(ParentTransform);
            Invert(PresonageName?.Transform);
            Invert(TextLabel?.Transform);
        }
    }

    private static Vector3 Uniform(float s) => new(s, s, s);

    private static float Frames(int frames) => AnimCalcUtils.FramesToSec(frames);

    private Sequence Scales(Transform target, params (float Scale, int Frames, Ease Ease)[] steps)
    {
        var sequence = SceneObject.World.Tweens.Sequence();
        foreach (var (scale, frames, ease) in steps)
        {
            sequence.Append(target.DoScale(scale, Frames(frames)).SetEase(ease));
        }

        return sequence;
    }

    private Tween ScaleX(Transform target, float x, float duration) =>
        SceneObject.World.Tweens.To(() => target.LocalScale.X, v => target.LocalScale = target.LocalScale with { X = v }, x, duration);
}
