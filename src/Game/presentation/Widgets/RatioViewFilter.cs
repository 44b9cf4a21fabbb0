/*
 * Changes listed elements to suit the screen's aspect ratio. Awake reads the ratio from
 * ViewManager once and hands it to Apply, which walks the rules in list order and scales, shifts
 * or deactivates the matching elements.
 */
using System.Numerics;
using Core.View;
using Engine.Injection;
using Engine.Logging;
using Engine.Scene;
using Engine.UI;

namespace Core.UI;

/// <summary>Adjusts elements once, when created, for screens of unusual aspect: rescales, shifts or hides them by rule.</summary>
public sealed class RatioViewFilter : Component
{
    /// <summary>
    /// Compared with squared lengths, so vectors shorter than 0.00001 count as zero, meaning "not
    /// set".
    /// </summary>
    private const float ZeroSquared = 1e-10f;

    private ViewManager? _viewManager;
    private float _ratio;

    public List<RatioViewFilterData> FilterDatas { get; } = [];

    [Inject]
    public void Construct(ViewManager viewManager) => _viewManager = viewManager;

    protected override void Awake()
    {
        // Construct must run before Awake; otherwise no rule is applied at creation.
        if (_viewManager is null)
        {
            return;
        }

        _ratio = _viewManager.SafeAreaAspect;
        Apply(_ratio);
    }

    /// <summary>Applies every rule whose range holds the aspect ratio.</summary>
    public void Apply(float ratio)
    {
        try
        {
            foreach (var data in FilterDatas)
            {
                // Both bounds are inclusive: a rule from 2.0 to 2.5 applies at exactly 2.0.
                if (ratio < data.MinRemoveRatio || ratio > data.MaxRemoveRatio)
                {
                    continue;
                }

                if (data.Element is not { } element)
                {
                    EngineLog.Error("RatioViewFilter: Поставьте поле Element в " + Name + " или уберите компонент!");
                    continue;
                }

                var hasScale = data.Scale.LengthSquared() >= ZeroSquared;
                if (hasScale)
                {
                    element.Transform.LocalScale = data.Scale;
                }

                if (data.AnchorOffset.LengthSquared() >= ZeroSquared)
                {
                    var rect = (RectTransform)element.Transform;
                    // The offset is added to the present position, so calling Apply twice with an
                    // offset of 20 moves the element by 40.
                    rect.AnchoredPosition += data.AnchorOffset;
                }
                else if (!hasScale)
                {
                    // A rule with neither scale nor offset means hide.
                    element.SetActive(false);
                }
            }
        }
        catch (Exception ex)
        {
            EngineLog.Error("Ошибка в RatioViewFilter: " + ex.Message);
        }
    }
}
