namespace Game.Board;

/// <summary>A stat-change cell: one icon per kind of change, picked by the view type.</summary>
public sealed class ChangeStatsCellView : CellView
{
    private CellIconView? _currentIcon;

    public Dictionary<ChangeStatType, CellIconView> Icons { get; } = [];

    public ChangeStatType? CurrentType { get; private set; }

    /// <summary>The kind a view type names; any other text counts as an attack increase.</summary>
    public static ChangeStatType TypeOf(string? viewType) =>
        Enum.TryParse<ChangeStatType>(viewType, ignoreCase: false, out var type) && Enum.IsDefined(type) && !int.TryParse(viewType, out _)
            ? type
            : ChangeStatType.IncreaseAttack;

    public override void UpdateView(string? viewType)
    {
        var type = TypeOf(viewType);
        CurrentType = type;
        _currentIcon = null;
        foreach (var (key, icon) in Icons)
        {
            if (key == type)
            {
                _currentIcon = icon;
                icon.SetPassed(false);
            }
            else
            {
                icon.Hide();
            }
        }
    }

    public override void SetPassed(bool passed)
    {
        base.SetPassed(passed);
        _currentIcon?.SetPassed(passed);
    }

    public override void InitDefault()
    {
        base.InitDefault();
        foreach (var icon in Icons.Values)
        {
            icon.Hide();
        }
    }
}
