namespace Game.Systems;

/// <summary>What a lost battle asks of the system that shows the fighters' health bars.</summary>
public interface IHealthBarsHider
{
    void HideAllBars();
}
