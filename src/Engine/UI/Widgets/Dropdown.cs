using Engine.Scene;

namespace Engine.UI;

/// <summary>A choice of one text among a list, stepped through with a previous and a next button; its caption shows the chosen one.</summary>
public sealed class Dropdown : Component
{
    private readonly List<string> _options = [];
    private int _value;

    /// <summary>Shows the chosen option's text.</summary>
    public Text? CaptionText { get; set; }

    /// <summary>Steps to the option before the chosen one.</summary>
    public Button? PreviousButton { get; set; }

    /// <summary>Steps to the option after the chosen one.</summary>
    public Button? NextButton { get; set; }

    /// <summary>Raised with the new position whenever the choice changes.</summary>
    public UiEvent<int> OnValueChanged { get; } = new();

    public IReadOnlyList<string> Options => _options;

    /// <summary>The chosen option's position; kept within the list, 0 when the list is empty.</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The chosen option's text, or empty when there is none.</summary>
    public string SelectedText => _value < _options.Count ? _options[_value] : string.Empty;

    public void ClearOptions()
    {
        _options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> options)
    {
        ArgumentNullException.ThrowIfNull(options);
        _options.AddRange(options);
        RefreshShownValue();
    }

    /// <summary>Sets the choice without raising OnValueChanged.</summary>
    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    public void RefreshShownValue()
    {
        if (CaptionText is { } caption)
        {
            caption.Value = SelectedText;
        }
    }

    /// <summary>Steps the choice by one, wrapping round the ends.</summary>
    public void Step(int by)
    {
        if (_options.Count > 0)
        {
            Value = (((_value + by) % _options.Count) + _options.Count) % _options.Count;
        }
    }

    protected internal override void Awake()
    {
        PreviousButton?.OnClick.AddListener(StepBack);
        NextButton?.OnClick.AddListener(StepOn);
    }

    protected internal override void OnDestroy()
    {
        PreviousButton?.OnClick.RemoveListener(StepBack);
        NextButton?.OnClick.RemoveListener(StepOn);
    }

    private void StepBack() => Step(-1);

    private void StepOn() => Step(1);

    private void Set(int value, bool notify)
    {
        var next = _options.Count == 0 ? 0 : Math.Clamp(value, 0, _options.Count - 1);
        var changed = next != _value;
        _value = next;
        RefreshShownValue();
        if (changed && notify)
        {
            OnValueChanged.Invoke(next);
        }
    }
}
