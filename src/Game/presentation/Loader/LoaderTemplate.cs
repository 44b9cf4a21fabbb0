/*
 * Builds the loading UI under one root. Build adds LoaderWindow and the presenters to that root,
 * then helpers create each screen as a child and hand its parts to the presenter or curtain window
 * that drives it. Every screen is left inactive until a load needs it. At run time LoaderWindow
 * collects the presenters from the same object and forwards each load to the one that accepts the
 * pair of scenes, so presenters must stay on the root.
 */
using System.Globalization;
using System.Numerics;
using Core.Flow;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace Core.UI;

/// <summary>The loading screen: the first-start screen with its start image and bar, the hint curtain of the run scene,
/// the cross-scene curtain, the pack-download screen and the version, with the five presenters in the order they are asked.</summary>
/// <remarks>Every screen is laid out alike on the same backdrop: its picture, spinner or icon above, the card with its hint or message
/// in the middle, its bar or loading text below.</remarks>
public sealed class LoaderTemplate : TemplateBuilder<RectTransform>
{
    /// <summary>The start images, by catalog key.</summary>
    public static readonly string[] StartImages = ["loader/start_meadow", "loader/start_forest", "loader/start_peaks"];

    /// <summary>How many "Preloader_text_" hints the curtain has objects for.</summary>
    public const int CurtainHints = 5;

    public override string Name => SceneFlowManager.LoaderTemplateName;

    public override void Build(SceneObject root)
    {
        // The root must already carry a RectTransform; with any other transform this cast throws.
        var rect = (RectTransform)root.Transform;
        rect.Stretch();
        var window = root.AddComponent<LoaderWindow>();
        // LoaderWindow picks the first presenter that accepts the scenes, so the order of these
        // calls is their priority. NONE to Meta is offered to the first-start presenter before the
        // others, while a change to Core reaches TDLoaderPresenter only if the three before it
        // decline.
        var firstTime = root.AddComponent<FirstTimeLoaderPresenter>();
        var bundles = root.AddComponent<BundlesLoaderPresenter>();
        var crossScene = root.AddComponent<CrossSceneLoaderPresenter>();
        var toRun = root.AddComponent<TDLoaderPresenter>();
        var fromRun = root.AddComponent<TDToWorldLoaderPresenter>();

        BuildStartScreen(rect, firstTime);
        var curtain = BuildHintCurtain(rect);
        // Both run presenters hold the same curtain object, so a change to its look or hints shows
        // on the way in and on the way out.
        toRun.TdLoaderWindow = curtain;
        fromRun.TdLoaderWindow = curtain;
        crossScene.CrossSceneLoaderWindow = BuildCrossSceneCurtain(rect);
        BuildBundlesScreen(rect, bundles);

        var version = ScreenKit.Element(rect, "Version", new Vector2(380f, -920f), new Vector2(280f, 48f));
        window.VersionText = ScreenKit.TextOn(version, 28f, ScreenKit.Sand.WithAlpha(0.7f), alignment: TextAnchor.MiddleRight);
    }

    private static void BuildStartScreen(RectTransform rect, FirstTimeLoaderPresenter presenter)
    {
        var screen = LoaderLayout.Backdrop(rect, "StartScreen");
        var picture = ScreenKit.Element(screen, "StartImage", new Vector2(0f, LoaderLayout.TopY), new Vector2(LoaderLayout.CardSize.X, 480f));
        // No key is passed, so no CatalogImage is attached: FirstTimeLoaderPresenter loads the
        // sprite itself, and SetImage then replaces the slate colour with white.
        var image = LoaderLayout.Art(picture, null, ScreenKit.Slate);
        var hint = ScreenKit.TextOn(CardText(LoaderLayout.Card(screen), "Hint"), 44f, ScreenKit.Sand);
        // Passing the card's text makes the bar write its rotating hints there instead of creating
        // its own text above the frame.
        var bar = LoaderLayout.Bar(screen, "ProgressBar", new Vector2(0f, LoaderLayout.BottomY), hint);
        // The bar is switched off separately from its screen, so FirstTimeLoaderPresenter.Prepare
        // has to activate both.
        bar.SceneObject.SetActive(false);
        screen.SceneObject.SetActive(false);
        presenter.Loader = screen.SceneObject;
        presenter.LoaderImage = image;
        presenter.ProgressBar = bar;
        // The presenter stores the chosen index between launches, not the key, so reordering
        // StartImages changes which picture counts as the previous one.
        presenter.SpritesReferences.AddRange(StartImages);
    }

