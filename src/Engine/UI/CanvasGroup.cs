using Engine.Scene;

namespace Engine.UI;

/// <summary>Sets the alpha, interactivity and raycast blocking of its object and all children; nested groups multiply.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Opacity in 0..1, multiplied into every graphic below.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False makes every control below not interactable.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets raycasts pass through every graphic below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>True stops the groups above from affecting this one and its children.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The product of the alphas of the enabled groups on the object and its parents.</summary>
    public static float EffectiveAlpha(SceneObject obj)
    {
        var alpha = 1f;
        for (var group = Next(obj); group is not null; group = Above(group))
        {
            alpha *= group._alpha;
        }

        return alpha;
    }

    /// <summary>True unless an enabled group on the object or its parents is not interactable.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var group = Next(obj); group is not null; group = Above(group))
        {
            if (!group.Interactable)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>True unless an enabled group on the object or its parents lets raycasts through.</summary>
    public static bool AllowsRaycasts(SceneObject obj)
    {
        for (var group = Next(obj); group is not null; group = Above(group))
        {
            if (!group.BlocksRaycasts)
            {
                return false;
            }
        }

        return true;
    }

    // The chain of groups is walked without an iterator: it is read for every graphic drawn.
    private static CanvasGroup? Next(SceneObject? obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
            {
                return group;
            }
        }

        return null;
    }

    private static CanvasGroup? Above(CanvasGroup group) => group.IgnoreParentGroups ? null : Next(group.SceneObject.Parent);
}
