using Engine.Tasks;
using Engine.Timing;

namespace Game.Systems.Abilities;

/// <summary>The waits inside ability steps: seconds of the engine's frame time, untouched by the run's pause and speed, ended with the run.</summary>
/// <remarks>A wait ends in the first frame at or after its end time on the engine clock, so a row of waits keeps to its schedule within a frame.</remarks>
public sealed class AbilityFrameHost
{
    private readonly Func<Time?> _clock;
    private readonly CancellationToken _token;

    /// <param name="clock">The engine clock of the run, once the scene has set it.</param>
    /// <param name="token">Ends every wait and timed action with the run.</param>
    public AbilityFrameHost(Func<Time?> clock, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(clock);
        _clock = clock;
        _token = token;
    }

    public CancellationToken Token => _token;

    /// <summary>The engine's scaled time now, in seconds; 0 before the run has a clock.</summary>
    public double Now => _clock()?.ScaledTime ?? 0d;

    /// <summary>Completes after the seconds of engine frame time; a wait of 0 or less ends at the next frame.</summary>
    public Task Wait(float seconds) => WaitUntil(Now + seconds);

    /// <summary>Completes in the first frame whose engine time has reached the time given; at the next frame when it has already.</summary>
    public async Task WaitUntil(double time)
    {
        await Frame.NextFrame(_token);
        if (_clock() is null)
        {
            return;
        }

        while (Now < time - 1e-6)
        {
            await Frame.NextFrame(_token);
        }
    }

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
