/*
 * Builds the board's path from the current seed: a chain of linked points, each with a raised
 * child point for the camera to aim at. Construct has to supply the models controller first, and
 * spacing, margin and ViewRefHeight have to be set before ConstructCellPoints, which reads them
 * only while it builds. That call fills a dictionary for lookup by id and a list that keeps path
 * order, then ranks the points for drawing and derives the camera's height limits from them.
 */
using System.Globalization;
using System.Numerics;
using Engine.Logging;
using Engine.Rendering;
using Engine.Scene;
using Game.Model;

namespace Game.Board;

/// <summary>Lays the board's path out: one point per seed cell in a zig-zag that climbs in runs of five, drawn front to back by height.</summary>
public sealed class FieldViewController : Component
{
    public const string FieldSortingLayer = "Field";

    private readonly Dictionary<string, ICellPoint> _cellPoints = new(StringComparer.Ordinal);
    private readonly List<string> _order = [];
    private ModelsController? _modelsController;

    /// <summary>
    /// Steps taken in one direction before the path turns, not counting the start: with 5, cells 1
    /// to 5 climb right and cells 6 to 10 climb left.
    /// </summary>
    public int RowLenght { get; set; } = 5;

    public int DiffX { get; set; } = 130;

    public int DiffY { get; set; } = 86;

    public int CellsCountForMinMax { get; set; } = 5;

    public float MoveTime { get; set; } = 0.0008f;

    public float JumpTime { get; set; } = 0.0035f;

    /// <summary>Height of the reference point above the point's origin, where the camera aims.</summary>
    public float ViewRefHeight { get; set; }

    /// <summary>The points' parent; the field's own object when none is set.</summary>
    public Transform? FieldRoot { get; set; }

    /// <summary>The points in field order; positional reads depend on it.</summary>
    public IReadOnlyList<ICellPoint> OrderedPoints => [.. _order.Select(id => _cellPoints[id])];

    /// <summary>
    /// Keyed by "Cell" plus the index, so the start is "Cell0" although its scene object is named
    /// "Cell0Start".
    /// </summary>
    public IReadOnlyDictionary<string, ICellPoint> CellPoints => _cellPoints;

    /// <summary>
    /// World height, so the field's own position and scale are included, unlike DiffX and DiffY,
    /// which are local.
    /// </summary>
    public float MinY { get; private set; }

    public float MaxY { get; private set; }

    public LevelData? LevelData { get; private set; }

    public void Construct(ModelsController modelsController) => _modelsController = modelsController;

    /// <summary>
    /// Z is forced to 0 whatever the previous point had; an unlisted direction keeps the previous X
    /// and Y.
    /// </summary>
    public static Vector3 SetCellPointPosition(CellPointViewDirectionType direction, Vector3 previous, int diffX, int diffY) => direction switch
    {
        CellPointViewDirectionType.TopRight => previous + new Vector3(diffX, diffY, 0),
        CellPointViewDirectionType.TopLeft => previous + new Vector3(-diffX, diffY, 0),
        CellPointViewDirectionType.BottomRight => previous + new Vector3(diffX, -diffY, 0),
        CellPointViewDirectionType.BottomLeft => previous + new Vector3(-diffX, -diffY, 0),
        _ => previous,
    } with
    { Z = 0 };

    /// <summary>
    /// Succeeds once per instance, since a second build would add "Cell0" again and Dictionary.Add
    /// throws on a duplicate key. Without a seed it logs and leaves the field empty. A seed with no
    /// cells still gets the start point, so the limits below have a point to read.
    /// </summary>
    public void ConstructCellPoints(LevelData? levelData)
    {
        LevelData = levelData;
        if (_modelsController?.CurrentSeedModel is not { } seed)
        {
            EngineLog.Error("Current seed model is null! Set seed model first!");
            return;
        }

        var root = FieldRoot ?? Transform;
        var count = seed.Field.Count;
        var start = CreatePoint(root, 0, "Cell0Start", Vector3.Zero);
        var previous = start;
        var direction = CellPointViewDirectionType.TopRight;
        var run = 0;
        for (var i = 1; i < count; i++)
        {
            var id = "Cell" + i.ToString(CultureInfo.InvariantCulture);
            var point = CreatePoint(root, i, id, SetCellPointPosition(direction, previous.Transform.LocalPosition, DiffX, DiffY));
            previous.SetNextStepPointView(point);
            point.SetPrevStepPointView(previous);
            previous = point;
            run++;
            // With the default spacing, cell 5 lies at (650, 430); the direction flips there, so
            // cell 6 lies at (520, 516).
            if (run > RowLenght - 1)
            {
                direction = direction switch
                {
                    CellPointViewDirectionType.TopRight => CellPointViewDirectionType.TopLeft,
                    CellPointViewDirectionType.TopLeft => CellPointViewDirectionType.TopRight,
                    _ => direction,
                };
                run = 0;
            }
        }

        SortByHeight(root);
        // Held in a local because each read of OrderedPoints builds a new list.
        var points = OrderedPoints;
        // For 20 points and a margin of 5, the limits come from points 5 and 15; with 5 points or
        // fewer the margin drops to 0 and they come from the first and last.
        var margin = CellsCountForMinMax < points.Count ? CellsCountForMinMax : 0;
        MinY = points[margin].ViewRefPoint.Position.Y;

        // A field no longer than the margin has no upper limit inside it, so the last point serves.
        MaxY = points[Math.Min(points.Count - margin, points.Count - 1)].ViewRefPoint.Position.Y;
    }

    public static void SetPropertyView(string cellId, CellEventType eventType, string? viewType)
    {
        _ = cellId;
        _ = eventType;
        _ = viewType;
    }

    /// <summary>
    /// An id that isn't on the field is ignored.
    /// </summary>
    public void ResetPropertyView(string cellId)
    {
        if (_cellPoints.TryGetValue(cellId, out var point))
        {
            point.ResetView();
        }
    }

    private CellPointView CreatePoint(Transform root, int index, string objectName, Vector3 localPosition)
    {
        var world = SceneObject.World;
        var pointObject = world.CreateObject(objectName, root);
        pointObject.Transform.LocalPosition = localPosition;
        pointObject.AddComponent<SortingGroup>().SortingLayerName = FieldSortingLayer;
        var point = pointObject.AddComponent<CellPointView>();
        var reference = world.CreateObject("ViewRefPoint", pointObject.Transform);
        reference.Transform.LocalPosition = new Vector3(0, ViewRefHeight, 0);
        point.SetViewRefPoint(reference.Transform);
        point.Index = index;
        // The id must be set before the point is stored, as it is the key in both collections.
        point.SetId("Cell" + index.ToString(CultureInfo.InvariantCulture));
        _cellPoints.Add(point.Id, point);
        _order.Add(point.Id);
        return point;
    }

    // Lower objects are drawn in front of higher ones.
    private void SortByHeight(Transform root)
    {
        // Starts one level above the root, so Field-layer groups beside the points' root are
        // ranked with them.
        var parent = root.Parent?.SceneObject ?? root.SceneObject;
        var groups = parent.GetComponentsInChildren<SortingGroup>()
            .Where(g => string.Equals(g.SortingLayerName, FieldSortingLayer, StringComparison.Ordinal))
            .OrderBy(g => g.Transform.Position.Y)
            .ToList();
        for (var i = 0; i < groups.Count; i++)
        {
            // The lowest of three groups gets 3 and the highest gets 1.
            groups[i].SortingOrder = groups.Count - i;
        }
    }
}
