namespace Core.Utils;

/// <summary>What a generator of the run's seed serves; each has a stream of its own, so one consumer's draws never shift another's.</summary>
public enum RandomPurpose
{
    /// <summary>Anything not named below: the meta scene's offers and the like.</summary>
    General = 0,

    /// <summary>The loading screen's hints, drawn on a timer whose count follows the loading time.</summary>
    LoadingHints = 1,

    /// <summary>Which enemies come and where.</summary>
    Spawning = 2,

    /// <summary>The skill cards offered on a level-up.</summary>
    Cards = 3,

    /// <summary>The board's seed order, its cells' events, choices and games.</summary>
    Board = 4,

    /// <summary>The dice once the board's fixed rolls are spent.</summary>
    Dice = 5,

    /// <summary>Hits, crits, dodges and every other chance of a fight.</summary>
    Battle = 6,

    /// <summary>Which clip of a sound plays.</summary>
    Sound = 7,

    /// <summary>Looks that change nothing: effect variants, a fighter's voice.</summary>
    Cosmetic = 8,
}
