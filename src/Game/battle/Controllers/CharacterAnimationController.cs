/*
 * Turns animation keys into clips on the skeleton's track 0 and remembers the current and previous
 * key. The public animation methods all go through Transition, which refuses unmapped keys and
 * dying fighters, detaches the old completion handler, records the new key and then plays its
 * clip. When a followed clip ends, OnComplete checks that it belongs to the current key and goes
 * back to idle. Shaking is separate: it turns the view's root and leaves the key alone.
 */
using Engine.Animation;
using Engine.Rendering;
using Engine.Tweening;
using Game.Model;

namespace Game.Characters;

/// <summary>Drives a fighter's skeleton by animation key: one-shots return to idle, a hit flashes the skeleton, a frozen fighter shakes.</summary>
public class CharacterAnimationController
{
    private const float ShakeDuration = 0.2f;

    private readonly IBaseCharacterController _character;
    private readonly CharacterAnimationDictionary _animations;
    private readonly SkeletonAnimation _skeleton;
    private readonly CharacterAnimationSpeedDictionary _animationSpeedDictionary;
    private readonly LevelData _levelData;
    private readonly RendererComponent? _meshRenderer;
    private readonly HitFlash _flash;
    private readonly Action<TrackEntry> _onComplete;
    private AnimationKey _currentState;
    private AnimationKey _previousState;
    private bool _canShake = true;

    public CharacterAnimationController(IBaseCharacterController baseCharacter, LevelData levelData)
    {
        ArgumentNullException.ThrowIfNull(baseCharacter);
        _character = baseCharacter;
        _levelData = levelData;
        // One delegate is kept so that Leave and Follow remove and add the very same handler.
        _onComplete = OnComplete;
        var view = baseCharacter.View;
        // Reuses the flash already on the view's object, so a view that serves several fighters
        // does not gather one for each.
        _flash = view.SceneObject.GetComponent<HitFlash>() ?? view.SceneObject.AddComponent<HitFlash>();
        _meshRenderer = view.MeshRenderer;
        _animationSpeedDictionary = view.AnimationSpeedDictionary;
        _skeleton = view.SkeletonAnimation;
        _animations = view.AnimationDictionary;
        if (_skeleton.AnimationState is { } state)
        {
            // Attack is looked up without a check, so a view with an animation state must map it.
            // The zero mix lets a repeated attack restart without blending into itself.
            var attack = _animations[AnimationKey.Attack];
            state.Data.SetMix(attack, attack, 0);
            if (_animations.TryGetValue(AnimationKey.Die, out var die) && _animations.TryGetValue(AnimationKey.Idle, out var idle))
            {
                state.Data.SetMix(die, idle, 0);
            }
        }

        // Transition reads the fighter's Data, so the data must be assigned before this controller
        // is built, as the fighter's Init does.
        Transition(AnimationKey.Idle);
    }

    public AnimationKey CurrentState => _currentState;

    public AnimationKey PreviousState => _previousState;

    /// <summary>Flashes running now; each hit starts its own.</summary>
    public int RunningFlashes => _flash.Running;

    public bool IsShaking => !_canShake;

    public IReadOnlyDictionary<AnimationKey, int> AnimationSpeeds => _animationSpeedDictionary;

    public void IdleAnimation() => Transition(AnimationKey.Idle);

    public void WalkAnimation() => Transition(AnimationKey.Walk);

    public void DieAnimation() => Transition(AnimationKey.Die);

    public void AttackAnimation() => Transition(AnimationKey.Attack);

    public void UltimateAnimation() => Transition(AnimationKey.Ultimate);

    public void ActionAnimation() => Transition(AnimationKey.Action);

    public void JumpAnimation() => Transition(AnimationKey.Jump);

    public void TakeDamageAnimation() => Transition(AnimationKey.TakeDamage);

    public void ReviveAnimation() => Transition(AnimationKey.Revive);

    public void CastAnimation() => Transition(AnimationKey.Cast);

    public void CustomAnimation(AnimationKey key) => Transition(key);

    public void SetTimeMultiplier(float value) => _skeleton.TimeScale = value;

