/*
 * Fills itself with one visual per reward and then scales in. Construct must come before Init,
 * which throws without a controller, and Init before Show, since Init sets the zero scale that the
 * tween grows from.
 */
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Model;

namespace Core.UI;

/// <summary>A popup listing the rewards of a bundle, one visual per reward, that pops in from nothing.</summary>
public class RewardPopup : Component, IRewardPopup
{
    private RewardVisualFinder _rewardVisualFinder = new();
    private Transform? _parent;
    private IRewardController? _rewardController;

    public RewardVisualFinder RewardVisualFinder
    {
        get => _rewardVisualFinder;
        set => _rewardVisualFinder = value ?? new RewardVisualFinder();
    }

    /// <summary>The object the reward visuals are made under.</summary>
    public Transform? Parent
    {
        get => _parent;
        set => _parent = value;
    }

    public void Construct(IRewardController rewardController) => _rewardController = rewardController;

    /// <summary>
    /// Adds lines without removing earlier ones, so it is meant for one call per instance. A null
    /// reward list gives an empty popup.
    /// </summary>
    public void Init(RewardModel rewardModel)
    {
        ArgumentNullException.ThrowIfNull(rewardModel);
        var controller = _rewardController
            ?? throw new InvalidOperationException($"The reward popup '{Name}' has no reward controller; call Construct first.");
        var parent = _parent ?? Transform;
        foreach (var reward in rewardModel.rewards ?? [])
        {
            var template = _rewardVisualFinder.FindVisual(reward, controller);
            if (template is null)
            {
                Engine.Logging.EngineLog.Error("No reward visual for " + reward.Type + " on " + Name);
                // A reward without a visual is logged and skipped, so the others still appear.
                continue;
            }

            var copy = template.Instantiate(parent);
            if (copy.GetComponent<RewardWindowObject>() is { } line)
            {
                line.Init(reward, controller);
            }
            else
            {
                Engine.Logging.EngineLog.Error("The reward visual '" + template.Name + "' has no RewardWindowObject");
                // The copy is already under the parent, so it is destroyed rather than left as an
                // unfilled tile.
                copy.Destroy();
            }
        }

        Transform.LocalScale = System.Numerics.Vector3.Zero;
        if (parent is RectTransform rect)
        {
            // Lays the new lines out at once, so they are in place before Show starts the tween.
            LayoutGroup.ForceRebuildImmediate(rect);
        }
    }

    public void Show() => Popup.PopIn(this);

    /// <summary>
    /// PopIn gives the tween this popup as its id, so the same reference finds it here.
    /// </summary>
    protected override void OnDestroy() => SceneObject.World.Tweens.Kill(this);
}
