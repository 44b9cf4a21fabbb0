using System.Globalization;
using System.Runtime.CompilerServices;
using Engine.Logging;

namespace Core.Locale;

/// <summary>Translation of terms as string extensions, through the locale controller registered at the end of its start-up.</summary>
/// <remarks>
/// A controller is registered for the main-thread context it starts on, so code running in a program's frames translates
/// through that program's controller even where several programs share a process; elsewhere the last one registered answers.
/// </remarks>
public static class LocalizationExtensions
{
    private static readonly ConditionalWeakTable<SynchronizationContext, LocaleControllerBase> ByContext = [];
    private static volatile LocaleControllerBase? _lastRegistered;

    /// <summary>Registers the controller for the calling context; null takes back the registration of that context.</summary>
    public static void SetLocaleController(LocaleControllerBase? controller)
    {
        var context = SynchronizationContext.Current;
        if (controller is null)
        {
            if (context is null || (ByContext.TryGetValue(context, out var own) && ReferenceEquals(own, _lastRegistered)))
            {
                _lastRegistered = null;
            }

            if (context is not null)
            {
                ByContext.Remove(context);
            }

            return;
        }

        if (context is not null)
        {
            ByContext.AddOrUpdate(context, controller);
        }

        _lastRegistered = controller;
    }

    private static LocaleControllerBase? Current =>
        SynchronizationContext.Current is { } context && ByContext.TryGetValue(context, out var controller) ? controller : _lastRegistered;

    /// <summary>The term in the current language; the term itself before a controller is registered or when the table lacks it.</summary>
    public static string Localize(this string term) => (Current is { } controller ? controller.GetTranslation(term) : term) ?? string.Empty;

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
