using System.Globalization;
using System.Runtime.CompilerServices;
using Engine.Logging;
using Engine.Tasks;

namespace Core.Locale;

/// <summary>Translation of terms as string extensions, through the locale controller of the program whose frames the code runs in.</summary>
/// <remarks>
/// Each program registers its controller for its own frame scheduler at the end of the controller's start-up, so two programs in one
/// process translate each through its own; code outside every program's frames gets the term back as it is.
/// </remarks>
public static class LocalizationExtensions
{
    private static readonly ConditionalWeakTable<FrameScheduler, LocaleControllerBase> ByProgram = [];

    /// <summary>Registers the controller for the program of the scheduler; null takes the program's registration back.</summary>
    public static void SetLocaleController(FrameScheduler program, LocaleControllerBase? controller)
    {
        ArgumentNullException.ThrowIfNull(program);
        if (controller is null)
        {
            ByProgram.Remove(program);
            return;
        }

        ByProgram.AddOrUpdate(program, controller);
    }

    private static LocaleControllerBase? Current =>
        FrameScheduler.Current is { } program && ByProgram.TryGetValue(program, out var controller) ? controller : null;

    /// <summary>The term in the current language; the term itself outside a program with a registered controller or when the table lacks it.</summary>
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
