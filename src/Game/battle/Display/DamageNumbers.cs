using System.Numerics;
using Game.Characters;
using Game.Model;
using R3;
using UI.GUI.Core;
using UI.GUI.Core.Damage;

namespace Game.Systems;

/// <summary>The floating damage numbers of a run: one damage panel per living fighter, moved to the fighter's damage anchor
/// and handed each hit the damage system shows. Panels come from a stack that never shrinks during the run.</summary>
public sealed class DamageNumbers : IDisposable
{
    private const int PanelsMadeUpFront = 2;

    private readonly DamageCanvas _canvas;
    private readonly DamageSystem _damage;
    private readonly Dictionary<IBaseCharacterController, DamagePanel> _panels = [];
    private readonly Stack<DamagePanel> _free = new();
    private readonly CompositeDisposable _subscriptions = new();
    private readonly Action<DamageInfo, Vector3> _onHit;
    private bool _disposed;

    public DamageNumbers(DamageSystem damage, DamageCanvas canvas, LevelData levelData)
    {
        ArgumentNullException.ThrowIfNull(damage);
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(levelData);
        _damage = damage;
        _canvas = canvas;
        for (var i = 0; i < PanelsMadeUpFront; i++)
        {
            _free.Push(Make());
        }

        if (levelData.LevelState.Character is { } hero && hero.GetStatValue(StatName.CurrentHealth) > 0)
        {
            Give(hero);
        }

        _subscriptions.Add(levelData.EnemiesManager.Enemies.ObserveAdd().Subscribe(e => Give(e.Value)));

        // A fallen enemy keeps its panel until its body leaves, so the numbers of the last hit play out.
        _subscriptions.Add(levelData.CombatData.DieData.ObserveAdd().Subscribe(e => TakeBack(e.Value.Enemy)));
        _onHit = Show;

        // Numbers nobody sees are not shown: without a listener the damage system does not even look up where a hit lands.
        if (canvas.SceneObject.World.IsShown)
        {
            damage.HitShown += _onHit;
        }
    }

    /// <summary>The panel of a fighter, if it has one.</summary>
    public DamagePanel? PanelOf(IBaseCharacterController character) => _panels.GetValueOrDefault(character);

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _damage.HitShown -= _onHit;
        _subscriptions.Dispose();
        _panels.Clear();
        _free.Clear();
    }

    private void Give(IBaseCharacterController character)
    {
        if (_panels.ContainsKey(character))
        {
            return;
        }

        var panel = _free.Count > 0 ? _free.Pop() : null;
        if (panel is null || panel.IsDestroyed)
        {
            panel = Make();
        }

        _panels[character] = panel;
    }

    private void TakeBack(IBaseCharacterController? character)
    {
        if (character is not null && _panels.Remove(character, out var panel))
        {
            _free.Push(panel);
        }
    }

    private void Show(DamageInfo info, Vector3 anchor)
    {
        if (info.Character is not { } target || !_panels.TryGetValue(target, out var panel) || panel.IsDestroyed)
        {
            return;
        }

        panel.Transform.Position = anchor;
        panel.ShowText(info);
    }

    private DamagePanel Make() =>
        _canvas.DamagePanel.Instantiate(_canvas.Canvas!.Transform).GetComponent<DamagePanel>()
        ?? throw new InvalidOperationException("The damage panel template has no damage panel.");
}
