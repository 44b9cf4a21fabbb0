using Core.Configs;
using Newtonsoft.Json;

namespace Game.Model;

/// <summary>A reward holding one inventory item.</summary>
[RewardHelp(RewardType.inventory)]
public sealed class InventoryReward : IReward
{
    [JsonConverter(typeof(InventoryItemConvertor))]
    public IInventoryItem? Item { get; set; }

    public RewardType Type => RewardType.inventory;

    public int Value => Item?.Value ?? 0;

    public bool IsView => true;

    public Rarity Rarity => Item?.Rarity ?? 0;

    /// <summary>Inventory items are shown, not stored: the state does not change.</summary>
    public void Apply(Core.User.IUserData user, RewardSource source)
    {
    }

    public string GetVisualNameKey() => string.Empty;

    /// <summary>The item's icon in the rewards atlas; the atlas's fallback for an item without one.</summary>
    public string GetViewKey() => Item switch
    {
        KeyItem { KeyType: KeysType.Silver } => "key_silver",
        KeyItem { KeyType: KeysType.Gold } => "key_gold",
        RecipeItem { ReceiptType: ReceiptType.Weapon or ReceiptType.Helmet or ReceiptType.Armor or ReceiptType.Ring } recipe =>
            "recipe_" + recipe.ReceiptType.ToString().ToLowerInvariant(),
        XpStoneItem => "xp_stone",
        _ => Core.Resource.ResourceStates.LocalResource.FallbackSpriteName,
    };
}
