using System.Numerics;
using Core.Locale;
using Core.UI;
using Engine.Scene;
using Engine.UI;

namespace Core.Flow;

/// <summary>What the loading screen shows when the start-up failed: a short message and a button that starts it again.</summary>
/// <remarks>Built from plain shapes and texts, since the failure may have come before the art or the languages were read.</remarks>
public sealed class StartUpFailurePanel : Component
{
    public const string ObjectName = "StartUpFailure";

    public const string MessageTerm = "StartUp_failed";

    public const string RetryTerm = "StartUp_retry";

    private const string MessageFallback = "Something went wrong while starting the game.";

    private const string RetryFallback = "Try again";

    public Text Message { get; private set; } = null!;

    public Button RetryButton { get; private set; } = null!;

    /// <summary>The line under the message naming what failed, when the failure names something the player can mend.</summary>
    public Text? Detail { get; private set; }

    /// <summary>Puts the panel on top of the loading canvas; the button calls <paramref name="retry"/> once.</summary>
    public static StartUpFailurePanel Show(Canvas loaderCanvas, LocaleController? locale, Action retry, string? detail = null)
    {
        ArgumentNullException.ThrowIfNull(loaderCanvas);
        ArgumentNullException.ThrowIfNull(retry);
        var root = ScreenKit.Stretched(loaderCanvas.Transform, ObjectName);
        var shade = LoaderLayout.Art(root, null, new Engine.Mathematics.Color(0f, 0f, 0f, 0.6f), raycast: true);
        shade.RaycastTarget = true;
        var frame = ScreenKit.Element(root, "Frame", Vector2.Zero, new Vector2(880f, 560f));
        LoaderLayout.Art(frame, null, ScreenKit.Sand);
        var message = ScreenKit.TextOn(ScreenKit.Element(frame, "Message", new Vector2(0f, 120f), new Vector2(800f, 200f)), 48f, ScreenKit.Ink, Translate(locale, MessageTerm, MessageFallback));
        var detailText = string.IsNullOrEmpty(detail)
            ? null
            : ScreenKit.TextOn(ScreenKit.Element(frame, "Detail", new Vector2(0f, -40f), new Vector2(800f, 100f)), 28f, ScreenKit.Ink, detail);
        var buttonRect = ScreenKit.Element(frame, "RetryButton", new Vector2(0f, -160f), new Vector2(440f, 140f));
        var image = LoaderLayout.Art(buttonRect, null, ScreenKit.Gold, raycast: true);
        var button = buttonRect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        ScreenKit.TextOn(ScreenKit.Element(buttonRect, "Label", new Vector2(0f, 6f), new Vector2(400f, 110f)), 48f, ScreenKit.Ink, Translate(locale, RetryTerm, RetryFallback));

        var panel = root.SceneObject.AddComponent<StartUpFailurePanel>();
        panel.Message = message;
        panel.RetryButton = button;
        panel.Detail = detailText;
        var pressed = false;
        button.OnClick.AddListener(() =>
        {
            if (!pressed)
            {
                pressed = true;
                retry();
            }
        });
        return panel;
    }

    // The languages may be what failed to load; then the English text stands.
    private static string Translate(LocaleController? locale, string term, string fallback)
    {
        try
        {
            return locale?.GetTranslation(term) is { Length: > 0 } text ? text : fallback;
        }
        catch (InvalidOperationException)
        {
            return fallback;
        }
    }
}
