using Core.Flow;

namespace Brightquill.Game.Tests.App.Flow;

/// <summary>The scene flow's six events as the tests read them ("OnHide Meta", "LoaderHidden", ...), in the order raised.</summary>
internal static class FlowEvents
{
    /// <summary>Adds each event of the program's scene flow to the list from now on.</summary>
    public static void RecordInto(this Engine.Injection.Container container, List<string> events)
    {
        var flow = container.Resolve<SceneFlowManager>();
        flow.OnStartLoading += s => events.Add("OnStartLoading " + s);
        flow.OnHide += s => events.Add("OnHide " + s);
        flow.OnBeforeShow += s => events.Add("OnBeforeShow " + s);
        flow.OnAfterShow += s => events.Add("OnAfterShow " + s);
        flow.LoaderHidden += () => events.Add("LoaderHidden");
        flow.OnPreAfterShow += s => events.Add("OnPreAfterShow " + s);
    }
}
