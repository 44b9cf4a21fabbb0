/*
 * Routes pointer events to the tutorial handlers found on the same object, by two paths. The
 * TutorialPointer methods skip the canvas group check, remember the start position and can send
 * the element back, while the OnPointer methods need an interactable parent group for down and
 * click. Handlers are looked up once in Awake, so they must be on the object by then.
 */
using System.Numerics;
using Engine.Input;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;

namespace Core.Tutorial;

/// <summary>Passes pointer events of a window element under tutorial control to its tutorial handlers, and moves a dragged element back
/// where it was after release when asked to.</summary>
public sealed class TutorialPointerHandler : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public const float ResetDuration = 0.5f;

    private CanvasGroup? _parentCanvasGroup;
    private ITutorialPointerDownHandler? _tutorialPointerDownHandler;
    private ITutorialPointerUpHandler? _tutorialPointerUpHandler;
    private ITutorialPointerClickHandler? _tutorialPointerClickHandler;
    private Vector3? _startPos;
    private bool _inMove;
    private bool _resetable;

    public bool Resetable => _resetable;

    public bool InMove => _inMove;

    public Vector3? StartPosition => _startPos;

    public void EnableResetable(bool enable) => _resetable = enable;

    public void ResetPosition()
    {
        if (_startPos is not { } start)
        {
            return;
        }

        // Blocks tutorial presses and releases until the return completes, so a second return
        // cannot start over the first.
        _inMove = true;
        Transform.DoMove(start, ResetDuration).SetLink(this).OnComplete(() => _inMove = false);
    }

    public void TutorialPointerDown(PointerEventData eventData)
    {
        if (_inMove)
        {
            return;
        }

        // Only the first press records the place; later drags return there too, even if the
        // element has since been moved elsewhere.
        _startPos ??= Transform.Position;
        _tutorialPointerDownHandler?.OnPointerDown(eventData);
    }

    public void TutorialPointerUp(PointerEventData eventData)
    {
        if (_inMove)
        {
            return;
        }

        // The handler runs before the return starts, so it sees the element where it was dropped
        // and can still switch the return on or off.
        _tutorialPointerUpHandler?.OnPointerUp(eventData);
        if (_resetable)
        {
            ResetPosition();
        }
    }

    public void TutorialPointerClick(PointerEventData eventData) => _tutorialPointerClickHandler?.OnPointerClick(eventData);

    public void OnPointerDown(PointerEventData eventData)
    {
        // With no parent group the pattern fails, and the press is dropped.
        if (_parentCanvasGroup is { Interactable: true })
        {
            _tutorialPointerDownHandler?.OnPointerDown(eventData);
        }
    }

    /// <summary>
    /// Releases pass without the group check, so a press is still ended if the group was disabled
    /// meanwhile.
    /// </summary>
    public void OnPointerUp(PointerEventData eventData) => _tutorialPointerUpHandler?.OnPointerUp(eventData);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (_parentCanvasGroup is { Interactable: true })
        {
            _tutorialPointerClickHandler?.OnPointerClick(eventData);
        }
    }

    protected override void Awake()
    {
        _parentCanvasGroup = GetComponentInParent<CanvasGroup>();
        _tutorialPointerDownHandler = GetComponent<ITutorialPointerDownHandler>();
        _tutorialPointerUpHandler = GetComponent<ITutorialPointerUpHandler>();
        _tutorialPointerClickHandler = GetComponent<ITutorialPointerClickHandler>();
    }
}
