using System.Collections;
using Engine.Scene;

namespace Engine.Tasks;

/// <summary>A running coroutine-style routine; yield it from another routine to wait for it.</summary>
public sealed class Routine
{
    internal Routine(IEnumerator body, Component? owner)
    {
        Stack.Push(body);
        Owner = owner;
    }

    /// <summary>The component whose lifetime bounds this routine, if any.</summary>
    public Component? Owner { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal Stack<IEnumerator> Stack { get; } = new();

    internal object? Waiting { get; set; }

    internal double WaitStart { get; set; }

    internal int StartFrame { get; init; }
}
