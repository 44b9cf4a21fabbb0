using Core.Configs;

namespace UI.GUI.Meta.Bank;

/// <summary>The catalog key of each inventory item's icon in the shop.</summary>
public static class BankItemArt
{
    public const string Fallback = "ui/meta/bank_item_unknown";

    public static string Key(IInventoryItem item) => item switch
    {
        RecipeItem recipe when Enum.IsDefined(recipe.ReceiptType) => "ui/meta/bank_recipe_" + recipe.ReceiptType.ToString().ToLowerInvariant(),
        KeyItem key when Enum.IsDefined(key.KeyType) => "ui/meta/bank_key_" + key.KeyType.ToString().ToLowerInvariant(),
        XpStoneItem => "ui/meta/bank_xp_stone",
        _ => Fallback,
    };
}
