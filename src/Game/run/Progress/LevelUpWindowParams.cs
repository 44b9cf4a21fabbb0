using Game.Model;

namespace Game.Run;

/// <summary>The level-up window's argument: what it calls to draw the cards it offers, when it shows and at each re-deal.</summary>
public sealed record LevelUpWindowParams(Func<List<CardModel>> CardGenerator);
