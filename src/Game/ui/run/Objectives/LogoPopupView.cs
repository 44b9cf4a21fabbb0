using System.Numerics;
using Engine.Scene;
using Engine.Tweening;

namespace UI.GUI.Core;

/// <summary>Two announcement logos, a big win and a bad luck, one of which shakes on screen for a second.</summary>
public sealed class LogoPopupView : Component
{
    public const float ShakeDuration = 1f;
    public const float GrowDuration = 0.2f;
    public const float GrowScale = 1.2f;

    public SceneObject? BigWinLogo { get; set; }

    public SceneObject? BadLuckLogo { get; set; }

    /// <summary>Plays the logo of the type and completes once it is hidden again; None shows nothing.</summary>
    public Task ShowAsync(LogoPopupType type) => type == LogoPopupType.None ? Task.CompletedTask : Play(type == LogoPopupType.BigWin ? BigWinLogo : BadLuckLogo);

    /// <summary>Shows the logo, shakes it, grows it and hides it; shared with the battle window's logos.</summary>
    internal static async Task ShakeLogo(SceneObject logo, float duration, CancellationToken token)
    {
        logo.SetActive(true);
        await logo.Transform.DoShakePosition(duration, new Vector3(10f, 10f, 0f), 30, 90f, fadeOut: true).SetUpdate(true).Completion(token);
        await logo.Transform.DoScale(GrowScale, GrowDuration).SetUpdate(true).Completion(token);
        logo.SetActive(false);
    }

    protected override void Awake()
    {
        BigWinLogo?.SetActive(false);
        BadLuckLogo?.SetActive(false);
    }

    private Task Play(SceneObject? logo) => logo is null ? Task.CompletedTask : ShakeLogo(logo, ShakeDuration, DestroyCancellationToken);
}
