using Core.Locale;
using Core.Resource;
using Engine.Injection;
using Game.Model;

namespace UI.GUI.Meta;

/// <summary>Binds what the world screen's windows need beyond the meta controllers.</summary>
public static class MetaBindings
{
    public static void BindMetaScreens(this Container container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // The reward window of the chests needs the reward lines and icons.
        container.Bind<IRewardController>().FromMethod(c => new RewardVisuals(c.Resolve<IResourceManager>(), c.Resolve<LocaleController>()));
    }
}
