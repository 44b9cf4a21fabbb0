using System.Globalization;
using System.Numerics;
using Core.Locale;
using Core.Sound;
using Core.UI;
using Engine.Injection;
using Engine.Scene;
using Engine.Tasks;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Model;
using Game.Run;

namespace UI.GUI.Core;

/// <summary>A speech bubble listing stat changes, one line a stat with an up or down arrow and an elixir's share where one boosted it; it opens with a jingle, holds and folds away.</summary>
public sealed class StatsPopupView : Component
{
    public const string DamageKey = "Damage";
    public const string HpKey = "Hp";
    public const string MaxHpKey = "MaxHp";
    public const string ProtectionKey = "Protection";
    public const string ExpKey = "Exp";
    public const string GoldKey = "Gold";

    private ISoundManager? _soundManager;
    private IElixirsController? _elixirsController;
    private LocaleController? _localeController;
    private Vector3 _startPos;
    private int _showId;
    private Tween? _scaleTween;
    private Tween? _fadeTween;

    /// <summary>Seconds the popup holds when the caller gives no time.</summary>
    public float IdleDelay { get; set; } = 0.4f;

    /// <summary>Seconds of the open and of the close.</summary>
    public float ScaleDuration { get; set; } = 0.3f;

    /// <summary>The margin, in screen pixels, kept to the screen's left and right edges.</summary>
    public float ScreenPadding { get; set; } = 10f;

    /// <summary>The popup's object; it carries the canvas group that fades it.</summary>
    public SceneObject? Root { get; set; }

    public StatView? Attack { get; set; }

    public StatView? Defence { get; set; }

    public StatView? Coins { get; set; }

    public StatView? Hp { get; set; }

    public StatView? Exp { get; set; }

    /// <summary>The bubble kept inside the screen.</summary>
    public RectTransform? Bubble { get; set; }

    /// <summary>Lays the shown lines out; the popup calls it once the lines are written.</summary>
    public Action<IReadOnlyList<StatView>>? LayOut { get; set; }

    public bool IsOpen => Root?.ActiveSelf == true;

    [Inject]
    public void Construct(
        ISoundManager soundManager,
        IElixirsController elixirsController,
        LocaleController localeController)
    {
        _soundManager = soundManager;
        _elixirsController = elixirsController;
        _localeController = localeController;
    }

    /// <summary>Shows the lines of the known keys ("Damage", "Hp", "MaxHp", "Protection", "Exp", "Gold"), holds for the delay (the idle delay when 0 or less) and hides.</summary>
    /// <remarks>A show started while one runs takes the popup over; the earlier one then leaves it alone.</remarks>
    public async Task ShowAndHideAsync(IReadOnlyDictionary<string, float> stats, float delay)
    {
        ArgumentNullException.ThrowIfNull(stats);
        if (Root is not { } root)
        {
            return;
        }

        var id = ++_showId;
        _scaleTween?.Kill();
        _fadeTween?.Kill();
        var group = root.GetComponent<CanvasGroup>();
        group?.Alpha = 1f;
        root.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        Bubble?.LocalPosition = _startPos;
        var views = new[] { Attack, Hp, Defence, Exp, Coins };
        foreach (var view in views)
        {
            view?.SceneObject.SetActive(false);
        }

        var anyUp = false;
        Line(stats, DamageKey, Attack, "ATK_text", ref anyUp);
        Line(stats, HpKey, Hp, "HP_text", ref anyUp);
        Line(stats, MaxHpKey, Hp, "MaxHP_text", ref anyUp);
        Line(stats, ProtectionKey, Defence, "DEF_text", ref anyUp);
        Line(stats, ExpKey, Exp, "Exp_text", ref anyUp);
        Line(stats, GoldKey, Coins, "Gold_text", ref anyUp);

        root.SetActive(true);
        LayOut?.Invoke(views.Where(v => v is { SceneObject.ActiveSelf: true }).Cast<StatView>().ToList());
        KeepOnScreen();
        _soundManager?.PlayJingle(anyUp ? AudioClipType.Jingle_Major_1 : AudioClipType.Jingle_Minor_1);

        var token = DestroyCancellationToken;
        _scaleTween = ScaleY(root.Transform, 1f).SetEase(Ease.OutCirc);
        await Frame.Delay(ScaleDuration, TimeClock.Scaled, token);
        await Frame.Delay(delay <= 0f ? IdleDelay : delay, TimeClock.Scaled, token);
        if (id != _showId)
        {
            return;
        }

        if (group is not null)
        {
            _fadeTween = group.DoFade(0f, ScaleDuration).SetEase(Ease.Linear);
        }

        _scaleTween = ScaleY(root.Transform, 0f).SetEase(Ease.InCirc);
        await Frame.Delay(ScaleDuration, TimeClock.Scaled, token);
        if (id != _showId)
        {
            return;
        }

        root.SetActive(false);
    }

