using Engine.Injection;

namespace Core.Locale;

/// <summary>Binds the localisation: the catalog-backed built-in resources and the locale controller, a single instance by its class.</summary>
/// <remarks>The container must also answer the locale API client, the server and user controllers, the loading statistics, the typed logger and the stored settings.</remarks>
public static class LocaleBindings
{
    public static void BindLocale(this Container container, LocaleSettings settings)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Bind<LocaleSettings>().FromInstance(settings);
        container.Bind<LocaleResources>().To<LocaleResources>();
        container.Bind<LocaleController>().To<LocaleController>();
    }
}
