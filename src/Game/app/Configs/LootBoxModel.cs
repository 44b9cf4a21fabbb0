/*
 * Holds one chest record as plain data; its key item and both tables keyed by Rarity may be null,
 * so check them before use.
 */
using Game.Model;

namespace Core.Configs;

/// <summary>A chest record of the shop.</summary>
public sealed class LootBoxModel
{
    public int Id { get; set; }

    public string? NameKey { get; set; }

    public string? DescriptionKey { get; set; }

    public KeyItem? KeyItem { get; set; }

    public Rarity Rarity { get; set; }

    public Dictionary<Rarity, float>? RarityDropRate { get; set; }

    public Dictionary<Rarity, int>? RarityGuaranteedDrop { get; set; }
}
