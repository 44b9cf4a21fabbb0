/*
 * Carries the settings of one choice variant, matched by a nullable id; ChangeStats is null unless
 * set, whereas both lists start empty.
 */
namespace Game.Model;

/// <summary>One choice variant's parameters.</summary>
public class EventParameter
{
    public string? VariantId { get; set; }

    public List<string> BattleId { get; set; } = [];

    public ChangeStatsModel? ChangeStats { get; set; }

    public int ShowCardsAmount { get; set; }

    public int TakeCardsAmount { get; set; }

    public List<float> Probabilities { get; set; } = [];

    public bool IsTakeAwayCard { get; set; }
}
