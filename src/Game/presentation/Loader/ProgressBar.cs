using System.Globalization;
using Core.Locale;
using Core.Utils;
using Engine.Injection;
using Engine.Scene;
using Engine.Tasks;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;

namespace Core.UI;

/// <summary>The loading bar: a smooth or an accurate fill that never moves back, its percentage or a download size, and
/// localised hints that change every 5 s.</summary>
public sealed class ProgressBar : Component
{
    public const string LocaleText = "Preloader_text_";

    /// <summary>The wording of the size text, with the download's size in place of {0}.</summary>
    public const string SizeTerm = "Loader_download_size";

    public const int RandomTextCd = 5;

    public const int MaxKeys = 100;

    public const float SmoothDuration = 0.2f;

    private const float SkippedStep = 0.01f;

    private LocaleController? _localeController;
    private Random _random = null!;
    private float _progressValue;
    private float _loadSize = -1f;
    private CancellationTokenSource? _textRoutine;
    private RandomList<string>? _randomList;

    public event Action? OnUpdateFakeProgress;

    public Slider? Slider { get; set; }

    /// <summary>The percentage text.</summary>
    public Text? LoaderText { get; set; }

    /// <summary>The text shown instead of the percentage while a download size is set.</summary>
    public Text? SizeLoaderText { get; set; }

    /// <summary>The hint text.</summary>
    public Text? RandomText { get; set; }

    public float CurrentProgress => _progressValue;

    /// <summary>The size given to <see cref="SetSize"/>; -1 when none.</summary>
    public float LoadSize => _loadSize;

    /// <summary>The hints found in the current language, in term order.</summary>
    public int HintCount { get; private set; }

    [Inject]
    public void Construct(LocaleController localeController, [Inject(Id = RandomPurpose.LoadingHints)] Random random)
    {
        _localeController = localeController;
        _random = random;
    }

    /// <summary>The percentage as shown: whole percents, rounded down so the bar never reads 100% before it is full.</summary>
    public static string FormatPercent(float percent) =>
        Math.Floor((percent * 100.0) + 1e-4).ToString(CultureInfo.InvariantCulture) + "%";

    public void ResetProgress()
    {
        _progressValue = 0f;
        if (Slider is not null)
        {
            KillSliderTweens();
            Slider.Value = 0f;
        }

        OnUpdateFakeProgress?.Invoke();
        _loadSize = -1f;
        LoaderText?.SceneObject.SetActive(true);
        SizeLoaderText?.SceneObject.SetActive(false);
    }

    public void SetSize(float size)
    {
        _loadSize = size;
        LoaderText?.SceneObject.SetActive(false);
        if (SizeLoaderText is not null)
        {
            SizeLoaderText.Value = SizeText(size);
            SizeLoaderText.SceneObject.SetActive(true);
        }
    }

    /// <summary>The size text's wording in the current language, with the download's size (in MB) written into it.</summary>
    public string SizeText(float size)
    {
        var wording = _localeController?.GetTranslation(SizeTerm) ?? SizeTerm;
        var culture = _localeController is { } locale ? CultureOf(locale.CurrentLanguageCode) : CultureInfo.InvariantCulture;
        return string.Format(culture, wording, FormatSize(size, culture));
    }

    /// <summary>A size in MB as a player reads it: whole kilobytes below a megabyte, one decimal below ten megabytes, whole megabytes above.</summary>
    public static string FormatSize(float megabytes, IFormatProvider culture)
    {
        if (megabytes < 1f)
        {
            return Math.Ceiling(Math.Max(megabytes, 0f) * 1024.0).ToString("0", culture) + " KB";
        }

        return megabytes.ToString(megabytes < 10f ? "0.#" : "0", culture) + " MB";
    }

    // The language's own decimal mark; a code the machine does not know keeps the invariant one.
    private static CultureInfo CultureOf(string code)
    {
        try
        {
            return CultureInfo.GetCultureInfo(code);
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.InvariantCulture;
        }
    }

    /// <summary>Tweens the bar to the value; steps of 0.01 or less are skipped unless the value is close to 1, and the bar never moves back.</summary>
    public void SetSmoothPercent(float percent)
    {
        if (percent - _progressValue <= SkippedStep && Math.Abs(percent - 1f) > SkippedStep)
        {
            return;
        }

        var target = Math.Clamp(percent, 0f, 1f);
        if (target < _progressValue)
        {
            return;
        }

        if (Slider is not null)
        {
            KillSliderTweens();
            Slider.DoValue(target, SmoothDuration);
        }

        UpdateProgress(percent);
    }

    /// <summary>Sets the bar to the value at once, unless that would move it back.</summary>
    public void SetAccuratePercent(float percent)
    {
        if (_progressValue > Math.Clamp(percent, 0f, 1f))
        {
            return;
        }

        if (Slider is not null)
        {
            KillSliderTweens();
            Slider.Value = percent;
        }

        UpdateProgress(percent);
    }

    protected override void OnEnable()
    {
        var hints = new List<string>();
        for (var n = 1; n < MaxKeys && _localeController is not null; n++)
        {
            var term = LocaleText + n.ToString(CultureInfo.InvariantCulture);
            // The first missing number ends the hints; probing it is expected, so it is not a missing-term warning.
            if (!_localeController.TryGetTranslation(term, out var translation) || translation is null || translation == term)
            {
                break;
            }

            hints.Add(translation);
        }

        HintCount = hints.Count;
        if (hints.Count == 0)
        {
            return;
        }

        _randomList = new RandomList<string>(hints, _random);
        StopHints();
        _textRoutine = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);
        RotateHints(_textRoutine.Token).Forget();
    }

    protected override void OnDisable() => StopHints();

    protected override void OnDestroy() => StopHints();

    private async Task RotateHints(CancellationToken token)
    {
        try
        {
            while (!token.IsCancellationRequested)
            {
                if (RandomText is not null && _randomList?.GetRandomElement() is { } hint)
                {
                    RandomText.Value = hint;
                }

                await Frame.Delay(RandomTextCd, TimeClock.Scaled, token);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private void StopHints()
    {
        var routine = _textRoutine;
        _textRoutine = null;
        routine?.Cancel();
        routine?.Dispose();
    }

    private void UpdateProgress(float percent)
    {
        _progressValue = percent;
        if (LoaderText is not null)
        {
            LoaderText.Value = FormatPercent(percent);
        }

        OnUpdateFakeProgress?.Invoke();
    }

    private void KillSliderTweens()
    {
        if (Slider is not null)
        {
            SceneObject.World.Tweens.Kill(Slider);
        }
    }
}
