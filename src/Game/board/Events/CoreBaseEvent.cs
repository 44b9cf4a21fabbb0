using Engine.Animation;
using Engine.Scene;
using Engine.UI;

namespace Game.Board;

/// <summary>A figure that stands over the board while a cell's event runs, and reacts to the player's picks and to a battle it starts.</summary>
public class CoreBaseEvent : Component
{
    public string SkeletonDataReference { get; set; } = string.Empty;

    public SkeletonAnimation? SkeletonAnimation { get; set; }

    public Text? Label { get; set; }

    public void SetSkeletonData(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (SkeletonAnimation is { } animation)
        {
            animation.SkeletonData = data;
            animation.Initialize(overwrite: true);
        }
    }

    public void Init(string text)
    {
        if (Label is { } label)
        {
            label.Value = text;
        }
    }

    public virtual Task OnSelect(CancellationToken cancellationToken) => Task.CompletedTask;

    public virtual Task OnSecondSelect(CancellationToken cancellationToken) => Task.CompletedTask;

    public virtual void OnStartBattle()
    {
    }

    /// <summary>Plays an animation once on track 0 and waits its authored length; nothing for an empty or unknown name.</summary>
    protected async Task PlayOnceAsync(string? animationName, CancellationToken cancellationToken)
    {
        if (string.IsNullOrEmpty(animationName) || SkeletonAnimation?.SkeletonData?.FindAnimation(animationName) is not { } clip)
        {
            return;
        }

        SkeletonAnimation.AnimationState?.SetAnimation(0, clip, false);
        await Engine.Tasks.Frame.Delay(clip.Duration, cancellationToken: cancellationToken).ConfigureAwait(true);
    }
}
