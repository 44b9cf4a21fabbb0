using Game.Characters;

namespace Game.Model;

/// <summary>Fills the run's report from the damage notifications of the combat data.</summary>
/// <remarks>The hero is told apart by identity with the run's hero; any other author, an absent one included, counts as an enemy.</remarks>
public sealed class CoreReportController : IDisposable
{
    private readonly LevelData _levelData;
    private bool _disposed;

    public CoreReportController(LevelData levelData)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        _levelData = levelData;
        var combat = levelData.CombatData;
        combat.CausedAbilityDamage += OnCausedAbilityDamage;
        combat.CausedDamage += OnCausedDamage;
        combat.CausedRageDamage += OnCausedRageDamage;
    }

    public void CalcReport() => _levelData.CurrentReport.CalcData();

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        var combat = _levelData.CombatData;
        combat.CausedAbilityDamage -= OnCausedAbilityDamage;
        combat.CausedDamage -= OnCausedDamage;
        combat.CausedRageDamage -= OnCausedRageDamage;
    }

    private bool ByHero(IBaseCharacterController? author) => author is not null && ReferenceEquals(author, _levelData.LevelState.Character);

    private void OnCausedDamage(IBaseCharacterController? author, float amount) => _levelData.CurrentReport.AddDamage(ByHero(author), amount);

    private void OnCausedAbilityDamage(IBaseCharacterController? author, float amount) => _levelData.CurrentReport.AddMagicDamage(ByHero(author), amount);

    private void OnCausedRageDamage(IBaseCharacterController? author, float amount) => _levelData.CurrentReport.AddRageDamage(ByHero(author), amount);
}
