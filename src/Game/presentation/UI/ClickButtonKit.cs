using Core.Sound;
using Engine.Scene;
using Engine.UI;

namespace Core.UI;

/// <summary>Makes the game's pressable buttons for the templates: the canvas button a screen listens to, pressed through the animated
/// click (shrink, bounce, vibration, its window's click lock) and, unless its screen plays a sound of its own, heard through the click sound.</summary>
public static class ClickButtonKit
{
    /// <summary>Makes the object a button whose face is the graphic and returns its canvas button.</summary>
    /// <param name="sound">False for a button whose screen plays its own press sound.</param>
    /// <param name="ownGroup">True gives the button a gate of its own, so switching it off leaves the other controls of its window alone.</param>
    public static Button Add(SceneObject target, Graphic? face, bool sound = true, bool ownGroup = false) =>
        AddAnimated(target, face, sound, ownGroup).Button!;

    /// <summary>As <see cref="Add"/>, for a screen that drives the animated click itself.</summary>
    public static AnimatedClickButton AddAnimated(SceneObject target, Graphic? face, bool sound = true, bool ownGroup = false)
    {
        var group = ownGroup ? target.GetComponent<CanvasGroup>() ?? target.AddComponent<CanvasGroup>() : null;
        var receiver = target.AddComponent<PointEventsReceiver>();
        var button = target.AddComponent<Button>();
        button.TargetGraphic = face;
        var animated = target.AddComponent<AnimatedClickButton>();
        animated.StartScale = target.Transform.LocalScale;
        animated.EventsReceiver = receiver;
        animated.Button = button;
        animated.InteractableGroup = group;
        if (sound)
        {
            target.AddComponent<SoundButton>();
        }

        return animated;
    }
}
