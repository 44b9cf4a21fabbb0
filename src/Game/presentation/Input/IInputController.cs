namespace Core.Input;

/// <summary>Gates the UI pointer input by source: input is on only while every source that has spoken says on.</summary>
public interface IInputController
{
    void SetInputEnabled(InputSource source, bool value);

    bool GetInputEnabled();

    List<string> InputBlockers();
}
