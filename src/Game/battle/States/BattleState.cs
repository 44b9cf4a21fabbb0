namespace Game.Systems;

/// <summary>The states of a battle machine; the numbers are stored and switched by, so they are not consecutive.</summary>
public enum BattleState
{
    None = 0,
    Waiting = 1,
    PlayerTurn = 3,
    EnemyTurn = 5,
    BattleOver = 6,
    Idle = 7,
    PlayerRun = 9,
    Delay = 12,
    SelectCardState = 13,
    SelectState = 16,
    SpawnEnemies = 17,
    Battle = 18,
    SelectTurnCharacter = 19,
    CheckSkills = 20,
    EndCheckSkills = 21,
    Win = 22,
    StopRun = 23,
    StartEvent = 24,
    Event = 25,
    EndEvent = 26,
    CheckRage = 27,
    AllEnemiesDefeated = 28,
    DeathCheck = 29,
    StartGame = 30,
    WaveInProcess = 31,
    WaveCompleted = 32,
}
