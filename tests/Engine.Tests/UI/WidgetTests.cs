/*
 * Drives sliders, input fields, buttons, toggles and scroll views the way a player would, through
 * the scripted pointer and keyboard of a UiFixture, and checks the state they end in. Each test
 * builds its elements under the fixture's canvas, and the driver then finds them by their path of
 * object names, such as "Canvas/Window/Ok". Names and parents are therefore part of the test:
 * renaming an element means changing the paths that point at it.
 */
using System.Numerics;
using Brightquill.Engine.Tests.Input;
using Engine.Input;
using Engine.Mathematics;
using Engine.UI;

namespace Brightquill.Engine.Tests.UI;

public sealed class WidgetTests
{
    /// <summary>
    /// The columns are whole-number mode, the value assigned, the value kept and its share of the
    /// range 0 to 10. Assigning 3.4 in whole-number mode keeps 3, which is 0.3 of the range, and 12
    /// is cut to 10.
    /// </summary>
    [Theory]
    [InlineData(false, 3.4f, 3.4f, 0.34f)]
    [InlineData(true, 3.4f, 3f, 0.3f)]
    [InlineData(false, 12f, 10f, 1f)]
    [InlineData(false, -1f, 0f, 0f)]
    public void ASliderClampsAndRoundsItsValueAndMovesFillAndHandle(bool wholeNumbers, float set, float value, float normalized)
    {
        using var ui = new UiFixture(1080f, 1920f);
        var (slider, fill, handle) = CreateSlider(ui);
        slider.WholeNumbers = wholeNumbers;
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);

        slider.Value = set;

