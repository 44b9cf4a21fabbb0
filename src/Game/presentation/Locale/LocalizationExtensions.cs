using System.Globalization;
using Engine.Logging;

namespace Core.Locale;

/// <summary>Translation of terms as string extensions, through the locale controller registered at the end of its start-up.</summary>
public static class LocalizationExtensions
{
    private static LocaleControllerBase? _localeController;

    public static void SetLocaleController(LocaleControllerBase? controller) => _localeController = controller;

    /// <summary>The term in the current language; the term itself before a controller is registered or when the table lacks it.</summary>
    public static string Localize(this string term) => (_localeController is { } controller ? controller.GetTranslation(term) : term) ?? string.Empty;

    /// <summary>The translation formatted with the arguments ("{0}", "{1}"...); a text whose placeholders do not fit the arguments is shown unformatted.</summary>
    public static string Localize(this string term, params object?[] args)
    {
        var text = term.Localize();
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException ex)
        {
            EngineLog.Warning("The translation of " + term + " does not fit its " + (args?.Length ?? 0) + " arguments: " + ex.Message);
            return text;
        }
    }
}
