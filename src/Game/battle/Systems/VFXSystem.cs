/*
 * Shows an effect as soon as its request is added to the VFXManager, and hides effects from
 * OnUpdate or on a character's death. CreateVfx takes an instance from the pool, places it, and
 * files it under a countdown or, when the request says DontHide, under a handle that a later hide
 * request must match. OnUpdate gathers expired countdowns and matched handles into one list and
 * then hides that list. The paths meet in HideVfx, where membership in the shown set decides
 * whether an instance still has to go back to the pool.
 */
using Core.Flow;
using Core.Sound;
using Core.Utils.Logger;
using Engine.Reactive;
using Game.Characters;
using Game.Model;
using R3;

namespace Game.Systems;

/// <summary>Turns effect requests into pooled effect objects on their owners, and returns each once: when its time is up, when asked, or when its owner dies.</summary>
public sealed class VFXSystem : Game.Run.ISystem
{
    private const int MaxSameClip = 5;

    private readonly LevelData _levelData;
    private readonly PoolManager<BaseProjectile, BaseVfx, BaseEnemy> _poolManager;
    /// <summary>
    /// Game time left for timed effects; an entry stays after it runs out, until HideVfx removes
    /// it.
    /// </summary>
    private readonly List<(BaseVfx Vfx, float Remaining)> _hideTimers = [];
    /// <summary>
    /// Effects shown with DontHide, which have no countdown and wait for a hide request or their
    /// owner's death.
    /// </summary>
    private readonly Dictionary<VfxHideData, BaseVfx> _activeVfxs = [];
    private readonly List<BaseVfx> _vfxToHide = [];
    private readonly HashSet<BaseVfx> _shown = [];
    private readonly HashSet<VFXType> _missingPools = [];
    private readonly List<VfxHideData> _ownerHandles = [];
    private readonly CompositeDisposable _compositeDisposable = new();
    private readonly ISoundManager _soundManager;
    private readonly ILogger<VFXSystem> _logger;
    private readonly Action<IBaseCharacterController> _onDeath;
    /// <summary>
    /// One callback per pooled instance, kept across showings.
    /// </summary>
    private readonly Dictionary<BaseVfx, Action> _hideCallbacks = [];
    private bool _disableVfx;
    private bool _disposed;

