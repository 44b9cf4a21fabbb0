using System.Globalization;
using System.Numerics;
using Core.Resource;
using Engine.Tasks;
using Engine.Timing;

namespace Core.Tutorial;

public sealed partial class TutorialController
{
    /// <summary>The gui highlight target that shows only a bubble, at the camera.</summary>
    public const string CameraTarget = "camera";

    /// <summary>The arrow template of the after-tutorial pointer in the core group.</summary>
    public const string ArrowTemplateName = "ArrowContainer";

    public const float AfterArrowSearchSeconds = 1f;

    /// <summary>Stages one highlight after its extra delay: finds its element or position, starts its bubble and has the view cut the hole.</summary>
    public async Task ShowHighlight(StepHighlight highlight, int extraDelayMilliseconds)
    {
        ArgumentNullException.ThrowIfNull(highlight);
        var tutorial = _currentTutorial;
        var index = _currentStepIndex;
        try
        {
            await _scheduler.Delay(extraDelayMilliseconds / 1000.0, TimeClock.Scaled, _lifetime.Token);
            if (!StillCurrent(tutorial, index) || TutorialViewController is not { } view)
            {
                return;
            }

            switch (highlight)
            {
                case GuiHighlight gui when !string.Equals(gui.target, CameraTarget, StringComparison.Ordinal):
                    var element = await _guiHelper.FindGuiElement(gui.target, gui.element, gui.searchTimeout);
                    if (element is null)
                    {
                        // A search of a step that has moved on ends nothing: the tutorial now running is not the one that asked.
                        if (StillCurrent(tutorial, index))
                        {
                            _logger.LogWarn("Can't find " + gui.target + " - " + gui.element);
                            DeActivate(false);
                        }

                        return;
                    }

                    if (!StillCurrent(tutorial, index))
                    {
                        return;
                    }

                    ShowBubble(highlight, element.Transform.Position, BubbleDelay(highlight), onCanvas: true).Forget();
                    if (!await view.ShowGuiHighlight(element, gui, gui.delay, () => StillCurrent(tutorial, index)) && StillCurrent(tutorial, index))
                    {
                        _logger.LogWarn(string.Format(CultureInfo.InvariantCulture, "Can't find {0}", gui.element));
                        DeActivate(false);
                    }

                    break;
                case GuiHighlight:
                    ShowBubble(highlight, _cameraManager.MainCamera.Transform.Position, BubbleDelay(highlight), onCanvas: false).Forget();
                    break;
                case GeometryHighlight geometry:
                    var position = geometry.position;
                    var scale = 1f;
                    if (!string.IsNullOrEmpty(geometry.element) && _guiHelper.FindPosInWorld(geometry.element) is { } found)
                    {
                        (position, scale) = found;
                        if (geometry.useElementPos)
                        {
                            geometry.position = position;
                        }
                    }

                    view.ShowGeometryHighlight(geometry, position, scale, geometry.delay).Forget();
                    ShowBubble(highlight, position, BubbleDelay(highlight), onCanvas: false).Forget();
                    break;
            }
        }
        catch (OperationCanceledException)
        {
            // The program is being torn down.
        }
        catch (Exception ex)
        {
            _logger.LogError("Tutorial error: " + ex.Message);
            if (StillCurrent(tutorial, index))
            {
                DeActivate(false);
            }
        }
    }

    /// <summary>Shows the highlight's bubble after the delay, unless its step has moved on by then.</summary>
    public async Task ShowBubble(StepHighlight highlight, Vector3 worldPosition, float delay) =>
        await ShowBubble(highlight, worldPosition, delay, onCanvas: false);

    /// <summary>Waits the seconds of game time; true when the same step is still current and activated.</summary>
    public async Task<bool> SafeDelay(float seconds)
    {
        var tutorial = _currentTutorial;
        var index = _currentStepIndex;
        await _scheduler.Delay(seconds, TimeClock.Scaled, _lifetime.Token);
        return StillCurrent(tutorial, index) && _activated;
    }

    /// <summary>Points an arrow at the configured element once a tutorial has ended in success; it goes at the next press or with the element.</summary>
    public async Task AddAfterTutorialArrow(AfterTutorialPointerConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        try
        {
            var target = await _guiHelper.FindGuiTarget(config.target, AfterArrowSearchSeconds);
            if (target is null || _guiHelper.FindGuiElement(target, config.element) is not { } element || config.pointer is not { } pointer)
            {
                return;
            }

            var template = _resourceManager.GetPrefabByName(ArrowTemplateName, ResourceGroup.core);
            if (template is null)
            {
                return;
            }

            var arrow = _resourceManager.InstantiatePrefabByName<ArrowPresenter>(ArrowTemplateName, ResourceGroup.core, null);
            if (arrow is null)
            {
                return;
            }

            var scale = target.Transform.LossyScale;
            arrow.Transform.LocalScale *= scale;
            pointer.targetGO = element;
            arrow.SceneObject.SetActive(false);
            if (config.delay > 0f)
            {
                await _scheduler.Delay(config.delay, TimeClock.Scaled, _lifetime.Token);
            }

            if (arrow.IsDestroyed || element.IsDestroyed || !element.ActiveInHierarchy)
            {
                if (!arrow.SceneObject.IsDestroyed)
                {
                    arrow.SceneObject.Destroy();
                }

                return;
            }

            arrow.SceneObject.SetActive(true);
            arrow.ShowArrow([pointer], _arrowAnimationID, _mainCanvas.Transform.LocalScale.X * pointer.scale);
            await _scheduler.WaitUntil(() => arrow.IsDestroyed || element.IsDestroyed || !element.ActiveInHierarchy, _lifetime.Token);
            if (!arrow.IsDestroyed)
            {
                await arrow.HideArrow();
                arrow.SceneObject.Destroy();
            }
        }
        catch (OperationCanceledException)
        {
            // The program is being torn down.
        }
        catch (Exception ex)
        {
            _logger.LogWarn("After-tutorial arrow failed: " + ex.Message);
        }
    }

    private bool StillCurrent(TutorialModel? tutorial, int index) => ReferenceEquals(tutorial, _currentTutorial) && index == _currentStepIndex;

    private float BubbleDelay(StepHighlight highlight)
    {
        var delay = TutorialViewController?.BlackScreenNotShown() == true && !highlight.ignoreBlackscreenDelay ? MinPointerDelay : 0f;
        return MathF.Max(delay, highlight.delay);
    }

    private async Task ShowBubble(StepHighlight highlight, Vector3 worldPosition, float delay, bool onCanvas)
    {
        if (highlight.bubbleLocaleId is not { } text || !await SafeDelay(delay) || TutorialViewController is not { } view)
        {
            return;
        }

        var position = new Vector2(worldPosition.X, worldPosition.Y);
        if (highlight.useAnchors)
        {
            // Interface elements sit on the main canvas already; scene points go through the main camera to the screen first.
            var screen = onCanvas ? _mainCanvas.WorldToScreen(position) : ToScreen(worldPosition);
            position = _mainCanvas.Transform.InverseTransformPoint(_mainCanvas.ScreenToWorld(screen));
        }

        view.ShowBubbleWithoutCharacter(position + highlight.bubbleOffset, text, highlight.useAnchors, highlight.bubbleOnlyText, highlight.onlyTextWidth);
    }

    private Vector2 ToScreen(Vector3 world)
    {
        var point = _cameraManager.MainCamera.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }
}
