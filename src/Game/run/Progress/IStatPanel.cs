namespace Game.Run;

/// <summary>What the level-up sequence tells the run's stat panel: the level and experience to show.</summary>
public interface IStatPanel
{
    void ExpChanged(int level, long exp, bool particles);
}
