namespace Core.Input;

/// <summary>The UI pointer input module as the input controller drives it.</summary>
public interface IInputModule
{
    bool Active { get; set; }
}
