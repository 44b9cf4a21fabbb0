namespace Core.Tutorial;

/// <summary>A game class that answers a tutorial's custom start condition; the script names it by its class name.</summary>
public interface ITutorialCustomConditionChecker
{
    bool IsTutorialStartConditionTrue(string param);
}
