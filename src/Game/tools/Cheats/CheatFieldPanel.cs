using System.Globalization;
using Core.Flow;
using Engine.Injection;
using Engine.Scene;
using Engine.Settings;
using Engine.UI;
using Game.Board;
using Game.Model;
using Game.Run;

namespace Game.Cheats;

/// <summary>The board screen's cheat strip: a typed dice value, a board event run by its id, and an elixir activated on the pin's cell.</summary>
public sealed class CheatFieldPanel : Component
{
    public const string DEBUG_INPUT_KEY = "DicePanel_DebugInput";

    /// <summary>The chooser's entries in order; entry i stands for elixir type i.</summary>
    public static readonly IReadOnlyList<string> ElixirOptions =
        ["IncreaseGold", "IncreaseExp", "IncreaseHp", "SkillsUpdate", "SkillsDouble", "SkillsCount"];

    private VersionOrigin _version = null!;
    private IGamePlayController? _gamePlayController;
    private DiceController? _diceController;
    private IElixirsController? _elixirsController;
    private IStoredSettings? _storedSettings;
    private int _elixirIndex;

    public SceneObject? DebugPanel { get; set; }

    public InputField? DebugInputField { get; set; }

    public Button? DebugButton { get; set; }

    public InputField? DiceInputField { get; set; }

    /// <summary>Stands in for a dropdown: the shown elixir name and the two buttons that step through the options.</summary>
    public Text? ElixirLabel { get; set; }

    public Button? PreviousElixirButton { get; set; }

    public Button? NextElixirButton { get; set; }

    public Button? ActivateElixirButton { get; set; }

    public int ElixirIndex => _elixirIndex;

    public ElixirType SelectedElixir => (ElixirType)_elixirIndex;

    [Inject]
    public void Construct(
        IGamePlayController gamePlayController,
        DiceController diceController,
        IElixirsController elixirsController,
        IStoredSettings storedSettings,
        VersionOrigin version)
    {
        _version = version;
        _gamePlayController = gamePlayController;
        _diceController = diceController;
        _elixirsController = elixirsController;
        _storedSettings = storedSettings;
    }

    /// <summary>Rolls a typed whole number; 0 rolls as the button does, any other text is ignored.</summary>
    public void DiceEndEdit(string text)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            _diceController?.RollNext(value);
        }
    }

    /// <summary>Keeps the event text for the next start.</summary>
    public void DebugEndEdit(string text)
    {
        if (_storedSettings is not { } settings)
        {
            return;
        }

        settings.SetString(DEBUG_INPUT_KEY, text);
        settings.Save();
    }

    public void DebugEventClick() => _diceController?.DebugEvent(DebugInputField?.Text ?? string.Empty);

    public void AddElixirClick() => _elixirsController?.ActivateElixir(SelectedElixir, _gamePlayController?.CurrentCellID);

    /// <summary>Steps the elixir chooser by the given amount, wrapping at either end.</summary>
    public void StepElixir(int step)
    {
        var count = ElixirOptions.Count;
        _elixirIndex = (((_elixirIndex + step) % count) + count) % count;
        ElixirLabel?.Value = ElixirOptions[_elixirIndex];
    }

    protected override void Awake()
    {
        DebugPanel?.SetActive(_version.IsCheatsEnabled);
        if (_storedSettings is { } settings && settings.HasKey(DEBUG_INPUT_KEY))
        {
            DebugInputField?.SetTextWithoutNotify(settings.GetString(DEBUG_INPUT_KEY));
        }

        DiceInputField?.OnEndEdit.AddListener(DiceEndEdit);
        DebugInputField?.OnEndEdit.AddListener(DebugEndEdit);
        DebugInputField?.OnSubmit.AddListener(DebugSubmit);
        DebugButton?.OnClick.AddListener(DebugEventClick);
        PreviousElixirButton?.OnClick.AddListener(PreviousElixir);
        NextElixirButton?.OnClick.AddListener(NextElixir);
        ActivateElixirButton?.OnClick.AddListener(AddElixirClick);
        StepElixir(0);
    }

    protected override void OnDestroy()
    {
        DiceInputField?.OnEndEdit.RemoveListener(DiceEndEdit);
        DebugInputField?.OnEndEdit.RemoveListener(DebugEndEdit);
        DebugInputField?.OnSubmit.RemoveListener(DebugSubmit);
        DebugButton?.OnClick.RemoveListener(DebugEventClick);
        PreviousElixirButton?.OnClick.RemoveListener(PreviousElixir);
        NextElixirButton?.OnClick.RemoveListener(NextElixir);
        ActivateElixirButton?.OnClick.RemoveListener(AddElixirClick);
    }

    private void DebugSubmit(string text) => DebugEventClick();

    private void PreviousElixir() => StepElixir(-1);

    private void NextElixir() => StepElixir(1);
}
