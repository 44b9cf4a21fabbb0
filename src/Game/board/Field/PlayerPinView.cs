using Game.Characters;

namespace Game.Board;

/// <summary>The hero pin that walks the board's path: a hero figure with its own sorting order, facing and stat-change bubble.</summary>
public sealed class PlayerPinView : CoreCharacter
{
    public const string AnimIdleName = "idle";
    public const string AnimWalkName = "run";

    /// <summary>Shows the stat changes above the pin; none until the run screen gives one.</summary>
    public IStatsPopup? StatsPopupView { get; set; }

    public void SetSortOrder(int order)
    {
        SortingOrder.Value = order;
        if (MeshRenderer is { } mesh)
        {
            mesh.SortingOrder = order;
        }
    }

    public void SetDirection(bool right)
    {
        var scale = SkeletonAnimation.Transform.LocalScale;
        SkeletonAnimation.Transform.LocalScale = scale with { X = right ? MathF.Abs(scale.X) : -MathF.Abs(scale.X) };
    }

    public Task ShowStatsPopup(IReadOnlyDictionary<string, float> stats, float delay) =>
        StatsPopupView is { } popup ? popup.ShowAndHideAsync(stats, delay) : Task.CompletedTask;
}
