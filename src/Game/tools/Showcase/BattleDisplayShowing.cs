using Game.Characters;
using Game.Model;
using Game.Run;
using UI.GUI.Core.Damage;
using UI.GUI.Core.Status;

namespace Game.Systems;

/// <summary>A look at the battle's floating texts for developers: the hero takes a hit and a heal through the run's own queues,
/// as the battle will hand them over, with the hit's number on a damage panel of its own.</summary>
public sealed class BattleDisplayShowing
{
    public const float HitDamage = 18f;
    public const float HealFraction = 0.1f;

    private readonly DamagePanel _damage;
    private readonly StatusPanel? _status;

    private BattleDisplayShowing(DamagePanel damage, StatusPanel? status)
    {
        _damage = damage;
        _status = status;
    }

    /// <summary>True while the hit's number and the heal's text are both fully shown.</summary>
    public bool InTheAir =>
        _damage.DamageItems.Any(n => n is { IsPlaying: true, CanvasGroup.Alpha: >= 0.99f })
        && _status is not null && _status.StatusItems.Any(l => l is { IsActive: true, CanvasGroup.Alpha: >= 0.99f });

    /// <summary>Hits and heals the run's hero; null when the run has no hero or no canvases.</summary>
    public static BattleDisplayShowing? Show(CoreSceneBehaviour scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (scene.Character is not { } hero || scene.LevelData is not { } level || scene.Canvases is not { } canvases)
        {
            return null;
        }

        var info = new DamageInfo { Damage = HitDamage, HitRate = 1f };
        hero.TakeDamage(ref info);
        level.BattleContext.OnDamageTaken?.Invoke(hero);
        var panel = canvases.Damage.DamagePanel.Instantiate(canvases.Damage.Canvas!.Transform).GetComponent<DamagePanel>()!;
        panel.Transform.Position = hero.View.DamageTransform.Position;
        panel.ShowText(info);
        level.CombatData.HealData.Add(new HealData(HealFraction, VFXType.Heal, true, hero));
        return new BattleDisplayShowing(panel, scene.GetSystem<StatusesSystem>()?.PanelOf(hero));
    }
}
