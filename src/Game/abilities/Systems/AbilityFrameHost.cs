using Engine.Tasks;
using Engine.Timing;

namespace Game.Systems.Abilities;

/// <summary>The waits inside ability steps: seconds of the engine's frame time, untouched by the run's pause and speed, ended with the run.</summary>
public sealed class AbilityFrameHost
{
    private readonly CancellationToken _token;

    public AbilityFrameHost(CancellationToken token) => _token = token;

    public CancellationToken Token => _token;

    /// <summary>Completes after the seconds of engine frame time; a wait of 0 or less ends at the next frame.</summary>
    public Task Wait(float seconds) =>
        seconds > 0 ? Frame.Delay(seconds, TimeClock.Scaled, _token) : Frame.NextFrame(_token);

    /// <summary>Runs the action once after the seconds of engine frame time, unless the run has ended first.</summary>
    public void Start(float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Run(seconds, action).Forget();
    }

    private async Task Run(float seconds, Action action)
    {
        try
        {
            await Wait(seconds);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        action();
    }
}
