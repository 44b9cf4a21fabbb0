using System.Runtime.Serialization;

namespace Game.Model.Upgrades;

/// <summary>The "upgrades" file: one purchase row per rank and the bonus row granted on reaching each rank.</summary>
public class UpgradesModel
{
    public List<UpgradeModel> Upgrades { get; set; } = [];

    public List<UpgradeRankModel> Ranks { get; set; } = [];

    public bool HasModelForLevel(int index) => index >= 0 && index < Upgrades.Count;

    public UpgradeModel GetUpgradeModelByIndex(int index) => Upgrades[index];

    public bool HasRankForLevel(int index) => index >= 0 && index < Ranks.Count;

    public UpgradeRankModel GetRankModelByIndex(int index) => Ranks[index];

    // A rank-up reads the bonus row of the rank it reaches, so every rank from 1 to the number of purchase rows needs one.
    [OnDeserialized]
    internal void Validate(StreamingContext context)
    {
        Upgrades ??= [];
        Ranks ??= [];
        for (var i = 0; i < Upgrades.Count; i++)
        {
            if (Upgrades[i] is not { } row)
            {
                throw new InvalidDataException($"Upgrades[{i}] is empty.");
            }

            if (row.Cost < 0 || row.Amount < 1)
            {
                throw new InvalidDataException($"Upgrades[{i}] needs a Cost of at least 0 and an Amount of at least 1 (Cost {row.Cost}, Amount {row.Amount}).");
            }
        }

        if (Upgrades.Count > 0 && Ranks.Count < Upgrades.Count + 1)
        {
            throw new InvalidDataException(
                $"Ranks[{Ranks.Count}] is missing: {Upgrades.Count} purchase rows reach ranks 1 to {Upgrades.Count}, so Ranks needs {Upgrades.Count + 1} rows.");
        }

        for (var i = 0; i < Ranks.Count; i++)
        {
            if (Ranks[i] is null)
            {
                throw new InvalidDataException($"Ranks[{i}] is empty.");
            }
        }
    }
}
