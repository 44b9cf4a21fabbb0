/*
 * Stages the tutorial highlight over the running game. Watch subscribes to the scene flow, and the
 * first time the loader hides over the meta scene it starts StageAsync. That method polls the
 * world frame by frame for the tab bar, opens the Upgrades tab, polls for its cards, then creates
 * the tutorial view, locks input and shows the highlight, dark screen, bubble and pointers in
 * turn. A stage that does not come up is logged and ends the staging; _staged stays set, so a
 * later loader event does not retry it.
 */
using System.Numerics;
using Core.Flow;
using Core.Input;
using Core.Tutorial;
using Engine.Logging;
using Engine.Scene;
using Engine.Tasks;
using Game.User.Tabs;
using UI.GUI.Meta.BottomPanel;
using UI.GUI.Meta.UpgradesWindow;

namespace Brightquill.Desktop;

/// <summary>A developer scene: the real game, where the world screen opens its Upgrades tab and the tutorial view highlights the
/// second card with its hole, hand and bubble while every other press is locked, so the view can be seen before a tutorial uses it.</summary>
internal sealed class TutorialViewScene
{
    public const string Name = "tutorial-view";

    public const string BubbleTerm = "Tutorial_upgrade_card_bubble";

    private readonly World _world;
    private bool _staged;

    public TutorialViewScene(World world) => _world = world;

    /// <summary>Watches the scene flow of a freshly composed game for the world screen coming into view.</summary>
    public void Watch(GameRunServices services)
    {
        var flow = services.SceneFlow;
        flow.LoaderHidden += () =>
        {
            if (!_staged && flow.CurrentSceneIsMeta)
            {
                // Set before the first await, so a loader event raised while the staging is still
                // waiting cannot start a second one.
                _staged = true;
                StageAsync(services).Forget();
            }
        };
    }

    private async Task StageAsync(GameRunServices services)
    {
        // With no cancellation, a wait ends only when its condition holds or WaitFor's frame limit
        // is reached.
        var cancel = CancellationToken.None;
        if (!await WaitFor(() => Live<MetaBottomPanelController>() is { Shown: true }, cancel))
        {
            EngineLog.Warning("Tutorial view scene: the world screen has no tab bar.");
            return;
        }

        Live<MetaBottomPanelController>()!.ChangeTab(MetaTabs.Upgrades, false);
        // One card is not enough, because the highlight is meant for the second.
        if (!await WaitFor(() => Live<UpgradesWindow>() is { Shown: true, UpgradeCards.Count: > 1 }, cancel))
        {
            EngineLog.Warning("Tutorial view scene: the Upgrades window did not open with its cards.");
            return;
        }

        await Frame.Frames(10, cancel);
        var upgrades = Live<UpgradesWindow>()!;
        var card = upgrades.GetTutorialElement("cards");
        var view = services.Factories.Create<TutorialViewController>(TutorialTemplate.TemplateName, null);
        if (view is null)
        {
            EngineLog.Error("Tutorial view scene: no \"Tutorial\" template in the loaded content.");
            return;
        }

        _world.MarkPersistent(view.SceneObject);
        view.Init();
        services.Input.SetInputEnabled(InputSource.Tutorial, false);
        view.SoftStepCallback(() => EngineLog.Info("Tutorial view scene: a tap anywhere reached the view."));
        var highlight = new GuiHighlight
        {
            target = "UpgradesWindow",
            element = "cards",
            shape = HighlightShape.rect,
            expand = 24,
            hand = new PointerConfig { offset = 20, pointerOffset = new Vector3(40f, -30f, 0f) },
            bubbleLocaleId = BubbleTerm,
            bubbleOffset = new Vector2(0f, 300f),
        };
        if (!await view.ShowGuiHighlight(card, highlight, 0f, null))
        {
            EngineLog.Error("Tutorial view scene: the card could not be highlighted.");
            return;
        }

        view.ShowBlackScreen(0.3f, 310f);
        var main = (Engine.UI.RectTransform)view.MainCanvas!.Transform;
        // The card's position is brought into the main canvas's local space, where the bubble
        // offset is added: a card at local (100, -50) puts the bubble at (100, 250).
        var local = main.InverseTransformPoint(new Vector2(card.Transform.Position.X, card.Transform.Position.Y));
        view.ShowBubbleWithoutCharacter(local + highlight.bubbleOffset, BubbleTerm, highlight.useAnchors, highlight.bubbleOnlyText, highlight.onlyTextWidth);
        view.ShowPointers(0.4f);
        EngineLog.Info("Tutorial view scene: the second Upgrades card is highlighted; other presses are locked.");
    }

    private static async Task<bool> WaitFor(Func<bool> condition, CancellationToken cancel)
    {
        // The limit counts frames, not time: 600 is about ten seconds at 60 frames a second. A
        // condition that already holds returns without waiting a frame.
        for (var frame = 0; frame < 600; frame++)
        {
            if (condition())
            {
                return true;
            }

            await Frame.NextFrame(cancel);
        }

        // Checks once more, as the last awaited frame may have met the condition.
        return condition();
    }

    /// <summary>
    /// Searches anew on each call and gives null when no match is active, so the polls treat a
    /// hidden object like a missing one.
    /// </summary>
    private T? Live<T>() where T : Component =>
        _world.FindAll<T>().FirstOrDefault(c => !c.IsDestroyed && !c.SceneObject.IsDestroyed && c.SceneObject.ActiveInHierarchy);
}
