using Engine.Reactive;
using Game.Characters;

namespace Game.Systems;

/// <summary>A turn state's watch on one fighter's state, from its entry to its exit: told of every assignment, or of changes only,
/// the first assignment after the start always counting as one.</summary>
/// <remarks>One watch serves every turn, so the states that start one each turn allocate nothing for it.</remarks>
internal sealed class CharacterStateWatch : IValueListener<CharacterState>
{
    private readonly Action<IBaseCharacterController, CharacterState> _onState;
    private readonly bool _changesOnly;
    private ReactiveValue<CharacterState>? _source;
    private CharacterState _last;
    private bool _hasLast;

    public CharacterStateWatch(Action<IBaseCharacterController, CharacterState> onState, bool changesOnly)
    {
        _onState = onState;
        _changesOnly = changesOnly;
    }

    /// <summary>The fighter whose state is watched, while the watch runs.</summary>
    public IBaseCharacterController? Character { get; private set; }

    public void Start(IBaseCharacterController character)
    {
        Stop();
        Character = character;
        _hasLast = false;
        _source = character.Data.CurrentState;
        _source.AddListener(this);
    }

    public void Stop()
    {
        _source?.RemoveListener(this);
        _source = null;
        Character = null;
    }

    void IValueListener<CharacterState>.OnValue(CharacterState value)
    {
        if (Character is not { } character)
        {
            return;
        }

        if (_changesOnly)
        {
            if (_hasLast && value == _last)
            {
                return;
            }

            _hasLast = true;
            _last = value;
        }

        // As a subscriber would, a fault of the handler goes to the reactive library's handler of faults and never to whoever set the state.
        try
        {
            _onState(character, value);
        }
#pragma warning disable CA1031
        catch (Exception e)
#pragma warning restore CA1031
        {
            R3.ObservableSystem.GetUnhandledExceptionHandler().Invoke(e);
        }
    }
}
