/*
 * Turns additions to the run's drop list into popups: the constructor fills the pool and
 * subscribes, then each added record takes a popup, plays it and is removed from the list. A popup
 * comes back only through its hide event, so the stack holds just the idle ones.
 */
using Core.Utils.Logger;
using Game.Model;
using Game.Run;
using R3;
using UI.GUI.Core;

namespace Game.Systems;

/// <summary>Shows each drop record as a popup at the fallen enemy, from a pool the popups return to when they have played.</summary>
public sealed class EnemiesDropSystem : BaseSystem
{
    private const int StartPopups = 10;

    private readonly LevelData _levelData;
    private readonly DropsCanvas _dropsCanvas;
    private readonly Stack<EnemyDrop> _enemyDropPool = new();
    private readonly Action<EnemyDrop> _returnToPool;
    private readonly ILogger<EnemiesDropSystem> _logger;

    public EnemiesDropSystem(DropsCanvas dropsCanvas, LevelData levelData, ILogger<EnemiesDropSystem> logger)
    {
        ArgumentNullException.ThrowIfNull(dropsCanvas);
        ArgumentNullException.ThrowIfNull(levelData);
        _dropsCanvas = dropsCanvas;
        _levelData = levelData;
        _logger = logger;
        _returnToPool = ReturnToPool;
        for (var i = 0; i < StartPopups; i++)
        {
            _enemyDropPool.Push(MakePopup());
        }

        Disposables.Add(levelData.CombatData.DropsData.ObserveAdd().Subscribe(e => AddDropData(e.Value)));
    }

    public int FreePopups => _enemyDropPool.Count;

    private EnemyDrop MakePopup()
    {
        var parent = _dropsCanvas.Canvas?.Transform ?? _dropsCanvas.Transform;
        var popup = _dropsCanvas.EnemyDrop.Instantiate(parent).GetComponent<EnemyDrop>()!;
        popup.Transform.Position = FloatingWidgets.Parked;
        return popup;
    }

    private void AddDropData(DropData drop)
    {
        EnemyDrop? popup = null;
        // Popups destroyed while idle are discarded here: with three pooled and the top two
        // destroyed, the third is used and the pool ends empty. When none is left, a new one is
        // made, so the pool can outgrow its starting size.
        while (popup is null && _enemyDropPool.TryPop(out var pooled))
        {
            popup = pooled.IsDestroyed || pooled.SceneObject.IsDestroyed ? null : pooled;
        }

        popup ??= MakePopup();
        if (drop.Enemy is { } enemy)
        {
            popup.Transform.Position = enemy.View.TargetObject.Position;
        }

        // Attached before the popup is shown, so a hide raised during the call would still return
        // it.
        popup.OnHide += _returnToPool;
        popup.Show(drop.GoldCount, drop.XPCount, drop.Text);
        _levelData.CombatData.DropsData.Remove(drop);
    }

    private void ReturnToPool(EnemyDrop popup)
    {
        // Detached on each return; otherwise a reused popup would gather handlers and be pushed
        // twice by one hide.
        popup.OnHide -= _returnToPool;
        _enemyDropPool.Push(popup);
    }
}
