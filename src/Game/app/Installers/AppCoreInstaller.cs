/*
 * Points the static memory checker and screen size at the given settings, then declares the core's
 * services in the container. Factory bindings take what they need from the container passed to
 * them, which is how the content catalog joins the loop's scheduler, the template registry and the
 * render backend.
 */
using Core.Configs;
using Core.Resource;
using Core.Server;
using Core.Utils;
using Engine.Content;
using Engine.Injection;
using Engine.Rendering;
using Engine.Templates;

namespace Core.Flow;

/// <summary>Binds the application core's services: frame host, factories, soft update, resource manager and configuration.</summary>
/// <remarks>The container must also answer <c>IStoredSettings</c> and <c>IUserController</c>; their installers bind them.</remarks>
public sealed class AppCoreInstaller(AppCoreSettings settings) : Installer
{
    public override void InstallBindings(Container container)
    {
        AndroidMemoryChecker.SetDataDirectory(settings.DataFolder);
        if (settings.Screen is { } screen)
        {
            ScreenSize.SetSource(new EngineScreenInfo(screen));
        }

        container.Bind<AppCoreSettings>().FromInstance(settings);
        container.Bind<SoftUpdateSettings>().FromInstance(new SoftUpdateSettings
        {
            DataFolder = settings.DataFolder,
            StaticServerHost = settings.StaticServerHost,
        });
        container.Bind<GameObjectFactory>().FromMethod(c => new GameObjectFactory(c.World, c));
        container.Bind<SystemFactory>().To<SystemFactory>();
        // Both contracts go into one binding, so the update state is answered by the same
        // controller type that serves the updates.
        container.Bind(typeof(ISoftUpdateController), typeof(Core.User.ISoftUpdateState)).To<SoftUpdateController>();
        container.Bind<TemplateRegistry>().To<TemplateRegistry>();
        container.Bind<ContentCatalog>().FromMethod(c =>
        {
            var catalog = new ContentCatalog(settings.ContentRoot, c.Loop.Scheduler);
            // With no backend in the settings the loaders still register, on a null one. This
            // comes before the settings' callback, which therefore receives a catalog that has
            // already been through the game's registration.
            GameContentLoaders.Register(catalog, c.Resolve<TemplateRegistry>(), settings.RenderBackend ?? new NullRenderBackend());
            settings.ConfigureCatalog?.Invoke(catalog);
            return catalog;
        });
        container.Bind(typeof(IResourceManager), typeof(Core.User.IDataFileSource)).To<ResourceManager>();
        container.BindInterfacesAndSelfTo<SystemModel>();
        container.BindInterfacesAndSelfTo<ConfigsController>();
        container.BindInterfacesAndSelfTo<ABTestController>();
        container.Bind<FactoryService>().To<FactoryService>();
        container.Bind<CoroutineHelper>().FromNewComponentOnNewObject("CoroutineHelper");
    }
}
