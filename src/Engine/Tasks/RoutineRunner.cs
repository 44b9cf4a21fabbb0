using System.Collections;
using Engine.Logging;
using Engine.Scene;
using Engine.Timing;

namespace Engine.Tasks;

/// <summary>Advances routines once per frame after the updates; a routine yields null (next frame),
/// a <see cref="WaitForSeconds"/>, a <see cref="WaitUntil"/>, a nested enumerator, a <see cref="Routine"/> or a task.</summary>
public sealed class RoutineRunner
{
    private readonly Time _time;
    private readonly List<Routine> _routines = [];

    public RoutineRunner(Time time) => _time = time;

    public int Count => _routines.Count;

    /// <summary>Starts a routine, running it up to its first yield right away.</summary>
    public Routine Start(IEnumerator body, Component? owner = null)
    {
        if (owner is not null && !owner.IsActiveAndEnabled)
        {
            throw new InvalidOperationException(
                $"Cannot start a routine on '{owner.SceneObject.Name}': the component is not active and enabled.");
        }

        var routine = new Routine(body, owner) { StartFrame = _time.FrameCount };
        if (Step(routine, firstStep: true))
        {
            _routines.Add(routine);
        }
        else
        {
            routine.IsDone = true;
        }

        return routine;
    }

    public void Stop(Routine routine) => routine.IsDone = true;

    /// <summary>Stops every routine owned by the component.</summary>
    public void StopAll(Component owner)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner)
            {
                r.IsDone = true;
            }
        }
    }

    /// <summary>Stops every routine owned by a component of the object.</summary>
    public void StopAllOf(SceneObject obj)
    {
        foreach (var r in _routines)
        {
            if (r.Owner?.SceneObject == obj)
            {
                r.IsDone = true;
            }
        }
    }

    /// <summary>Advances every routine whose wait is over; called once per frame.</summary>
    public void Tick()
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];

            // A routine started during this frame takes its next step on the next frame.
            if (!r.IsDone && r.StartFrame == _time.FrameCount)
            {
                continue;
            }

            if (r.IsDone || !Step(r, firstStep: false))
            {
                r.IsDone = true;
                _routines.RemoveAt(i--);
            }
        }
    }

    /// <summary>Runs the routine while nothing makes it wait; false once it is finished.</summary>
    private bool Step(Routine routine, bool firstStep)
    {
        if (!firstStep && !IsWaitOver(routine))
        {
            return true;
        }

        routine.Waiting = null;
        while (routine.Stack.Count > 0)
        {
            if (routine.IsDone)
            {
                return false;
            }

            var top = routine.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, "Routine failed: ");
                return false;
            }

            if (!moved)
            {
                routine.Stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case IEnumerator nested:
                    routine.Stack.Push(nested);
                    continue;
                case WaitForSeconds wait:
                    routine.Waiting = wait;
                    routine.WaitStart = _time.Now(wait.Clock);
                    return true;
                default:
                    routine.Waiting = top.Current;
                    return true;
            }
        }

        return false;
    }

    private bool IsWaitOver(Routine routine) => routine.Waiting switch
    {
        null => true,
        WaitForSeconds w => _time.Now(w.Clock) - routine.WaitStart + 1e-9 >= w.Seconds,
        WaitUntil w => w.Condition(),
        Routine other => other.IsDone,
        Task task => task.IsCompleted,
        _ => true,
    };
}
