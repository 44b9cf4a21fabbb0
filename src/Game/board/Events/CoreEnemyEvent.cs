namespace Game.Board;

/// <summary>An enemy figure: plays its select animations and steps aside when its battle starts.</summary>
public sealed class CoreEnemyEvent : CoreBaseEvent
{
    public string? SelectAnimationName { get; set; }

    public string? SecondSelectAnimationName { get; set; }

    public override Task OnSelect(CancellationToken cancellationToken) => PlayOnceAsync(SelectAnimationName, cancellationToken);

    public override Task OnSecondSelect(CancellationToken cancellationToken) => PlayOnceAsync(SecondSelectAnimationName, cancellationToken);

    public override void OnStartBattle() => SkeletonAnimation?.SceneObject.SetActive(false);
}
