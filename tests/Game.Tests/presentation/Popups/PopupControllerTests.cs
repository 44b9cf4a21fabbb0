/*
 * Checks the PopupController's own rules, replacing the popup on show and closing it on an outside
 * press, with a minimal popup in place of the game's. BuildPopup is registered under the name
 * Popup, so ShowPopup creates a TestPopup that records what it was told. Presses go through the
 * view's driver at screen points, and the tests then compare the popup's destruction with the
 * controller's Current.
 */
using System.Numerics;
using Brightquill.Game.Tests.Presentation.View;
using Core.UI;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace Brightquill.Game.Tests.Presentation.Popups;

public sealed class PopupControllerTests : IDisposable
{
    private readonly ViewFixture _view = new(registry => registry.Register<RectTransform>("Popup", BuildPopup), "Popup");
    private readonly PopupController _popups;

    public PopupControllerTests() => _popups = _view.Container.Resolve<PopupController>();

    public void Dispose() => _view.Dispose();

    [Fact]
    public void ASecondPopupReplacesTheFirst()
    {
        _view.Run(() => _popups.ShowPopup("Title", "Text", new Vector2(100f, 100f)));
        var first = _popups.Current!;
        _view.Run(() => _popups.ShowPopup("Other", "Text", new Vector2(200f, 100f)));
        // Gives the first popup's destruction a frame to complete before the world is searched.
        _view.Host.RunFrames(1);

        Assert.True(first.IsDestroyed);
        Assert.Single(_view.World.FindAll<TestPopup>());
        var shown = _popups.Current!.GetComponent<TestPopup>()!;
        // The count of one shows that the second popup was shown exactly once.
        Assert.Equal(("Other", "Text", 1), (shown.Title, shown.Desc, shown.Shows));
    }

    [Theory]
    [InlineData("root", true)]
    [InlineData("child", false)]
    [InlineData("outside", false)]
    public void OnlyAPressOnThePopupsOwnRootKeepsIt(string where, bool kept)
    {
        _view.Run(() => _popups.ShowPopup("Title", "Text", Vector2.Zero));
        var popup = _popups.Current!;
        var rect = (RectTransform)popup.Transform;
        // Centres the popup at a fixed size of 400 by 400, so that the three press points do not
        // depend on where ShowPopup placed it.
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rect.SetPlacement(Vector2.Zero, new Vector2(400f));
        // The new placement has to reach the canvas before screen points are read from it.
        _view.Ui.UpdateCanvases();
        var center = _view.Driver.ScreenPointOf(popup);
        var point = where switch
        {
            "root" => center,
            "child" => _view.Driver.ScreenPointOf(popup.Find("Icon")!),
            _ => new Vector2(10f, 10f),
        };

        _view.Driver.PressAt(point);
        _view.Driver.Release();

        Assert.Equal(kept, !popup.IsDestroyed);
        // Closing must also clear Current, or the controller would go on pointing at a destroyed
        // popup.
        Assert.Equal(kept, _popups.Current is not null);
    }

    private static void BuildPopup(SceneObject root)
    {
        root.AddComponent<Image>();
        root.AddComponent<TestPopup>();
        var child = root.World.CreateObject<RectTransform>("Icon", root.Transform);
        var rect = (RectTransform)child.Transform;
        // A root 400 wide reaches 200 from its centre. The child is 100 wide and centred 300 to
        // the right, so it covers 250 to 350 and leaves a gap of 50.
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        // The child sticks out of the root, so a press there hits the child alone.
        rect.SetPlacement(new Vector2(300f, 0f), new Vector2(100f));
        child.AddComponent<Image>();
    }

    /// <summary>
    /// Keeps the texts and counts the calls to Show, so that a test can read back what the
    /// controller did.
    /// </summary>
    private sealed class TestPopup : Component, IPopup
    {
        public string Title { get; private set; } = string.Empty;

        public string Desc { get; private set; } = string.Empty;

        public int Shows { get; private set; }

        public void Init(string title, string desc) => (Title, Desc) = (title, desc);

        public void Show() => Shows++;
    }
}
