using Engine.Logging;
using Engine.Scene;
using Engine.UI;

namespace Core.Locale;

/// <summary>Shows a term, translated into the current language, in the text component of its object.</summary>
public sealed class Localize : Component
{
    private Text? _textMesh;
    private string? mTerm;
    private bool _localizeOnEnable;
    private LocaleController? _localeController;

    /// <summary>Translate when the object is created.</summary>
    public bool LocalizeOnAwake { get; set; } = true;

    /// <summary>Translate each time the component is enabled.</summary>
    public bool LocalizeOnEnable
    {
        get => _localizeOnEnable;
        set => _localizeOnEnable = value;
    }

    public string? Term => mTerm;

    /// <summary>True once a locale controller was given, so terms can be translated.</summary>
    public bool CanTranslate => _localeController is not null;

    /// <summary>Takes the locale the terms are translated with.</summary>
    public void Construct(LocaleController localeController) => _localeController = localeController;

    public void SetTextMesh(Text? textMesh) => _textMesh = textMesh;

    /// <summary>Takes a non-empty term; with updateText the text is translated again, also when the term is unchanged.</summary>
    public void SetTerm(string? primary, bool updateText = true)
    {
        if (!string.IsNullOrEmpty(primary))
        {
            mTerm = primary;
        }

        if (updateText)
        {
            UpdateTranslationText();
        }
    }

    public void UpdateTranslationText()
    {
        if (_localeController is null)
        {
            throw new InvalidOperationException($"The Localize component on '{Name}' has no locale controller; call Construct first.");
        }

        DoLocalizeEditor(_localeController.GetTranslation(mTerm) ?? string.Empty);
    }

    /// <summary>Writes a given text into the text component, as a translation would.</summary>
    public void DoLocalizeEditor(string translationText)
    {
        _textMesh ??= GetComponent<Text>();
        if (_textMesh is null)
        {
            EngineLog.Warning($"Localize on '{Name}' found no text component for the term {mTerm}.");
            return;
        }

        _textMesh.Value = translationText;
    }

    protected override void Awake()
    {
        if (LocalizeOnAwake && _localeController is not null)
        {
            UpdateTranslationText();
        }
    }

    protected override void OnEnable()
    {
        if (_localizeOnEnable && _localeController is not null)
        {
            UpdateTranslationText();
        }
    }
}
