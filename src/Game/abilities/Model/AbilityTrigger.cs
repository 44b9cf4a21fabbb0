/*
 * Names the battle moments an ability can list in AbilityEntity.Triggers. The numbers are
 * explicit, so reordering members changes nothing, but renumbering one changes what numeric data
 * means.
 */
namespace Game.Model.Abilities;

public enum AbilityTrigger
{
    None = 0,
    OnRoundStart = 1,
    OnRoundEnd = 2,
    OnAttack = 3,
    OnAttackEnd = 4,
    OnCharacterDeath = 5,
    OnHitsChanged = 6,
    OnCounter = 7,
    OnBattleStart = 8,
    OnEnemyDamageTaken = 9,
    OnEnemyDamageTakenByHand = 10,
    OnDamageTaken = 11,
    OnCrit = 12,
    OnDodge = 13,
    OnCombo = 14,
    OnCharacterHealthChanged = 15,
    OnEnemyStunExit = 16,
    OnEnemyStunEnter = 17,
    OnCharacterRageDamageTaken = 18,
    OnEnemyDeath = 19,
    OnCharacterTurnEnd = 20,
    OnEnemyTurnEnd = 21,
}
