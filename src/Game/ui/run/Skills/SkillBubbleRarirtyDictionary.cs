using Core.UI;
using Engine.Mathematics;
using Game.Model;

namespace UI.GUI.Core;

/// <summary>The colour of a skill bubble's band for each card rarity.</summary>
public sealed class SkillBubbleRarirtyDictionary : Dictionary<CardRarity, Color>
{
    /// <summary>Every rarity a card can have, in the card faces' palette: slate, green, deep gem, gem blue and gold.</summary>
    public static SkillBubbleRarirtyDictionary Default() => new()
    {
        [CardRarity.Common] = ScreenKit.Slate,
        [CardRarity.Uncommon] = ScreenKit.Green,
        [CardRarity.Rare] = Color.FromBytes(0x27, 0x7d, 0xa1),
        [CardRarity.Epic] = Color.FromBytes(0x4c, 0xc9, 0xf0),
        [CardRarity.Legendary] = ScreenKit.Gold,
    };
}
