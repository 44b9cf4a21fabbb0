namespace Core.Tutorial;

/// <summary>A window, panel or scene controller that runs a tutorial step's custom action.</summary>
public interface ITutorialActionController
{
    Task CustomTutorialAction(string param);
}
