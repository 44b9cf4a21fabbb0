using Game.Model;

namespace UI.GUI.Board;

/// <summary>One roll of a merchant reel: its ticket price and the card it landed on, or none for an empty cell.</summary>
public sealed record RollData(int Price, CardModel? Model);
