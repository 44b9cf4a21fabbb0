using Core.View;
using Engine.Scene;
using Engine.UI;

namespace Core.UI;

/// <summary>The screen's safe area on the canvas; picks the parent of each window and panel by the layout table.</summary>
public class SafeAreaComponent : Component
{
    private RectTransform? _topObjects;
    private RectTransform? _defaultObjects;
    private IViewConfig? _viewConfig;

    /// <summary>The holder of always-on-top elements.</summary>
    public RectTransform TopObjects
    {
        get => _topObjects ?? throw new InvalidOperationException("The safe area has no top objects root.");
        set => _topObjects = value;
    }

    /// <summary>The holder of every other element inside the safe area.</summary>
    public RectTransform DefaultObjects
    {
        get => _defaultObjects ?? throw new InvalidOperationException("The safe area has no default objects root.");
        set => _defaultObjects = value;
    }

    public void Init(IViewConfig viewConfig) => _viewConfig = viewConfig;

    public Transform GetParentForWindow(Window window)
    {
        var config = Config;
        if (config.WindowNotNeedSafeZone(window))
        {
            return FullScreenParent;
        }

        return config.AlwaysTopWindow(window) ? TopObjects : DefaultObjects;
    }

    public Transform GetParentForPanel(UiPanel panel)
    {
        var config = Config;
        if (config.PanelNotNeedSafeZone(panel))
        {
            return FullScreenParent;
        }

        return config.AlwaysTopPanel(panel) ? TopObjects : DefaultObjects;
    }

    private IViewConfig Config =>
        _viewConfig ?? throw new InvalidOperationException("The safe area has no layout table; the window manager hands it one when it is made.");

    private Transform FullScreenParent => Transform.Parent ?? Transform;
}