        Assert.Equal(value, slider.Value, 4);
        Assert.Equal(normalized, slider.NormalizedValue, 4);
        Assert.Equal(normalized, fill.AnchorMax.X, 4);
        Assert.Equal(normalized, handle.AnchorMin.X, 4);
        // The event carries the kept value, so assigning 12 reports 10. Assigning -1 is clamped to
        // the 0 the slider already has, which is no change and raises nothing.
        Assert.Equal(value == 0f ? [] : [value], changes);
    }

    [Fact]
    public void ASliderFollowsAPressAndDragAndFillsAFilledImage()
    {
        // A screen as large as the canvas's 1080x1920 reference makes one canvas unit one pixel,
        // so the drag distances below can be read in both.
        using var ui = new UiFixture(1080f, 1920f);
        var (slider, fill, _) = CreateSlider(ui);
        var image = fill.SceneObject.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        var area = (RectTransform)fill.Parent!;
        var start = ui.Driver.ScreenPointOf("Canvas/Slider");

        // The 400-wide area is centred on the screen: 100 units left of centre is 25 %, 100 right is 75 %.
        ui.Driver.DragAt(start - new Vector2(100f, 0f), new Vector2(200f, 0f), steps: 2);

        Assert.Equal(7.5f, slider.Value, 3);
        Assert.Equal(0.75f, image.FillAmount, 3);
        // With a filled image the fill's rectangle keeps the whole 400x20 area, and only
        // FillAmount shows the value; a plain fill moves its right anchor instead.
        Assert.Equal(new Rect(-200f, -10f, 400f, 20f), fill.CalculateBounds(area));
        slider.Interactable = false;
        // The centre would set the slider to 5 if it still took input.
        ui.Driver.ClickAt(start);
        Assert.Equal(7.5f, slider.Value, 3);
    }

    [Fact]
    public void AnInputFieldTakesTypedTextBackspaceALimitAndSubmitsOnEnter()
    {
        using var ui = new UiFixture();
        var field = ui.Element("Name", size: new Vector2(400f, 80f)).SceneObject.AddComponent<InputField>();
        field.SceneObject.AddComponent<Image>();
        var text = ui.Element("Text", field.Transform).SceneObject.AddComponent<Text>();
        field.TextComponent = text;
        field.CharacterLimit = 6;
        var values = new List<string>();
        var submitted = new List<string>();
        field.OnValueChanged.AddListener(values.Add);
        field.OnSubmit.AddListener(submitted.Add);

        // Nothing has the focus yet, so this text must not turn up in the values below.
        ui.Driver.Type("ignored");
        ui.Driver.Click("Canvas/Name");
        Assert.True(field.IsFocused);
        ui.Driver.Type("Hello");
        ui.Driver.PressKey(Key.Backspace);
        // "Hell" leaves room for two of the six characters: "p" and the space go in, "me!" is
        // dropped.
        ui.Driver.Type("p me!");
        ui.Driver.PressKey(Key.Enter);

        // The first three changes are compared, followed by the text the field ends with.
        Assert.Equal(["Hello", "Hell", "Hellp ", "Hellp "], values.Take(3).Append(field.Text));
        Assert.Equal("Hellp ", text.Value);
        Assert.Equal(["Hellp "], submitted);
        Assert.False(field.IsFocused);
        Assert.Null(ui.Events.SelectedObject);
    }

    [Fact]
    public void ANumericFieldRefusesLettersAndPastesFromTheClipboard()
    {
        using var ui = new UiFixture();
        ui.Events.Clipboard = new MemoryClipboard();
        ui.Events.Clipboard.SetText("12a3");
        var field = ui.Element("Amount", size: new Vector2(400f, 80f)).SceneObject.AddComponent<InputField>();
        field.CharacterValidation = CharacterValidation.Integer;
        field.SceneObject.AddComponent<Image>();

        field.ActivateInputField();
        // The minus sign and the digit are kept and the letter is refused, which leaves "-4".
        ui.Driver.Type("-4x");
        // Control goes down on the input source and is not released, so it is still held when V
        // arrives and pastes. Of "12a3" only the digits get through, giving "-4123".
        ui.Input.PressKey(Key.LeftControl);
        ui.Driver.PressKey(Key.V);

        Assert.Equal("-4123", field.Text);
    }

    [Fact]
    public void AButtonClicksOnlyWhileItAndItsCanvasGroupsAreInteractableAndShowsItsState()
    {
        using var ui = new UiFixture();
        var group = ui.Element("Window", size: new Vector2(600f)).SceneObject.AddComponent<CanvasGroup>();
        var image = ui.ImageElement("Ok", group.Transform);
        var button = image.SceneObject.AddComponent<Button>();
        button.GreyWhenDisabled = true;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.Driver.Click("Canvas/Window/Ok");
        // The button's own flag stays as it was; switching off the group above it is enough to
        // disable it.
        group.Interactable = false;
        ui.Driver.Click("Canvas/Window/Ok");
        ui.Host.RunFrames(10);

        Assert.Equal(1, clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        Assert.Equal(button.Colors.Disabled, image.StateTint);
        Assert.Equal(UiMaterial.Grayscale, image.Material);

        group.Interactable = true;
        // Press leaves the pointer down, so the pressed look can be checked some frames later.
        ui.Driver.Press("Canvas/Window/Ok");
        ui.Host.RunFrames(10);
        Assert.Equal(button.Colors.Pressed, image.StateTint);
        Assert.Equal(UiMaterial.Default, image.Material);
    }

    [Fact]
    public void TogglesInAGroupKeepOneOn()
    {
        using var ui = new UiFixture();
        var group = ui.Element("Tabs", size: new Vector2(800f, 100f)).SceneObject.AddComponent<ToggleGroup>();
        var toggles = new Toggle[3];
        for (var i = 0; i < 3; i++)
        {
            // The tabs are 100 wide and stand at -200, 0 and 200, so they don't overlap and a
            // click reaches one of them.
            var image = ui.ImageElement($"Tab{i}", group.Transform, position: new Vector2((i - 1) * 200f, 0f));
            toggles[i] = image.SceneObject.AddComponent<Toggle>();
            toggles[i].Graphic = ui.ImageElement("Check", image.Transform, size: new Vector2(20f));
            toggles[i].Group = group;
        }

        toggles[0].IsOn = true;
        var changes = new List<string>();
        toggles[1].OnValueChanged.AddListener(on => changes.Add($"1:{on}"));

        ui.Driver.Click("Canvas/Tabs/Tab1");
        // The second click lands on the tab that is already on. The group does not let it go off,
        // so the listener has heard one change in all.
        ui.Driver.Click("Canvas/Tabs/Tab1");

        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));
        Assert.Equal(["1:True"], changes);
        Assert.False(toggles[0].Graphic!.Enabled);
        Assert.True(toggles[1].Graphic!.Enabled);
    }

    [Fact]
    public void AScrollViewDragsItsContentStretchesPastTheEdgeAndSpringsBack()
    {
        using var ui = new UiFixture(1080f, 1920f);
        var view = ui.ImageElement("Scroll", size: new Vector2(400f, 400f));
        view.SceneObject.AddComponent<RectMask>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Inertia = false;
        // Anchored and pivoted at the top edge, the content has Y 0 at the top. It is 1200 tall in
        // a view of 400, so Y runs to 800 at the bottom.
        var content = ui.Element("Content", view.Transform, anchorMin: new Vector2(0f, 1f), anchorMax: new Vector2(1f, 1f), pivot: new Vector2(0.5f, 1f), size: new Vector2(0f, 1200f));
        scroll.Content = content;
        var item = ui.Element("Item", content, anchorMin: new Vector2(0.5f, 1f), position: new Vector2(0f, -100f));
        item.SceneObject.AddComponent<Image>();
        item.SceneObject.AddComponent<PressRecorder>();

        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        // The drag starts on an item inside the content and still has to move the scroll view
        // above it.
        ui.Driver.Drag("Canvas/Scroll/Content/Item", new Vector2(0f, 300f), steps: 3);
        ui.Host.RunFrames(120);
        Assert.Equal(300f, content.AnchoredPosition.Y, 0);
        Assert.Equal(1f - (300f / 800f), scroll.VerticalNormalizedPosition, 3);

        // Pulled down past the top, the content shows less than the pull and returns to the edge.
        ui.Driver.DragAt(ui.Driver.ScreenPointOf("Canvas/Scroll"), new Vector2(0f, -700f), steps: 2);
        // From 300, a pull of 700 would reach -400 if the content followed the pointer fully. The
        // range asks for a position past the edge but short of that.
        Assert.InRange(content.AnchoredPosition.Y, -399f, -1f);
        ui.Host.RunFrames(120);
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);

        ui.Driver.Scroll("Canvas/Scroll", new Vector2(0f, -2f));
        Assert.Equal(2f * scroll.ScrollSensitivity, content.AnchoredPosition.Y, 2);

        // A fast fling keeps going after the release and comes to rest at the bottom edge.
        scroll.Inertia = true;
        // A single step puts the whole distance into one move, which makes the release fast.
        ui.Driver.DragAt(ui.Driver.ScreenPointOf("Canvas/Scroll"), new Vector2(0f, 150f), steps: 1);
        ui.Host.RunFrames(300);
        Assert.Equal(800f, content.AnchoredPosition.Y, 1);
    }

    /// <summary>
    /// Builds a 400x20 slider with a range of 0 to 10. Both areas stretch over the whole slider, so
    /// an anchor of 0.34 on the fill or the handle lies 136 units from the left edge.
    /// </summary>
    private static (Slider Slider, RectTransform Fill, RectTransform Handle) CreateSlider(UiFixture ui)
    {
        var root = ui.ImageElement("Slider", size: new Vector2(400f, 20f));
        var slider = root.SceneObject.AddComponent<Slider>();
        var area = ui.Element("FillArea", root.Transform);
        area.Stretch();
        var fill = ui.Element("Fill", area);
        fill.Stretch();
        var handleArea = ui.Element("HandleArea", root.Transform);
        handleArea.Stretch();
        var handle = ui.Element("Handle", handleArea, size: new Vector2(20f, 0f));
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MaxValue = 10f;
        return (slider, fill, handle);
    }
}