    public VFXSystem(LevelData levelData, PoolManager<BaseProjectile, BaseVfx, BaseEnemy> poolManager, ISoundManager soundManager, ILogger<VFXSystem> logger)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        _levelData = levelData;
        _poolManager = poolManager;
        _soundManager = soundManager;
        _logger = logger;
        _onDeath = OnDeath;
        _compositeDisposable.Add(levelData.VFXManager.VFX.ObserveAdd().Subscribe(e => AddVfx(e.Value)));
        levelData.CombatData.CharacterDied += _onDeath;
    }

    /// <summary>Effects shown now, timed and persistent.</summary>
    public int ShownCount => _shown.Count;

    public bool DisableVfx { get => _disableVfx; set => _disableVfx = value; }

    public void Start()
    {
    }

    public void Pause()
    {
    }

    public void UnPause()
    {
    }

    public void Stop()
    {
    }

    public void OnUpdate()
    {
        // While disabled, countdowns hold and hide requests stay queued, but new requests still
        // create effects through the subscription.
        if (_disableVfx)
        {
            return;
        }

        var delta = _levelData.TimeConfig.GetTimeDelta();
        for (var i = 0; i < _hideTimers.Count; i++)
        {
            var (vfx, remaining) = _hideTimers[i];
            // The check comes before the subtraction, so 0.1 left with a delta of 0.06 goes to
            // 0.04, then -0.02, and is hidden on the third update.
            if (remaining > 0)
            {
                _hideTimers[i] = (vfx, remaining - delta);
            }
            else
            {
                // Only collected here, because HideVfx removes from the timer list this loop is
                // walking.
                _vfxToHide.Add(vfx);
            }
        }

        var hideRequests = _levelData.VFXManager.VFXToHide;
        for (var i = 0; i < hideRequests.Count; i++)
        {
            // Taking the handle out at once means a second request for it in the same update finds
            // nothing.
            if (_activeVfxs.Remove(hideRequests[i], out var vfx))
            {
                _vfxToHide.Add(vfx);
            }
        }

        try
        {
            for (var i = 0; i < _vfxToHide.Count; i++)
            {
                var vfx = _vfxToHide[i];
                if (vfx is SequenceSkeletonVfx sequence)
                {
                    // The sequence gets the return to the pool as a callback. A timed one keeps
                    // its expired entry until that callback runs, so it can be asked again on
                    // later updates.
                    sequence.Hide(HideCallback(sequence));
                }
                else
                {
                    HideVfx(vfx);
                }
            }
        }
#pragma warning disable CA1031 // One broken effect must not stop the run; the rest stay for the next update.
        catch (Exception e)
#pragma warning restore CA1031
        {
            _logger.LogError("cant hide vfx: " + e.Message + "\n" + e.StackTrace);
            foreach (var vfx in _vfxToHide)
            {
                _logger.LogError(vfx.IsDestroyed ? "null" : vfx.Name);
            }
        }

        _vfxToHide.Clear();
        // A request that matched no handle is dropped too, so hiding must be asked for after the
        // effect was shown.
        hideRequests.Clear();
    }

    /// <summary>Drops the request subscription and the death handler; a second call does nothing.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _compositeDisposable.Dispose();
        _levelData.CombatData.CharacterDied -= _onDeath;
    }

    private void AddVfx(in VfxData request)
    {
        if (request.Type != VFXType.None)
        {
            CreateVfx(request);
        }

        // The request leaves the collection even when nothing was shown, so unusable ones do not
        // pile up.
        _levelData.VFXManager.Remove(request);
    }

    private void CreateVfx(in VfxData request)
    {
        var owner = request.BaseCharacter;
        if (owner is null)
        {
            return;
        }

        // A scene that loads no effects (the simulation) asks for them all the same, so a missing pool is common and cheap; only a
        // scene that loads effects but not this one's is missing something, which is told once a type.
        if (!_poolManager.TryGetVfx(request.Type, out var vfx))
        {
            if (_poolManager.HasVfxPools && _missingPools.Add(request.Type))
            {
                _logger.LogError($"No effect pool for {request.Type}; its requests show nothing.");
            }

            return;
        }

        // Both are set before Init, which reads the owner for the bone and the sorting order;
        // HideVfx later uses Type to choose the pool.
        vfx.Type = request.Type;
        vfx.BaseCharacter = owner;
        var scale = vfx.Transform.LocalScale;
        // A pooled instance keeps the sign of its last use, so both directions are checked: X = -1
        // from a flipped showing becomes 1 for an unflipped one.
        if ((request.NeedFlip && scale.X > 0) || (!request.NeedFlip && scale.X < 0))
        {
            vfx.Transform.LocalScale = scale with { X = -scale.X };
        }

        if (request.Transform is { } anchor)
        {
            // UseOnlyPos copies the anchor's position once; otherwise the effect becomes its child
            // and moves along with it.
            if (request.UseOnlyPos)
            {
                vfx.Transform.Position = anchor.Position;
            }
            else
            {
                vfx.Transform.SetParent(anchor, worldPositionStays: false);
                vfx.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            }
        }

        // With an anchor, Init leaves bone following off, since the anchor already sets the place.
        vfx.Init(request.Transform is not null, owner.GetBone(request.Bone));
        _soundManager.Play(vfx.GetSound(), null, AudioMixerType.Sound, false, 0f, MaxSameClip, false, 0f);
        vfx.SceneObject.SetActive(true);
        _shown.Add(vfx);
        if (request.DontHide)
        {
            _activeVfxs[new VfxHideData(request.Id, request.Type, owner)] = vfx;
        }
        else
        {
            _hideTimers.Add((vfx, vfx.MaxDuration));
        }
    }

    private Action HideCallback(BaseVfx vfx)
    {
        if (!_hideCallbacks.TryGetValue(vfx, out var callback))
        {
            callback = () => HideVfx(vfx);
            _hideCallbacks[vfx] = callback;
        }

        return callback;
    }

    // An effect goes back to its pool once, however many paths ask for it.
    private void HideVfx(BaseVfx vfx)
    {
        // Guards against a double return, which could let the pool hand one instance to two
        // owners.
        if (!_shown.Remove(vfx))
        {
            return;
        }

        // A leftover expired entry would hide this instance early the next time it is shown.
        RemoveTimer(vfx);
        _poolManager.ReturnVfx(vfx.Type, vfx);
    }

    private void RemoveTimer(BaseVfx vfx)
    {
        for (var i = 0; i < _hideTimers.Count; i++)
        {
            if (ReferenceEquals(_hideTimers[i].Vfx, vfx))
            {
                _hideTimers.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>
    /// Hides the dead character's persistent effects at once, without a sequence's own Hide step;
    /// its timed effects run out their countdown. Handles are gathered first so the dictionary is
    /// not changed while it is enumerated.
    /// </summary>
    private void OnDeath(IBaseCharacterController character)
    {
        _ownerHandles.Clear();
        foreach (var (handle, vfx) in _activeVfxs)
        {
            if (ReferenceEquals(vfx.BaseCharacter, character))
            {
                _ownerHandles.Add(handle);
            }
        }

        foreach (var handle in _ownerHandles)
        {
            if (_activeVfxs.Remove(handle, out var vfx))
            {
                HideVfx(vfx);
            }
        }

        _ownerHandles.Clear();
    }
}
