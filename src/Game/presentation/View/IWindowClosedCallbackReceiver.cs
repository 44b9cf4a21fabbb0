namespace Core.View;

/// <summary>Told when a window it opened closes; windows only keep the receiver of their request.</summary>
public interface IWindowClosedCallbackReceiver
{
    void OnWindowClosed(Window window, bool wasWindowActionSuccessful);
}
