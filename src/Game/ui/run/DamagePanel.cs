using Engine.Logging;
using Engine.Mathematics;
using Engine.Scene;
using Game.Model;

namespace UI.GUI.Core.Damage;

/// <summary>The damage numbers of one fighter: hits are queued and come out one every 0.2 s of frame time on the panel's numbers, in rotation.</summary>
public sealed class DamagePanel : Component
{
    public const float DelayBetweenTexts = 0.2f;

    private readonly Queue<DamageInfo> _taskQueue = new();
    private const float TimerTolerance = 1e-5f;

    private bool _isProcessingQueue;
    private float _delayTimer;
    private int _damageIndex;

    public IReadOnlyList<EnemyDamage?> DamageItems { get; set; } = [];

    /// <summary>Colour of a hit of an element other than none.</summary>
    public IReadOnlyDictionary<ElementalType, Color> DamageColor { get; set; } = DamageCanvas.ElementColors;

    /// <summary>Colour of a hit without an element, by kind.</summary>
    public IReadOnlyDictionary<DamageType, Color> DamageTypeColor { get; set; } = DamageCanvas.TypeColors;

    public IReadOnlyDictionary<DamageType, float> DamageFontSize { get; set; } = DamageCanvas.FontSizes;

    /// <summary>Hits waiting for their turn.</summary>
    public int Queued => _taskQueue.Count;

    public static DamageType KindOf(DamageInfo info) =>
        info.IsCrit ? DamageType.Crit : info.IsRage || info.InstantKill ? DamageType.Rage : DamageType.Normal;

    public void ShowText(DamageInfo info)
    {
        _taskQueue.Enqueue(info);
        if (!_isProcessingQueue)
        {
            _isProcessingQueue = true;
            _delayTimer = 0f;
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

        if (!_taskQueue.TryDequeue(out var info))
        {
            _isProcessingQueue = false;
            return;
        }

        Show(info);
        _delayTimer = DelayBetweenTexts;
    }

    private void Show(DamageInfo info)
    {
        if (DamageItems.Count == 0)
        {
            EngineLog.Warning("No free Damage Item available!");
            return;
        }

        var item = DamageItems[_damageIndex];
        _damageIndex = (_damageIndex + 1) % DamageItems.Count;
        if (item is null)
        {
            EngineLog.Warning("No free Damage Item available!");
            return;
        }

        var kind = KindOf(info);
        var color = info.ElementType != ElementalType.None ? DamageColor[info.ElementType] : DamageTypeColor[kind];
        item.Init(info, color, DamageFontSize[kind]);
        item.PlayAppearAnimation();
    }
}
