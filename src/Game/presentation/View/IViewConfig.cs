using Core.Flow;

namespace Core.View;

/// <summary>The layout table: panel sets of scenes and windows, backs, layers, safe zone and kept panels.</summary>
public interface IViewConfig
{
    IReadOnlySet<UiPanel> GetNeededPanels(Scene scene);

    IReadOnlySet<UiPanel> GetNeededPanels(Window window);

    bool WindowNeedsBack(Window window);

    bool WindowNotNeedSafeZone(Window window);

    bool PanelNotNeedSafeZone(UiPanel panel);

    bool IsWindowFullscreen(Window window);

    bool AlwaysTopPanel(UiPanel panel);

    bool AlwaysTopWindow(Window window);

    bool DontHideWhenUpdate(UiPanel panel);
}
