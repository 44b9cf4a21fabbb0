/*
 * Drives a small cycle on animation track 0: idle loops until a tap starts a reaction, and the
 * reaction's end leads back to idle. Click picks the reaction and subscribes AnimationComplete to
 * its track entry; that handler returns to idle at once after "shock", or through
 * BackToIdleAfterTail after "death". _animating is set by Click and cleared only in BackToIdle, so
 * it blocks taps for the whole reaction, tail included.
 */
using Core.Resource;
using Core.UI;
using Engine.Animation;
using Engine.Injection;
using Engine.Tasks;
using Engine.Timing;
using Engine.UI;

namespace UI.GUI.Meta;

/// <summary>The hero's animated figure on the world screen: a tap plays "shock", every sixth accepted tap "death" with a long tail.</summary>
public sealed class MetaHero : BaseUIController
{
    public const string Idle = "idle";
    public const string Shock = "shock";
    public const string Death = "death";
    public const string SkeletonName = "meta_hero";
    public const int LongReactionTap = 6;
    public const int DeathTailMilliseconds = 3000;

    private IResourceManager? _resourceManager;
    private bool _animating;
    private int _count;
    private TrackEntry? _track;

    public Button? Button { get; set; }

    public SkeletonGraphic? Figure { get; set; }

    /// <summary>The last reaction's track entry.</summary>
    public TrackEntry? Track => _track;

    public bool Animating => _animating;

    [Inject]
    public void Construct(IResourceManager resourceManager) => _resourceManager = resourceManager;

    public void Click()
    {
        // A tap during a reaction is dropped before the count, so it does not bring the long
        // reaction closer.
        if (_animating || Figure?.AnimationState is not { } state)
        {
            return;
        }

        _animating = true;
        _count++;
        string name;
        // Taps 1 to 5 play "shock"; the sixth plays "death" and resets the count to 0, so the next
        // one is tap 1 again.
        if (_count >= LongReactionTap)
        {
            name = Death;
            _count = 0;
        }
        else
        {
            name = Shock;
        }

        // Played without looping, so its completion can hand control back to idle.
        _track = state.SetAnimation(0, name, false);
        _track.Complete -= AnimationComplete;
        _track.Complete += AnimationComplete;
    }

    public void AnimationComplete(TrackEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        entry.Complete -= AnimationComplete;
        // Decided by the entry that finished, not by _count, which Click has already reset for
        // "death".
        if (entry.Animation.Name == Death)
        {
            BackToIdleAfterTail().Forget();
            return;
        }

        BackToIdle();
    }

    protected override void Awake()
    {
        base.Awake();
        // Loads the skeleton only when the figure has none, and initializes it before the idle
        // animation is requested below.
        if (Figure is not null && Figure.SkeletonData is null)
        {
            Figure.SkeletonData = _resourceManager?.GetAssetByName<SkeletonData>(SkeletonName, ResourceGroup.core_entities);
            Figure.Initialize(true);
        }

        Figure?.AnimationState?.SetAnimation(0, Idle, true);
        Button?.OnClick.AddListener(Click);
    }

    private async Task BackToIdleAfterTail()
    {
        await Frame.Delay(DeathTailMilliseconds / 1000.0, TimeClock.Scaled, DestroyCancellationToken);
        // The figure may be gone after the 3 second wait, so both the component and its scene
        // object are checked before idle is started.
        if (!IsDestroyed && !SceneObject.IsDestroyed)
        {
            BackToIdle();
        }
    }

    private void BackToIdle()
    {
        Figure?.AnimationState?.SetAnimation(0, Idle, true);
        _animating = false;
    }
}
