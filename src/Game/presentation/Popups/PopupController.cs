/*
 * Keeps at most one popup alive, held in _popup. Both Show methods go through Create, which
 * instantiates a template and replaces the previous popup, then Init fills the new one and Show
 * animates it. Initialize must run once so that GlobalUpdate is called and can close the popup on
 * an outside press.
 */
using System.Numerics;
using Core.Resource;
using Core.Utils;
using Core.View;
using Engine.Injection;
using Engine.Input;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;
using Game.Model;

namespace Core.UI;

/// <summary>Shows one tooltip-like popup at a time at a screen position and closes it on a press outside it.</summary>
public sealed class PopupController : IGlobalUpdatable, IInitializable
{
    private const string PopupName = "Popup";
    private const string RewardPopupName = "RewardPopup";

    /// <summary>
    /// Lazy puts off the resource lookup until the first popup of this kind is shown and then keeps
    /// the result, including a null one.
    /// </summary>
    private readonly Lazy<ObjectTemplate?> _popupPrefab;
    private readonly Lazy<ObjectTemplate?> _rewardPopupPrefab;
    private readonly CoroutineHelper _frameHost;
    private readonly List<RaycastResult> _hits = [];
    private SceneObject? _popup;
    private readonly ViewManager _viewManager;

    public PopupController(IResourceManager resourceManager, CoroutineHelper frameHost, ViewManager viewManager)
    {
        _popupPrefab = new Lazy<ObjectTemplate?>(() => resourceManager.GetPrefabByName(PopupName, ResourceGroup.gui));
        _rewardPopupPrefab = new Lazy<ObjectTemplate?>(() => resourceManager.GetPrefabByName(RewardPopupName, ResourceGroup.gui));
        _frameHost = frameHost;
        _viewManager = viewManager;
    }

    /// <summary>The popup now shown, or null.</summary>
    public SceneObject? Current => _popup is { IsDestroyed: false, IsDestroyPending: false } ? _popup : null;

    public void Initialize() => _frameHost.AddToGlobalUpdate(this);

    public void ShowPopup(string title, string desc, Vector2 position)
    {
        var popup = Create<IPopup>(_popupPrefab.Value, PopupName, position);
        popup?.Init(title, desc);
        popup?.Show();
    }

    public void ShowRewardPopup(RewardModel rewardModel, Vector2 position)
    {
        var popup = Create<IRewardPopup>(_rewardPopupPrefab.Value, RewardPopupName, position);
        popup?.Init(rewardModel);
        popup?.Show();
    }

    /// <summary>
    /// Does nothing unless a popup is live, its world has events and the left button went down in
    /// this frame.
    /// </summary>
    public void GlobalUpdate()
    {
        if (Current is not { } popup || popup.World.Events is not { } events || !events.Input.GetMouseButtonDown(PointerButton.Left))
        {
            return;
        }

        // The list is reused between presses, so old hits must go first or a stale one could keep
        // the popup open.
        _hits.Clear();
        // With no raycaster on the canvas the list stays empty and any left press closes the
        // popup.
        _viewManager.Canvas.GetComponent<GraphicRaycaster>()?.Raycast(events.Input.PointerPosition, _hits);
        foreach (var hit in _hits)
        {
            // Only the popup's own root keeps it; its children alone do not.
            if (ReferenceEquals(hit.Target, popup))
            {
                return;
            }
        }

        popup.Destroy();
        _popup = null;
    }

    /// <summary>
    /// Returns null after logging when the template or its T component is absent; the popup already
    /// on screen then stays, because it is replaced only at the end.
    /// </summary>
    private T? Create<T>(ObjectTemplate? template, string name, Vector2 position) where T : class
    {
        if (template is null)
        {
            Engine.Logging.EngineLog.Error("No popup template " + name);
            return null;
        }

        var root = _viewManager.Instantiate<Transform>(template, position)!.SceneObject;
        if (root.GetComponent<T>() is not { } popup)
        {
            Engine.Logging.EngineLog.Error("The popup template " + name + " has no " + typeof(T).Name);
            root.Destroy();
            return null;
        }

        // Current must be read before _popup is overwritten, otherwise it would return the new
        // root and the next lines would destroy that.
        var previous = Current;
        _popup = root;
        previous?.Destroy();
        return popup;
    }
}
