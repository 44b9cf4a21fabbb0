namespace Core.Configs;

/// <summary>The "bank" file: the shop's offer pool, its first-day offers, chests and products.</summary>
public sealed class BankModel
{
    public List<LootBoxModel> LootBoxes { get; set; } = [];

    public List<BankItemModel> Items { get; set; } = [];

    public List<BankItemModel> FirstItems { get; set; } = [];

    public List<BankGoods> Goods { get; set; } = [];

    public BankGoods? GetGoodsById(string id) => Goods.FirstOrDefault(g => string.Equals(g.Id, id, StringComparison.Ordinal));

    public BankGoods? GetGoodsByPackId(string packId) =>
        Goods.FirstOrDefault(g => string.Equals(g.PackId, packId, StringComparison.Ordinal));
}
