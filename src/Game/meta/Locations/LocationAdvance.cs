using Game.Model;

namespace Game.Share.Controllers.Game;

/// <summary>The outcome of a won run: the location won, whether it was its first win, and the mechanics the new current location unlocks (empty unless first).</summary>
public sealed record LocationAdvance(int WonLocationIndex, bool FirstWin, IReadOnlyList<MechanicUnlockModel> Unlocks);
