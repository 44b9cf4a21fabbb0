using Game.Characters;
using Game.Model;
using Game.Run;
using UI.GUI.Core;
using UI.GUI.Core.Damage;

namespace Game.Systems;

/// <summary>A look at the battle's floating texts for developers: the hero takes a hit and a heal through the run's own queues,
/// as the battle will hand them over, with the hit's number on a damage panel of its own.</summary>
public static class BattleDisplayShowing
{
    public const float HitDamage = 18f;
    public const float HealFraction = 0.1f;

    /// <summary>Hits and heals the run's hero; false when the run has no hero or no canvases.</summary>
    public static bool Show(CoreSceneBehaviour scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (scene.Character is not { } hero || scene.LevelData is not { } level || scene.Canvases is not { } canvases)
        {
            return false;
        }

        var info = new DamageInfo { Damage = HitDamage, HitRate = 1f };
        hero.TakeDamage(ref info);
        level.BattleContext.OnDamageTaken?.Invoke(hero);
        var panel = canvases.Damage.DamagePanel.Instantiate(canvases.Damage.Canvas!.Transform).GetComponent<DamagePanel>()!;
        panel.Transform.Position = hero.View.DamageTransform.Position;
        panel.ShowText(info);
        level.CombatData.HealData.Add(new HealData(HealFraction, VFXType.Heal, true, hero));
        return true;
    }
}
