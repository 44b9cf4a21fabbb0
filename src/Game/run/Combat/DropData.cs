using Game.Characters;

namespace Game.Model;

/// <summary>A drop popup to show at an enemy: its gold, its experience and a text.</summary>
public readonly record struct DropData(int GoldCount, int XPCount, IBaseCharacterController? Enemy, string? Text);
