using System.Numerics;

namespace UI.GUI.Core;

/// <summary>What the battle's floating widgets (health bars, statuses, damage texts, drops) share.</summary>
internal static class FloatingWidgets
{
    /// <summary>Where a parked widget waits, far outside every camera.</summary>
    public static readonly Vector3 Parked = new(10000f, 10000f, 0f);
}
