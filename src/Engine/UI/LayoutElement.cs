/*
 * Holds size wishes that LayoutUtility reads when a layout group measures or places this object,
 * and queues a rebuild whenever one of them changes. Nothing is laid out here: each change goes
 * through MarkLayout to LayoutRebuilder, which finds the outermost layout affected and marks it
 * for the next canvas update.
 */
using Engine.Scene;

namespace Engine.UI;

/// <summary>Overrides the sizes a layout group gives its object; negative values leave a size to the content.</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    private bool _ignoreLayout;
    /// <summary>
    /// Negative sizes are skipped by LayoutUtility, so the default lets other components on the
    /// object decide.
    /// </summary>
    private float _minWidth = -1f;
    private float _preferredWidth = -1f;
    private float _flexibleWidth = -1f;
    private float _minHeight = -1f;
    private float _preferredHeight = -1f;
    private float _flexibleHeight = -1f;
    /// <summary>
    /// One above LayoutGroup's 0, so a size set here beats the one a group on the same object
    /// measures.
    /// </summary>
    private int _layoutPriority = 1;

    /// <summary>Excluded elements are neither placed nor counted by layout groups.</summary>
    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set
        {
            if (_ignoreLayout != value)
            {
                _ignoreLayout = value;
                // Siblings shift when this element joins or leaves the layout, so the parent group
                // must be reached even if it does not size its children.
                MarkLayout(placementChanged: true);
            }
        }
    }

    public float MinWidth
    {
        get => _minWidth;
        set => Set(ref _minWidth, value);
    }

    public float PreferredWidth
    {
        get => _preferredWidth;
        set => Set(ref _preferredWidth, value);
    }

    public float FlexibleWidth
    {
        get => _flexibleWidth;
        set => Set(ref _flexibleWidth, value);
    }

    public float MinHeight
    {
        get => _minHeight;
        set => Set(ref _minHeight, value);
    }

    public float PreferredHeight
    {
        get => _preferredHeight;
        set => Set(ref _preferredHeight, value);
    }

    public float FlexibleHeight
    {
        get => _flexibleHeight;
        set => Set(ref _flexibleHeight, value);
    }

    public int LayoutPriority
    {
        get => _layoutPriority;
        set => Set(ref _layoutPriority, value);
    }

    protected internal override void OnEnable() => MarkLayout(placementChanged: true);

    protected internal override void OnDisable() => MarkLayout(placementChanged: true);

    /// <summary>
    /// Assigning an equal value queues nothing, so repeating a setting costs no rebuild.
    /// </summary>
    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            MarkLayout(placementChanged: false);
        }
    }

    /// <summary>
    /// With placementChanged true, an active parent group is reached in any case; with false, only
    /// if it controls its children's sizes. Objects without a RectTransform take no part in UI
    /// layout and are ignored.
    /// </summary>
    private void MarkLayout(bool placementChanged)
    {
        if (SceneObject?.Transform is not RectTransform rect)
        {
            return;
        }

        if (placementChanged)
        {
            LayoutRebuilder.MarkLayoutForRebuild(rect);
        }
        else
        {
            LayoutRebuilder.MarkPreferredSizeChanged(rect);
        }
    }
}