    protected override void Awake()
    {
        Root?.SetActive(false);
        if (Bubble is { } bubble)
        {
            _startPos = bubble.LocalPosition;
        }
    }

    private Tweener<float> ScaleY(Transform target, float end) =>
        SceneObject.World.Tweens.To(() => target.LocalScale.Y, y => target.LocalScale = target.LocalScale with { Y = y }, end, ScaleDuration).SetLink(SceneObject);

    private void Line(IReadOnlyDictionary<string, float> stats, string key, StatView? view, string term, ref bool anyUp)
    {
        if (view is null || !stats.TryGetValue(key, out var v) || Approximately(v, 0f))
        {
            return;
        }

        view.SceneObject.SetActive(true);
        var label = Translate(term);
        anyUp |= v > 0f;
        if (v < 0f)
        {
            // Experience and gold losses read as the label and the signed number side by side.
            view.Init(key is ExpKey or GoldKey ? label + Number(v) : label + " " + Number(v), false);
            return;
        }

        if (key == HpKey && IsActive(ElixirType.IncreaseHp))
        {
            view.Init(" +" + Number(v), true);
            view.SetElixirBonus(Translate("Bonus_text"));
            return;
        }

        var elixir = key switch
        {
            ExpKey => ElixirType.IncreaseExp,
            GoldKey => ElixirType.IncreaseGold,
            _ => (ElixirType?)null,
        };
        if (elixir is { } type && Coefficient(type) is { } coefficient && coefficient != 0f)
        {
            // The value passed in is the boosted amount: the line shows it before the elixir, the bonus line the elixir's extra.
            var before = MathF.Round(v / coefficient, MidpointRounding.ToEven);
            view.Init(label + " +" + Number(before), before > 0f);
            view.SetElixirBonus(label + " +" + Number(v - before));
            return;
        }

        view.Init(label + " +" + Number(v), true);
    }

    private float? Coefficient(ElixirType type)
    {
        if (!IsActive(type) || _elixirsController!.ActiveElixirs.GetValueOrDefault(type)?.Parameters is not { } parameters)
        {
            return null;
        }

        return type == ElixirType.IncreaseExp ? parameters.ExpCoef : parameters.GoldCoef;
    }

    private bool IsActive(ElixirType type) => _elixirsController?.IsActiveElixir(type) == true;

    private string Translate(string term) => _localeController?.GetTranslation(term) ?? term;

    private void KeepOnScreen()
    {
        if (Bubble is not { } bubble || Canvas.Of(bubble.SceneObject) is not { } canvas)
        {
            return;
        }

        Span<Vector2> corners = stackalloc Vector2[4];
        bubble.GetWorldCorners(corners);
        var left = canvas.WorldToScreen(corners[0]).X;
        var right = canvas.WorldToScreen(corners[2]).X;
        var root = canvas.RootCanvas;
        Span<Vector2> screen = stackalloc Vector2[4];
        root.RectTransform.GetWorldCorners(screen);
        var width = root.WorldToScreen(screen[2]).X - root.WorldToScreen(screen[0]).X;
        var shift = left < ScreenPadding ? ScreenPadding - left : right > width - ScreenPadding ? width - ScreenPadding - right : 0f;
        if (MathF.Abs(shift) <= 0.01f)
        {
            return;
        }

        var at = new Vector2(bubble.Position.X, bubble.Position.Y);
        var screenAt = canvas.WorldToScreen(at);
        var moved = canvas.ScreenToWorld(screenAt + new Vector2(shift, 0f)).X - canvas.ScreenToWorld(screenAt).X;

        // The shift is in world units; the bubble's parent may be scaled.
        var parentScale = bubble.Parent?.LossyScale.X ?? 1f;
        bubble.LocalPosition += new Vector3(moved / (parentScale == 0f ? 1f : parentScale), 0f, 0f);
    }

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static bool Approximately(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
