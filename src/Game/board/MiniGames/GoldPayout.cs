using Game.Model;
using Game.Run;

namespace Game.Board;

/// <summary>The gold rule of the gold mini-games: the gold elixir's coefficient times the amount, in single precision, halves to even.</summary>
public static class GoldPayout
{
    public static int Paid(float coefficient, int amount) => (int)MathF.Round(coefficient * amount, MidpointRounding.ToEven);

    /// <summary>The gold paid for a base amount, with the active gold elixir if there is one.</summary>
    public static int Paid(IElixirsController? elixirs, int amount) =>
        elixirs is not null && elixirs.IsActiveElixir(ElixirType.IncreaseGold) && elixirs.ActiveElixirs.TryGetValue(ElixirType.IncreaseGold, out var elixir)
            ? Paid(elixir.Parameters.GoldCoef, amount)
            : amount;
}
