namespace Game.Systems;

/// <summary>The behaviour of one battle state: a step per ticked frame while current, and its entry and exit.</summary>
public interface IBattleStateHandler
{
    void HandleUpdate();

    Task OnEnter();

    Task OnExit();
}
