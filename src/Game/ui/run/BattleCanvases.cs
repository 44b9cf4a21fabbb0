using Engine.Scene;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>The battle's four floating-widget canvases, drawn with the world camera over the fighters: bars, damage numbers, status texts, drops.</summary>
public sealed record BattleCanvases(HealthBarCanvas HealthBars, DamageCanvas Damage, StatusesCanvas Statuses, DropsCanvas Drops)
{
    /// <summary>Sorting orders over the fighters' 199 to 220, so every widget draws in front of every fighter.</summary>
    public const int HealthBarsOrder = 300;
    public const int DamageOrder = 310;
    public const int StatusesOrder = 320;
    public const int DropsOrder = 330;

    public IEnumerable<Canvas> All
    {
        get
        {
            yield return HealthBars.Canvas!;
            yield return Damage.Canvas!;
            yield return Statuses.Canvas!;
            yield return Drops.Canvas!;
        }
    }

    /// <summary>Makes the four canvases under the parent; each holder is the canvas's own object.</summary>
    public static BattleCanvases Create(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return new BattleCanvases(
            Make<HealthBarCanvas>(parent, nameof(HealthBarCanvas), HealthBarsOrder, (h, c) => h.Canvas = c),
            Make<DamageCanvas>(parent, nameof(DamageCanvas), DamageOrder, (h, c) => h.Canvas = c),
            Make<StatusesCanvas>(parent, nameof(StatusesCanvas), StatusesOrder, (h, c) => h.Canvas = c),
            Make<DropsCanvas>(parent, nameof(DropsCanvas), DropsOrder, (h, c) => h.Canvas = c));
    }

    private static T Make<T>(Transform parent, string name, int order, Action<T, Canvas> bind)
        where T : Component, new()
    {
        var obj = parent.SceneObject.World.CreateObject<RectTransform>(name, parent);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = order;

        // Matched on height, as the world camera is, so one canvas unit is one world unit whatever the window's shape.
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = 1f;
        var holder = obj.AddComponent<T>();
        bind(holder, canvas);
        return holder;
    }
}
