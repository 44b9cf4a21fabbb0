namespace Engine.Input;

/// <summary>Where pointer, keyboard and text input come from: the window, or a script in tests.</summary>
public interface IInputSource
{
    /// <summary>Fills the snapshot (whose edges were cleared) with what happened since the last poll; called once per frame.</summary>
    void Poll(InputSnapshot snapshot);
}