    /// <summary>Shakes the view's root about the screen axis for 0.2 s; a shake already running is left alone.</summary>
    public void ShakeAnimation()
    {
        if (!_canShake)
        {
            return;
        }

        _canShake = false;
        var root = _character.View.Transform;
        // Taken while no shake runs, so this is the resting rotation. Without the guard above, a
        // second shake would store a tilted one and leave the root at that angle.
        var rotation = root.LocalRotation;
        root.DoShakeRotation(ShakeDuration, 5f, 100, 90f, fadeOut: true).OnComplete(() =>
        {
            root.LocalRotation = rotation;
            _canShake = true;
        });
    }

    private void Transition(AnimationKey key)
    {
        // An unmapped key or a dying fighter changes nothing: the recorded keys, the clip and the
        // flash all stay as they are.
        if (!_animations.TryGetValue(key, out var name) || _character.Data.IsDying)
        {
            return;
        }

        // Asking again for the running key would restart its clip; only Attack may do so, so that
        // consecutive attacks each play from the start.
        if (key == _currentState && key != AnimationKey.Attack)
        {
            return;
        }

        var state = _skeleton.AnimationState;
        // Detaches before the key changes, so the outgoing clip's completion cannot be taken for
        // the new one's.
        Leave(state);
        _previousState = _currentState;
        _currentState = key;
        // The keys are recorded even without an animation state, so CurrentState still follows the
        // requests.
        if (state is null)
        {
            return;
        }

        switch (key)
        {
            case AnimationKey.Idle:
                state.TimeScale = 1;
                state.SetAnimation(0, name, loop: true);
                break;
            case AnimationKey.Walk:
                // If the skeleton lacks the walk clip, the clip already playing goes on, although
                // the current key is now Walk.
                if (_skeleton.HasAnimation(name))
                {
                    state.TimeScale = 1;
                    state.SetAnimation(0, name, loop: true);
                }

                break;
            case AnimationKey.BigJump:
                break;
            case AnimationKey.TakeDamage:
                StartFlash();
                // The hit clip replaces only idle. A fighter hit while walking or attacking shows
                // the flash alone and its running clip is not cut off.
                if (_previousState == AnimationKey.Idle)
                {
                    state.SetAnimation(0, name, loop: false);
                    state.ClearListenerNotifications();
                    Follow(state);
                }

                break;
            case AnimationKey.Die:
                // Set only after the guard at the top has let Die through; from here on that guard
                // refuses every further transition, Revive included, until the flag is cleared.
                _character.Data.IsDying = true;
                state.SetAnimation(0, name, loop: false);
                // Death gets no completion handler, so the fighter stays in the clip's last pose
                // instead of returning to idle.
                Leave(state);
                break;
            default:
                state.SetAnimation(0, name, loop: false);
                Follow(state);
                break;
        }
    }

    private void Leave(AnimationState? state)
    {
        if (state is null)
        {
            return;
        }

        state.Complete -= _onComplete;
        state.ClearListenerNotifications();
    }

    private void Follow(AnimationState state)
    {
        // Removing first keeps the handler attached once, however often this is called.
        state.Complete -= _onComplete;
        state.Complete += _onComplete;
    }

    private void OnComplete(TrackEntry entry)
    {
        if (!_character.Data.IsActive)
        {
            return;
        }

        // Picks the key whose clip must have ended. Keys not listed give None and never return to
        // idle from here, so a new one-shot key has to be added to this list.
        var expected = _currentState switch
        {
            AnimationKey.Attack or AnimationKey.TakeDamage or AnimationKey.Action or AnimationKey.Jump or AnimationKey.Ultimate
                or AnimationKey.SpeedLineAttack or AnimationKey.Cast or AnimationKey.Action1 => _currentState,
            AnimationKey.Revive => AnimationKey.Die,
            _ => AnimationKey.None,
        };

        // The clip's name is compared too: if Cast is current and another clip's completion
        // arrives, the names differ and the cast goes on.
        if (expected != AnimationKey.None && _animations.TryGetValue(expected, out var name) && entry.Animation.Name == name)
        {
            Transition(AnimationKey.Idle);
        }
    }

    private void StartFlash() => _flash.Begin(_meshRenderer is null ? null : _skeleton, _levelData.TimeConfig);
}
