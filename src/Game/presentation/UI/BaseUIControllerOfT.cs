using Core.View;

namespace Core.UI;

/// <summary>The base of windows and panels shown with an argument record of type T.</summary>
public abstract class BaseUIController<T> : BaseUIController
{
    /// <summary>The argument of the last show, as the default hook stores it.</summary>
    public T? Argument;

    public override async Task Show(object? args, IWindowClosedCallbackReceiver? windowClosedCallbackReceiver = null, Window window = Window.Empty)
    {
        // A missing or wrong argument is no error: the controller gets T's default value.
        HandleArguments(args is T data ? data : default!);
        await base.Show(args, windowClosedCallbackReceiver, window);
    }

    protected virtual void HandleArguments(T data) => Argument = data;

    protected virtual T DefaultArgument() => default!;
}
