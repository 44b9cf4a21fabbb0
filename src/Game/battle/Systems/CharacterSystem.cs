using Engine.Reactive;
using Game.Characters;
using Game.Model;
using R3;

namespace Game.Systems;

/// <summary>A battle system that steps through a set of fighters fed by one of the level's collections.</summary>
/// <remarks>
/// Registration takes effect at once; removal, by the collection or by death, waits for the end of the next full update,
/// so the per-fighter loop never sees its list change.
/// </remarks>
public abstract class CharacterSystem : Game.Run.ISystem
{
    private readonly List<IBaseCharacterController> _characters = [];
    private readonly List<IBaseCharacterController> _pendingRemove = [];
    private readonly Action<IBaseCharacterController> _handleDeath;
    private readonly CompositeDisposable _compositeDisposable = new();
    private float _gameTime;
    private float _nextUpdateTime;
    private bool _disposed;

    protected CharacterSystem(LevelData levelData)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        LevelData = levelData;
        _handleDeath = HandleDeath;
    }

    public event Action<IBaseCharacterController>? OnRegister;

    public event Action<IBaseCharacterController>? OnUnregister;

    public event Action<IBaseCharacterController>? OnRemove;

    public event Action<IBaseCharacterController>? OnDeath;

    public IReadOnlyList<IBaseCharacterController> Characters => _characters;

    /// <summary>Seconds of game time between full updates; 0 steps the fighters every frame.</summary>
    protected float CustomTimeUpdate { get; set; }

    protected LevelData LevelData { get; }

    /// <summary>The subscriptions of the system; released with it.</summary>
    protected CompositeDisposable Disposables => _compositeDisposable;

    public virtual void Start()
    {
    }

    public virtual void Pause()
    {
    }

    public virtual void UnPause()
    {
    }

    public virtual void Stop()
    {
    }

    public void OnUpdate()
    {
        InternalUpdate();
        if (CustomTimeUpdate > 0)
        {
            _gameTime += LevelData.TimeConfig.GetTimeDelta();
            if (_gameTime < _nextUpdateTime)
            {
                return;
            }

            _nextUpdateTime = _gameTime + CustomTimeUpdate;
        }

        for (var i = 0; i < _characters.Count; i++)
        {
            var character = _characters[i];
            if (!character.Data.Died)
            {
                OnCharacterUpdate(character);
            }
        }

        for (var i = 0; i < _pendingRemove.Count; i++)
        {
            var character = _pendingRemove[i];
            character.Data.OnDeath -= _handleDeath;
            _characters.Remove(character);
            OnRemove?.Invoke(character);
        }

        _pendingRemove.Clear();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var character in _characters)
        {
            character.Data.OnDeath -= _handleDeath;
        }

        _characters.Clear();
        _compositeDisposable.Dispose();
        OnRegister = null;
        OnUnregister = null;
        OnRemove = null;
        OnDeath = null;
        OnDispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Feeds the system from the collection: its adds register, and its removes unregister when asked for.</summary>
    protected void Subscribe(ReactiveList<IBaseCharacterController> collection, bool removals)
    {
        ArgumentNullException.ThrowIfNull(collection);
        _compositeDisposable.Add(collection.ObserveAdd().Subscribe(e => Register(e.Value)));
        if (removals)
        {
            _compositeDisposable.Add(collection.ObserveRemove().Subscribe(e => Unregister(e.Value)));
        }
    }

    protected void Register(IBaseCharacterController character)
    {
        ArgumentNullException.ThrowIfNull(character);
        _characters.Add(character);
        character.Data.OnDeath += _handleDeath;
        OnRegister?.Invoke(character);
    }

    protected void Unregister(IBaseCharacterController character)
    {
        ArgumentNullException.ThrowIfNull(character);
        _pendingRemove.Add(character);
        character.Data.OnDeath -= _handleDeath;
        OnUnregister?.Invoke(character);
    }

    protected abstract void OnCharacterUpdate(IBaseCharacterController character);

    protected abstract void InternalUpdate();

    /// <summary>Releases what the subclass holds besides its subscriptions; called once.</summary>
    protected virtual void OnDispose()
    {
    }

    private void HandleDeath(IBaseCharacterController character)
    {
        _pendingRemove.Add(character);
        OnDeath?.Invoke(character);
    }
}
