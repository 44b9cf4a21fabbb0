using Engine.Scene;

namespace Engine.Input;

/// <summary>Marks an object and its children as reachable by pointer presses while the input module is gated off.</summary>
public class InputGateExempt : Component
{
    /// <summary>Lets a gated pointer also move and drag the object, not only press it.</summary>
    public bool AllowDrag { get; set; }

    /// <summary>The marker on the object or its nearest marked parent, or null.</summary>
    public static InputGateExempt? Find(SceneObject? obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            var marker = o.GetComponent<InputGateExempt>();
            if (marker is not null && marker.IsActiveAndEnabled)
            {
                return marker;
            }
        }

        return null;
    }
}
