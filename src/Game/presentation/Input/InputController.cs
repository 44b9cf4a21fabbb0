/*
 * Combines the votes of the input sources into the module's single Active flag. SetInputEnabled
 * stores one vote, recomputes the result and writes it to the module. The votes live here but the
 * result lives only in the module, so writing IsInputEnabled directly holds just until the next
 * vote.
 */
using System.Globalization;
using Core.Utils.Logger;

namespace Core.Input;

/// <summary>Keeps one flag per input source and lets pointer input through the module only while every recorded flag is true.</summary>
public sealed class InputController : IInputController
{
    private readonly IInputModule _inputModule;
    private readonly ILogger<InputController> _logger;
    private readonly Dictionary<InputSource, bool> _inputSources = [];

    public InputController(ILogger<InputController> logger, IInputModule inputModule)
    {
        _inputModule = inputModule;
        _logger = logger;
    }

    /// <summary>The module's gate.</summary>
    public bool IsInputEnabled
    {
        get => _inputModule.Active;
        set => _inputModule.Active = value;
    }

    public void SetInputEnabled(InputSource source, bool value)
    {
        // The indexer overwrites, so locks do not add up: two calls with false are undone by one
        // with true.
        _inputSources[source] = value;
        // Sources that have not voted do not count: CrossSceneLoader true and Tutorial false give
        // false.
        var enabled = true;
        foreach (var flag in _inputSources.Values)
        {
            if (!flag)
            {
                enabled = false;
                break;
            }
        }

        IsInputEnabled = enabled;
        _logger.Log(string.Format(CultureInfo.InvariantCulture, "SetInputEnabled source:{0} value:{1} IsInputEnabled:{2}", source, value, IsInputEnabled));
    }

    public bool GetInputEnabled() => IsInputEnabled;

    public List<string> InputBlockers()
    {
        var blockers = new List<string>();
        foreach (var (source, flag) in _inputSources)
        {
            if (!flag)
            {
                blockers.Add(source.ToString());
            }
        }

        return blockers;
    }
}
