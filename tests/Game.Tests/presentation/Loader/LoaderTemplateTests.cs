/*
 * Instantiates the loader template from the game's own builders and inspects the objects without
 * running any loading. For each of its four screens it checks a single full-screen backdrop, the
 * heights of the named parts and where the texts sit. Positions are compared with the LoaderLayout
 * constants, so moving a constant moves template and test together. Part finds a named child, and
 * Under walks up the parents.
 */
using Core.Flow;
using Core.Resource;
using Core.UI;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace Brightquill.Game.Tests.Presentation.Loader;

/// <summary>The shipped loading screen's template: its four screens drawn in one style.</summary>
public sealed class LoaderTemplateTests
{
    /// <summary>
    /// BundlesScreen has no upper part, so its top is null and that check is left out.
    /// </summary>
    [Theory]
    [InlineData("StartScreen", "StartImage", "ProgressBar")]
    [InlineData("HintCurtain", "Spinner", "LoadingText")]
    [InlineData("CrossSceneCurtain", "Icon", "LoadingText")]
    [InlineData("BundlesScreen", null, "ProgressBar")]
    public void EveryScreenIsDrawnOnTheSameBackdropWithItsPartsInTheSamePlaces(string screen, string? top, string bottom)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var registry = new TemplateRegistry();
        registry.RegisterBuilders(GameTemplateBuilders.CreateAll());
        SceneObject loader = null!;
        host.Loop.Run(() => loader = registry.Instantiate(SceneFlowManager.LoaderTemplateName, host.Loop.World));
        var root = loader.Transform.GetChildren().Single(c => c.SceneObject.Name == screen);

        // One backdrop, filling the screen.
        var backdrops = root.SceneObject.GetComponentsInChildren<CatalogImage>(includeInactive: true).Where(i => i.Key == "loader/backdrop").ToList();
        // Anchors from zero to one stretch the backdrop over its parent. Single also fails when a
        // screen has a second backdrop.
        var backdrop = (RectTransform)Assert.Single(backdrops).Transform;
        Assert.Equal((System.Numerics.Vector2.Zero, System.Numerics.Vector2.One), (backdrop.AnchorMin, backdrop.AnchorMax));

        Assert.Equal(LoaderLayout.BottomY, Part(root, bottom).AnchoredPosition.Y);
        if (top is not null)
        {
            Assert.Equal(LoaderLayout.TopY, Part(root, top).AnchoredPosition.Y);
        }

        // A screen's words, its hints or its message, sit in the shared card, or are its bar's or its loading text.
        var bottomPart = Part(root, bottom);
        // Inactive texts count as well, since hints and messages may be hidden in a fresh
        // template.
        foreach (var text in root.SceneObject.GetComponentsInChildren<Text>(includeInactive: true))
        {
            Assert.True(Under(text.Transform, t => t == bottomPart || t.SceneObject.GetComponent<CatalogImage>()?.Key == "loader/card"),
                $"{screen}: the text {text.SceneObject.GetPath()} is outside the card and the bottom");
        }
    }

    /// <summary>
    /// The walk starts at the transform itself, so a text that is the bottom part passes without a
    /// parent matching.
    /// </summary>
    private static bool Under(Transform? transform, Func<Transform, bool> holder)
    {
        for (; transform is not null; transform = transform.Parent)
        {
            if (holder(transform))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Looks at direct children only, and throws when the name is missing or appears twice.
    /// </summary>
    private static RectTransform Part(Transform root, string name) =>
        (RectTransform)root.GetChildren().Single(c => c.SceneObject.Name == name);
}
