/*
 * Carries one store product as plain settable data, which BankModel looks up in its goods by
 * exact, case-sensitive Id or PackId.
 */
using Game.Model;

namespace Core.Configs;

/// <summary>A store product record.</summary>
public sealed class BankGoods
{
    public string? Id { get; set; }

    public string PackId { get; set; } = string.Empty;

    public RewardModel? RewardModel { get; set; }

    public decimal Price { get; set; }

    public string Currency { get; set; } = string.Empty;

    public int StatisticPrice { get; set; }

    public string? Receipt { get; set; }

    public bool BestPrice { get; set; }

    public bool PlayerChoice { get; set; }

    public string? SpriteName { get; set; }

    public string? Title { get; set; }

    public int ColorCode { get; set; }

    /// <summary>
    /// Price starts at zero, so a record that sets none is unavailable; a price of 0.99 makes it
    /// available.
    /// </summary>
    public bool IsAvailable => Price != 0;
}
