/*
 * Links path points into a chain in both directions and holds the cell view placed on each.
 * Neighbour ids are read from the linked points, so they follow a later SetId. SetView attaches a
 * view and ResetView destroys it.
 */
using Engine.Rendering;
using Engine.Scene;

namespace Game.Board;

/// <summary>A point of the board's path in the scene, carrying the cell view that stands on it.</summary>
public sealed class CellPointView : Component, ICellPoint
{
    private SortingGroup? _sortingGroup;
    private Transform? _viewRefPoint;

    public string Id { get; private set; } = string.Empty;

    public CellPointView? NextStepPointView { get; private set; }

    public CellPointView? PrevStepPointView { get; private set; }

    public string? NextPointId => NextStepPointView?.Id;

    public string? PrevPointId => PrevStepPointView?.Id;

    /// <summary>
    /// Reads 0 until Awake has found a sorting group, or when the object has none.
    /// </summary>
    public int SortOrder => _sortingGroup?.SortingOrder ?? 0;

    public int Index { get; set; }

    public CellView? View { get; private set; }

    public Transform ViewRefPoint => _viewRefPoint ?? Transform;

    public SortingGroup? SortingGroup => _sortingGroup;

    public void SetViewRefPoint(Transform point) => _viewRefPoint = point;

    public void SetId(string id) => Id = id;

    public void SetNextStepPointView(CellPointView? next) => NextStepPointView = next;

    public void SetPrevStepPointView(CellPointView? previous) => PrevStepPointView = previous;

    public void SetView(CellView view, string? viewType)
    {
        ArgumentNullException.ThrowIfNull(view);
        View = view;
        // Copies the order once; a later change to the sorting group does not reach the view by
        // itself.
        view.UpdateSortingOrder(SortOrder);
        view.UpdateView(viewType);
    }

    public void ResetView()
    {
        if (View is { } view)
        {
            // Destroys the view's whole scene object, then drops the reference so a repeated call
            // does nothing.
            view.SceneObject.Destroy();
            View = null;
        }
    }

    protected override void Awake() => _sortingGroup = GetComponent<SortingGroup>();
}
