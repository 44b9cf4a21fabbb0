namespace Engine.Input;

/// <summary>Opens web pages in the system's browser.</summary>
public interface IUrlOpener
{
    /// <summary>Opens an absolute http or https address; false (logged) for anything else or when no browser could be started.</summary>
    bool Open(string url);
}
