using System.Globalization;
using Core.Locale;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Game.Model;

namespace UI.GUI.Core.Status;

/// <summary>The status texts of one fighter: queued, then shown one every half second of frame time on the panel's free lines.</summary>
public sealed class StatusPanel : Component
{
    public const float DelayBetweenTexts = 0.5f;

    private static readonly ViewStatusType[] AllTypes = Enum.GetValues<ViewStatusType>();
    private readonly Queue<(ViewStatusType Type, float Value)> _taskQueue = new();
    private readonly Dictionary<ViewStatusType, string> _statusLocale = [];
    private readonly Dictionary<ViewStatusType, bool> _statusNeedArrow = [];
    private readonly Dictionary<ViewStatusType, bool> _statusNeedPlus = [];
    private readonly Dictionary<ViewStatusType, bool> _statusNeedReplace = [];
    private const float TimerTolerance = 1e-5f;

    // Room for a status's word and its signed number; a longer one is joined as a new string.
    private const int StatusChars = 128;

    private bool _isProcessingQueue;
    private float _delayTimer;

    public StatusPanel()
    {
        foreach (var type in AllTypes)
        {
            _statusNeedArrow[type] = type is ViewStatusType.MaxHealth or ViewStatusType.Defense or ViewStatusType.Attack or ViewStatusType.LevelUp;
            _statusNeedPlus[type] = type is ViewStatusType.Heal or ViewStatusType.MaxHealth or ViewStatusType.Defense or ViewStatusType.Attack
                or ViewStatusType.Exp or ViewStatusType.Gold;
            _statusNeedReplace[type] = false;
        }
    }

    public IReadOnlyList<StatusItem> StatusItems { get; set; } = [];

    /// <summary>Text colour by status.</summary>
    public IReadOnlyDictionary<ViewStatusType, Color> StatusColor { get; set; } = StatusesCanvas.Colors;

    /// <summary>Localisation term by status.</summary>
    public IReadOnlyDictionary<ViewStatusType, string> StatusLocaleKey { get; set; } = StatusesCanvas.Terms;

    /// <summary>The words the panel took for the statuses when it was made.</summary>
    public IReadOnlyDictionary<ViewStatusType, string> StatusLocale => _statusLocale;

    /// <summary>Statuses waiting for their turn.</summary>
    public int Queued => _taskQueue.Count;

    public void ShowText(ViewStatusType type, float value)
    {
        _taskQueue.Enqueue((type, value));
        if (!_isProcessingQueue)
        {
            _isProcessingQueue = true;
            _delayTimer = 0f;
        }
    }

    /// <summary>The text a status shows: its word and, when it is not 0, its value, signed for the statuses that take a sign.</summary>
    public string TextOf(ViewStatusType type, float value)
    {
        var name = _statusLocale.TryGetValue(type, out var word) ? word : type.ToString();
        if (_statusNeedReplace[type])
        {
            var number = value != 0f ? value.ToString("G", CultureInfo.CurrentCulture) : string.Empty;
            if (value != 0f && _statusNeedPlus[type])
            {
                number = (value > 0f ? " + " : " ") + number;
            }

            return name.Replace("{0}", number, StringComparison.Ordinal);
        }

        if (value == 0f)
        {
            return name;
        }

        // The word, its separator (with the sign, for the statuses that take one) and the number, written into a buffer: a status
        // shown again with the same value takes the string it made before from the texts' table.
        Span<char> buffer = stackalloc char[StatusChars];
        var separator = !_statusNeedPlus[type] ? " " : value > 0f ? "  + " : "  ";
        var prefix = name.Length + separator.Length;
        if (prefix < buffer.Length && value.TryFormat(buffer[prefix..], out var written, "G", CultureInfo.CurrentCulture))
        {
            name.AsSpan().CopyTo(buffer);
            separator.AsSpan().CopyTo(buffer[name.Length..]);
            return TextStrings.Of(buffer[..(prefix + written)]);
        }

        return name + separator + value.ToString("G", CultureInfo.CurrentCulture);
    }

    protected override void Awake()
    {
        // The words are taken once; a later change of language reaches the panels of the next run.
        foreach (var (type, term) in StatusLocaleKey)
        {
            _statusLocale[type] = term.Localize();
        }
    }

    protected override void Update()
    {
        if (!_isProcessingQueue)
        {
            return;
        }

        _delayTimer -= Time.DeltaTime;

        // A pause that frame steps have used up but for rounding counts as over.
        if (_delayTimer > TimerTolerance)
        {
            return;
        }

        if (!_taskQueue.TryDequeue(out var task))
        {
            _isProcessingQueue = false;
            return;
        }

        Show(task.Type, task.Value);
        _delayTimer = DelayBetweenTexts;
    }

    private void Show(ViewStatusType type, float value)
    {
        StatusItem? item = null;
        var items = StatusItems;
        for (var i = 0; i < items.Count; i++)
        {
            if (!items[i].IsActive)
            {
                item = items[i];
                break;
            }
        }

        if (item is null)
        {
            EngineLog.Warning("No free StatusItem available!");
            return;
        }

        var color = StatusColor[value < 0f ? ViewStatusType.Crit : type];
        item.Init(TextOf(type, value), color, _statusNeedArrow[type], value);
        item.PlayAppearAnimation();
    }
}
