using Core.Tutorial;
using Core.UI;
using Engine.Tweening;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>Two overlay groups, top and bottom, that tutorial scripts fade in and out by custom actions.</summary>
public sealed class CoreTutorHelper : BaseUIController, ITutorialActionController
{
    public const float FadeDuration = 0.3f;

    public CanvasGroup? TopTutorObject { get; set; }

    public CanvasGroup? BottomTutorObject { get; set; }

    /// <summary>Starts the fades the parameter names ("ShowTop", "ShowBottom", "HideBottom"); the tutorial does not wait for them.</summary>
    public Task CustomTutorialAction(string param)
    {
        switch (param)
        {
            case "ShowTop":
                Fade(TopTutorObject, 1f);
                break;
            case "ShowBottom":
                Fade(BottomTutorObject, 1f);
                Fade(TopTutorObject, 0f);
                break;
            case "HideBottom":
                Fade(BottomTutorObject, 0f);
                break;
        }

        return Task.CompletedTask;
    }

    private void Fade(CanvasGroup? group, float alpha) => group?.DoFade(alpha, FadeDuration).SetUpdate(true).SetLink(this);
}
