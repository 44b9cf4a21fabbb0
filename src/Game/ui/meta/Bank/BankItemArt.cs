using System.Globalization;
using Core.Configs;
using Game.Characters;
using Game.Model;

namespace UI.GUI.Meta.Bank;

/// <summary>The catalog key of each reward's icon in the shop, and the amount written under it.</summary>
public static class BankItemArt
{
    public const string Fallback = "ui/meta/bank_item_unknown";

    public static string Key(IReward reward) => reward switch
    {
        StatReward { Stat: StatName.Damage } => "meta/stat_attack",
        StatReward { Stat: StatName.MaxHealth } => "meta/stat_health",
        StatReward { Stat: StatName.Protection } => "meta/stat_defence",
        InventoryReward { Item: { } item } => Key(item),
        _ => Fallback,
    };

    public static string Key(IInventoryItem item) => item switch
    {
        RecipeItem recipe when Enum.IsDefined(recipe.ReceiptType) => "ui/meta/bank_recipe_" + recipe.ReceiptType.ToString().ToLowerInvariant(),
        KeyItem key when Enum.IsDefined(key.KeyType) => "ui/meta/bank_key_" + key.KeyType.ToString().ToLowerInvariant(),
        XpStoneItem => "ui/meta/bank_xp_stone",
        _ => Fallback,
    };

    /// <summary>A stat's gain reads as a plus, a number of things as a count.</summary>
    public static string Amount(IReward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        return (reward is StatReward ? "+" : "x") + reward.Value.ToString(CultureInfo.InvariantCulture);
    }
}
