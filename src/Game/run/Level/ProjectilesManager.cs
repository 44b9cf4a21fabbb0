using Game.Characters;

namespace Game.Model;

/// <summary>The live projectiles of the run; every shot joins the hero's side's list, whoever fired it.</summary>
public class ProjectilesManager
{
    public List<BaseProjectile> CharacterProjectiles { get; } = [];
}