    private static TDLoaderWindow BuildHintCurtain(RectTransform rect)
    {
        var curtainRect = LoaderLayout.Backdrop(rect, "HintCurtain");
        curtainRect.SceneObject.AddComponent<CanvasGroup>();
        var hints = CardText(LoaderLayout.Card(curtainRect), "Hints");
        var hintsGroup = hints.SceneObject.AddComponent<CanvasGroup>();
        var curtain = curtainRect.SceneObject.AddComponent<TDLoaderWindow>();
        curtain.HintsContainer = hintsGroup;
        for (var n = 1; n <= CurtainHints; n++)
        {
            // Numbers start at 1 to match the locale terms: Hint1 shows "Preloader_text_1" and
            // Hint5 shows "Preloader_text_5". Every hint is stretched over the same card area.
            var hint = ScreenKit.Stretched(hints, "Hint" + n.ToString(CultureInfo.InvariantCulture));
            ScreenKit.TermOn(hint, ProgressBar.LocaleText + n.ToString(CultureInfo.InvariantCulture), 44f, ScreenKit.Sand);
            curtain.Hints.Add(hint.SceneObject);
        }

        var spinner = ScreenKit.Element(curtainRect, "Spinner", new Vector2(0f, LoaderLayout.TopY), new Vector2(160f, 160f));
        var spinnerImage = LoaderLayout.Art(spinner, "loader/spinner", ScreenKit.Gold);
        spinner.SceneObject.AddComponent<Spinner>().SpinnerImage = spinnerImage;
        curtain.LoadingText = LoadingText(curtainRect);
        curtainRect.SceneObject.SetActive(false);
        return curtain;
    }

    private static CrossSceneLoaderWindow BuildCrossSceneCurtain(RectTransform rect)
    {
        var curtainRect = ScreenKit.Stretched(rect, "CrossSceneCurtain");
        curtainRect.SceneObject.AddComponent<CanvasGroup>();
        // The look's first colour tints the shared backdrop and its second rises from the bottom over it.
        var back = LoaderLayout.Art(ScreenKit.Stretched(curtainRect, "Back"), "loader/backdrop", Color.White, raycast: true);
        // Art attaches a CatalogImage whenever it gets a key, so this lookup finds one; passing
        // null above would make it fail.
        back.SceneObject.GetComponent<CatalogImage>()!.KeepTint = true;
        // Only the backdrop is scaled, not the gradient or icon. On a 1080 by 1920 screen the
        // aspect is 0.5625, so the scale is 0.5625 / 0.45 = 1.25.
        back.SceneObject.AddComponent<LoaderBackgroundScaler>();
        var outer = LoaderLayout.Art(ScreenKit.Stretched(curtainRect, "Gradient"), "loader/curtain_gradient", Color.White);
        outer.SceneObject.GetComponent<CatalogImage>()!.KeepTint = true;
        var icon = LoaderLayout.Art(ScreenKit.Element(curtainRect, "Icon", new Vector2(0f, LoaderLayout.TopY), new Vector2(240f, 240f)), null, Color.White);
        // Art was given no key and attached nothing, so the CatalogImage is added by hand and
        // starts without a key.
        icon.SceneObject.AddComponent<CatalogImage>();

        var curtain = curtainRect.SceneObject.AddComponent<CrossSceneLoaderWindow>();
        curtain.Background = back;
        curtain.BackgroundOuter = outer;
        curtain.Icon = icon;
        curtain.LoadingText = LoadingText(curtainRect);
        // White leaves the backdrop's own colours unchanged in both looks; they differ in the
        // catalog key and in the gradient's colour.
        curtain.Params.Add(new CrossSceneLoaderParams("meta/tab_home", Color.White, ScreenKit.Slate.WithAlpha(0.6f)));
        curtain.Params.Add(new CrossSceneLoaderParams("ui/icon_settings", Color.White, Color.FromBytes(0x27, 0x7d, 0xa1).WithAlpha(0.6f)));
        curtainRect.SceneObject.SetActive(false);
        return curtain;
    }

    // The text area inside a card, clear of its edge.
    private static RectTransform CardText(RectTransform card, string name)
    {
        var text = ScreenKit.Stretched(card, name);
        // On the 920 by 400 card, 40 off each side leaves 840 by 320 for the text.
        text.Stretch(40f, 40f, 40f, 40f);
        return text;
    }

    private static Text LoadingText(RectTransform screen)
    {
        var loading = ScreenKit.Element(screen, "LoadingText", new Vector2(0f, LoaderLayout.BottomY), new Vector2(600f, 80f));
        ScreenKit.TermOn(loading, "Loader_loading", 48f, ScreenKit.Sand);
        // DotsAnimations looks for a Text on its own object, so it has to sit on the element
        // TermOn wrote to, not on a parent.
        loading.SceneObject.AddComponent<DotsAnimations>();
        return loading.SceneObject.GetComponent<Text>()!;
    }

    private static void BuildBundlesScreen(RectTransform rect, BundlesLoaderPresenter presenter)
    {
        var screen = LoaderLayout.Backdrop(rect, "BundlesScreen");
        var download = CardText(LoaderLayout.Card(screen), "Download");
        ScreenKit.TermOn(download, "Loader_download", 48f, ScreenKit.Sand);
        // No hint text is passed here, so the bar creates its own, and that is the object handed
        // over as TextToHide below.
        var bar = LoaderLayout.Bar(screen, "ProgressBar", new Vector2(0f, LoaderLayout.BottomY));
        screen.SceneObject.SetActive(false);
        presenter.Loaders.Add(download.SceneObject);
        presenter.ObjectsToShow.Add(screen.SceneObject);
        presenter.ObjectsToHide.Add(screen.SceneObject);
        presenter.TextToHide = bar.RandomText?.SceneObject;
        presenter.ProgressBar = bar;
    }
}
