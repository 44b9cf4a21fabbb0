namespace Game.Run;

/// <summary>A battle system of the run: started once, ticked each running frame, paused and resumed with the run, disposed at its end.</summary>
/// <remarks>The run scene disposes a system at its hide and again at its destruction, so <see cref="IDisposable.Dispose"/> must tolerate a second call.</remarks>
public interface ISystem : IDisposable
{
    void Start();

    void OnUpdate();

    void Pause();

    void UnPause();

    void Stop();
}
