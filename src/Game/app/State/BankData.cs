/*
 * Holds the current offers, the bought indexes and their update time, which Reset renews together.
 */
using Core.Configs;

namespace Core.User;

/// <summary>The shop's offers of the day.</summary>
public sealed class BankData
{
    public long LastUpdateTime { get; set; }

    public List<BankItemModel> Items { get; set; } = [];

    public List<int> ItemsIndexesBought { get; set; } = [];

    public void Reset(long serverTime)
    {
        LastUpdateTime = serverTime;
        // Emptied in place, so holders of either list see it empty.
        Items.Clear();
        ItemsIndexesBought.Clear();
    }
}
