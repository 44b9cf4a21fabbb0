using Engine.Input;

namespace Engine.UI;

/// <summary>A single-line text box: select it, type, move the caret, delete, paste; Enter submits.</summary>
public class InputField : Selectable, IPointerClickHandler, IUpdateSelectedHandler
{
    private string _text = string.Empty;
    private int _caret;
    private float _blink;
    private Text? _textComponent;

    /// <summary>The text component showing the value; its colour tags are turned off so typed brackets show as typed.</summary>
    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            if (value is not null)
            {
                value.RichText = false;
                value.Value = _text;
            }
        }
    }

    /// <summary>Shown instead of the text while the value is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Most characters the value may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public CharacterValidation CharacterValidation { get; set; }

    /// <summary>Caret blinks per second.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    /// <summary>Raised with the new value after every edit.</summary>
    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the value when Enter is pressed.</summary>
    public UiEvent<string> OnSubmit { get; } = new();

    /// <summary>Raised with the value when editing ends (submit, Escape or losing the selection).</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>True while the field is selected and takes keys.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>The caret's place, 0..length.</summary>
    public int CaretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>True in the visible half of the caret's blink.</summary>
    public bool CaretVisible => IsFocused && (CaretBlinkRate <= 0f || (_blink * CaretBlinkRate % 1f) < 0.5f);

    /// <summary>The value; setting it trims to the limit, moves the caret to the end and raises OnValueChanged when it changed.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>Sets the value without raising OnValueChanged.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Selects the field so it takes keys.</summary>
    public void ActivateInputField()
    {
        if (EventSystem.Of(SceneObject.World) is { } system)
        {
            system.SetSelectedObject(SceneObject);
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsInteractable())
        {
            ActivateInputField();
            _caret = _text.Length;
        }
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        if (IsInteractable())
        {
            IsFocused = true;
            _blink = 0f;
            _caret = _text.Length;
        }
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        base.OnDeselect(eventData);
        EndEdit();
    }

    public void OnUpdateSelected(BaseEventData eventData)
    {
        if (!IsFocused || !IsInteractable())
        {
            return;
        }

        var input = eventData.EventSystem.Input;
        _blink += Time.UnscaledDeltaTime;
        var text = _text;
        var caret = _caret;
        foreach (var c in input.TypedCharacters)
        {
            if (!char.IsControl(c) && Accepts(text, caret, c))
            {
                text = text.Insert(caret, c.ToString());
                caret++;
            }
        }

        if (input.GetKeyDown(Key.Backspace) && caret > 0)
        {
            // Removes a whole surrogate pair, not half of one.
            var n = caret >= 2 && char.IsSurrogatePair(text[caret - 2], text[caret - 1]) ? 2 : 1;
            text = text.Remove(caret - n, n);
            caret -= n;
        }

        if (input.GetKeyDown(Key.Delete) && caret < text.Length)
        {
            var n = caret + 1 < text.Length && char.IsSurrogatePair(text[caret], text[caret + 1]) ? 2 : 1;
            text = text.Remove(caret, n);
        }

        if (input.GetKeyDown(Key.Left))
        {
            caret = Math.Max(0, caret - 1);
        }

        if (input.GetKeyDown(Key.Right))
        {
            caret = Math.Min(text.Length, caret + 1);
        }

        if (input.GetKeyDown(Key.Home))
        {
            caret = 0;
        }

        if (input.GetKeyDown(Key.End))
        {
            caret = text.Length;
        }

        if (eventData.EventSystem.Clipboard is { } clipboard && input.GetKeyDown(Key.V)
            && (input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl)))
        {
            foreach (var c in clipboard.GetText() ?? string.Empty)
            {
                if (!char.IsControl(c) && Accepts(text, caret, c))
                {
                    text = text.Insert(caret, c.ToString());
                    caret++;
                }
            }
        }

        if (text != _text)
        {
            _blink = 0f;
            _text = text;
            ShowText();
            OnValueChanged.Invoke(_text);
        }

        _caret = Math.Clamp(caret, 0, _text.Length);
        ShowCaret();
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter))
        {
            OnSubmit.Invoke(_text);
            eventData.EventSystem.SetSelectedObject(null);
        }
        else if (input.GetKeyDown(Key.Escape))
        {
            eventData.EventSystem.SetSelectedObject(null);
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowText();
    }

    private void EndEdit()
    {
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        ShowCaret();
        OnEndEdit.Invoke(_text);
    }

    private bool Accepts(string text, int caret, char c)
    {
        if (CharacterLimit > 0 && text.Length >= CharacterLimit)
        {
            return false;
        }

        return CharacterValidation switch
        {
            CharacterValidation.Integer => char.IsAsciiDigit(c) || (c == '-' && caret == 0 && !text.Contains('-', StringComparison.Ordinal)),
            CharacterValidation.Decimal => char.IsAsciiDigit(c)
                || (c == '-' && caret == 0 && !text.Contains('-', StringComparison.Ordinal))
                || (c is '.' or ',' && !text.Contains('.', StringComparison.Ordinal) && !text.Contains(',', StringComparison.Ordinal)),
            CharacterValidation.Alphanumeric => char.IsLetterOrDigit(c),
            _ => true,
        };
    }

    private void SetText(string value, bool notify)
    {
        value ??= string.Empty;
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            value = value[..CharacterLimit];
        }

        if (value == _text)
        {
            return;
        }

        _text = value;
        _caret = _text.Length;
        ShowText();
        if (notify)
        {
            OnValueChanged.Invoke(_text);
        }
    }

    private void ShowCaret()
    {
        if (TextComponent is not null && !TextComponent.IsDestroyed)
        {
            TextComponent.CaretIndex = CaretVisible ? _caret : null;
        }
    }

    private void ShowText()
    {
        if (TextComponent is not null && !TextComponent.IsDestroyed)
        {
            TextComponent.Value = _text;
        }

        if (Placeholder is not null && !Placeholder.IsDestroyed)
        {
            Placeholder.Enabled = _text.Length == 0;
        }
    }
}
