using Core.View;
using Engine.Tasks;
using Engine.Timing;

namespace UI.GUI.Core;

/// <summary>The run's objectives announcement: the panel opens with the run, and closing the start-skill window plays its message
/// while the dice waits.</summary>
public sealed class ObjectivesFlow : IDisposable
{
    public const float StartSkillsDelay = 0.1f;

    private readonly ViewManager _views;
    private readonly CancellationTokenSource _lifetime = new();
    private bool _disposed;

    public ObjectivesFlow(ViewManager views)
    {
        ArgumentNullException.ThrowIfNull(views);
        _views = views;
    }

    /// <summary>Opens the panel with its message hidden and starts listening for the start-skill window.</summary>
    public void Start()
    {
        _views.Show(UiPanel.ObjectivesPanel);
        _views.WindowHidden += OnWindowHidden;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _views.WindowHidden -= OnWindowHidden;
        _lifetime.Cancel();
        _lifetime.Dispose();
    }

    private void OnWindowHidden(Window window)
    {
        if (window == Window.StartSkillsWindow)
        {
            PlayAsync(_lifetime.Token).Forget();
        }
    }

    private async Task PlayAsync(CancellationToken token)
    {
        try
        {
            await Frame.Delay(StartSkillsDelay, TimeClock.Unscaled, token);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        var dice = _views.IsShowing(UiPanel.DicePanel) ? _views.Get<DicePanel>(UiPanel.DicePanel) : null;
        dice?.BlockButton();
        try
        {
            if (_views.Show(UiPanel.ObjectivesPanel) is ObjectivesPanel panel)
            {
                await panel.ShowPopup();
            }
        }
        catch (OperationCanceledException)
        {
            // The panel went with its scene before the message folded away.
        }
        finally
        {
            if (dice is { IsDestroyed: false })
            {
                dice.UnBlockButton();
            }
        }
    }
}
