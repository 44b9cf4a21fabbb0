/*
 * Swaps a sprite when picked and holds for a short wait, leaving the second pick and battle start
 * to the base class's empty reactions.
 */
using Engine.Rendering;

namespace Game.Board;

/// <summary>A figure whose sprite changes when it is chosen.</summary>
public sealed class CoreMimicEvent : CoreBaseEvent
{
    public const int SelectWaitMilliseconds = 100;

    public SpriteRenderer? SpriteRenderer { get; set; }

    public Sprite? SelectedSprite { get; set; }

    public override async Task OnSelect(CancellationToken cancellationToken)
    {
        // A null SelectedSprite is assigned as is; without a renderer only the wait remains.
        if (SpriteRenderer is { } renderer)
        {
            renderer.Sprite = SelectedSprite;
        }

        await Engine.Tasks.Frame.Delay(TimeSpan.FromMilliseconds(SelectWaitMilliseconds), cancellationToken: cancellationToken).ConfigureAwait(true);
    }
}
