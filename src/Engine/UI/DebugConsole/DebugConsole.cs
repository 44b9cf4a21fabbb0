/*
 * Builds a developer window out of UI objects: Create sets up the canvas object, and Awake lays
 * out the header, the options page and the log page and leaves the panel hidden. A change in an
 * option container or in the filter only sets a dirty flag; the rows are rebuilt by the next
 * Update while the panel is visible, or at once by Refresh. Log lines are queued under a lock by
 * the thread that logs them, and Update turns them into text while the log tab is open. OnDestroy
 * undoes the event subscriptions.
 */
using System.Numerics;
using Engine.Input;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Scene;

namespace Engine.UI.DebugConsole;

/// <summary>The developer's overlay window: an options page of sections of buttons and number fields, and a page of recent log lines.</summary>
public sealed class DebugConsole : Component
{
    /// <summary>The canvas order of the console, above every game canvas and the loading screen.</summary>
    public const int SortingOrder = 5000;

    public const string ObjectName = "DebugConsole";

    /// <summary>
    /// These heights are in canvas units of the reference layout, not in screen pixels; the scaler
    /// turns one into the other.
    /// </summary>
    private const float HeaderHeight = 150f;
    private const float FilterHeight = 110f;
    private const float SectionHeight = 80f;
    private const float RowHeight = 112f;
    private const int LogLines = 40;

    private static readonly Color Back = new(0.07f, 0.08f, 0.12f, 0.94f);
    private static readonly Color Bar = Color.FromBytes(0x2a, 0x2f, 0x45);
    private static readonly Color Face = Color.FromBytes(0x4a, 0x4e, 0x69);
    private static readonly Color ActiveFace = Color.FromBytes(0x3f, 0xa3, 0x4d);
    private static readonly Color FieldFace = Color.FromBytes(0xf2, 0xe9, 0xe4);
    private static readonly Color Light = Color.FromBytes(0xf2, 0xe9, 0xe4);
    private static readonly Color Ink = Color.FromBytes(0x22, 0x22, 0x3b);
    private static readonly Color SectionInk = Color.FromBytes(0xff, 0xbe, 0x0b);

    private static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    private readonly List<OptionContainer> _containers = [];
    /// <summary>
    /// Pairs each value option with the field that shows it, so RefreshFields can poll the options
    /// without searching the rows.
    /// </summary>
    private readonly List<(ValueOption Option, InputField Field)> _fields = [];
    /// <summary>
    /// Refilled by each BuildRows, so a row handed out by RowOf lasts only until the next rebuild.
    /// </summary>
    private readonly Dictionary<DebugOption, SceneObject> _rows = [];
    private readonly Queue<string> _log = new();
    /// <summary>
    /// Guards the log queue, which logging threads fill and Update reads.
    /// </summary>
    private readonly Lock _logLock = new();
    private Action<LogEntry>? _onLogged;
    /// <summary>
    /// Starts true so that the first Show or visible Update builds the list.
    /// </summary>
    private bool _rowsDirty = true;
    private string _filter = string.Empty;
    private bool _logDirty;
    private float _uiScale = 1f;

    /// <summary>
    /// The objects from here down are set by Awake; showing, hiding and switching tabs work only
    /// after it has run.
    /// </summary>
    private SceneObject _panel = null!;
    private RectTransform _content = null!;
    private ScrollRect _scroll = null!;
    private SceneObject _optionsPage = null!;
    private SceneObject _logPage = null!;
    private Text _logText = null!;
    private Image _optionsTabFace = null!;
    private Image _logTabFace = null!;

    /// <summary>How much larger than its reference layout the console is drawn, for screens of every density; 1 as laid out.</summary>
    public float UiScale
    {
        get => _uiScale;
        set
        {
            // Written as a negated comparison so that NaN is refused too, since NaN > 0 is false.
            // IsFinite then refuses positive infinity.
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The console's scale must be a positive number.");
            }

            _uiScale = value;
            if (SceneObject.GetComponent<CanvasScaler>() is { } scaler)
            {
                // A smaller reference makes the scaler enlarge the layout: a scale of 2 gives 540
                // by 960, which on a 1080 by 1920 screen yields a factor of 2 instead of 1.
                scaler.ReferenceResolution = ReferenceResolution / value;
            }
        }
    }

    /// <summary>True while the console is on screen.</summary>
    public bool IsVisible => _panel.ActiveSelf;

    public DebugConsoleTab CurrentTab { get; private set; } = DebugConsoleTab.Options;

    /// <summary>
    /// The live list seen through a read-only type, not a copy, so adding or removing a container
    /// while enumerating it breaks the loop.
    /// </summary>
    public IReadOnlyList<OptionContainer> Containers => _containers;

    /// <summary>Lists only the options whose name, or "section/name", holds this text (any case); empty lists all.</summary>
    public string Filter
    {
        get => _filter;
        set
        {
            // Null counts as the empty filter. Setting the same text again does not cost a
            // rebuild.
            var text = value ?? string.Empty;
            if (text != _filter)
            {
                _filter = text;
                MarkRowsDirty();
            }
        }
    }

    /// <summary>The options of every container in the order the console lists them: by section name, then sort order, then as added.</summary>
    public IReadOnlyList<DebugOption> ListedOptions => Ordered();

    /// <summary>Builds a console on a canvas of its own at the root of the world, hidden.</summary>
    public static DebugConsole Create(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Created with a RectTransform because both Canvas and this component's Awake need the
        // object's transform to be one.
        var root = world.CreateObject<RectTransform>(ObjectName);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>().ReferenceResolution = ReferenceResolution;
        root.AddComponent<GraphicRaycaster>();

        // A developer tool answers presses also while the game locks its interface for a transition.
        root.AddComponent<InputGateExempt>();
        return root.AddComponent<DebugConsole>();
    }

    public void AddOptionContainer(OptionContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // Adding a container twice would list its options twice and subscribe a second handler,
        // which a single removal would leave behind.
        if (_containers.Contains(container))
        {
            return;
        }

        _containers.Add(container);
        container.Changed += MarkRowsDirty;
        MarkRowsDirty();
    }

    public bool RemoveOptionContainer(OptionContainer container)
    {
        if (container is null || !_containers.Remove(container))
        {
            return false;
        }

        // Matches the one subscription made on adding; left in place, the container would go on
        // marking this console and keep it reachable.
        container.Changed -= MarkRowsDirty;
        MarkRowsDirty();
        return true;
    }

    public void Show(DebugConsoleTab tab = DebugConsoleTab.Options)
    {
        _panel.SetActive(true);
        ShowTab(tab);
        // Builds pending rows at once, so callers can use RowOf right after Show instead of
        // waiting for a frame.
        Refresh();
    }

    public void Hide()
    {
        // Hiding a console that is already hidden must not touch the selection, which may then
        // belong to the game's own interface.
        if (_panel.ActiveSelf)
        {
            // Cleared before the panel goes inactive, so the selection does not stay on a field
            // inside a hidden panel.
            SceneObject.World.Events?.SetSelectedObject(null);
            _panel.SetActive(false);
        }
    }

    /// <summary>
    /// Switches pages without activating the panel. Show applies its own argument afterwards, so a
    /// tab chosen while hidden is replaced when the console opens.
    /// </summary>
    public void ShowTab(DebugConsoleTab tab)
    {
        CurrentTab = tab;
        _optionsPage.SetActive(tab == DebugConsoleTab.Options);
        _logPage.SetActive(tab == DebugConsoleTab.Log);
        _optionsTabFace.Color = tab == DebugConsoleTab.Options ? ActiveFace : Face;
        _logTabFace.Color = tab == DebugConsoleTab.Log ? ActiveFace : Face;
        // Makes the next visible Update on the log tab join the lines again, even if none arrived
        // in between.
        _logDirty = true;
    }

    /// <summary>The row of the option, once the console has listed it; null otherwise.</summary>
    public SceneObject? RowOf(DebugOption option) => option is not null && _rows.TryGetValue(option, out var row) ? row : null;

    /// <summary>The option of that name in that section across the containers, or null.</summary>
    public DebugOption? Find(string category, string name)
    {
        // Containers are asked in the order they were added and the filter plays no part. The
        // first match wins, so a later container's option with the same section and name is not
        // reached.
        foreach (var container in _containers)
        {
            if (container.Find(category, name) is { } option)
            {
                return option;
            }
        }

        return null;
    }

    /// <summary>Lists the options again now, as the next frame would.</summary>
    public void Refresh()
    {
        // Covers the options only; the log text waits for Update.
        if (_rowsDirty)
        {
            BuildRows();
        }

        RefreshFields();
    }

    protected internal override void Awake()
    {
        var root = (RectTransform)Transform;
        _panel = Stretched(root, "Panel").SceneObject;
        AddImage(_panel, Back, raycast: true);

        // Anchored along the panel's top edge with a centred pivot, so it is moved down by half
        // its height, 75. A width of 0 adds nothing to the anchor span and means the full panel
        // width.
        var header = Element(_panel.Transform, "Header", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -HeaderHeight / 2f), new Vector2(0f, HeaderHeight));
        AddImage(header.SceneObject, Bar, raycast: true);
        // The two tabs share what the close button leaves of the header, so a console drawn larger still fits its width: each
        // is half the header less 130, the first from 20 in, the second up to 220 short of the right edge.
        _optionsTabFace = TabButton(header, "OptionsTab", "Options", 0f, -45f, () => ShowTab(DebugConsoleTab.Options));
        _logTabFace = TabButton(header, "LogTab", "Log", 0.5f, -155f, () => ShowTab(DebugConsoleTab.Log));
        // Centred 110 in from the right edge and 180 wide, it covers 20 to 200 from that edge,
        // which leaves a gap of 20 to the second tab.
        var close = Element(header, "CloseButton", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-110f, 0f), new Vector2(180f, 110f));
        AddButton(close.SceneObject, Face, Hide);
        Label(Stretched(close, "Label"), "Close", 44f, Light, TextAnchor.MiddleCenter);

        _optionsPage = Body("Options").SceneObject;
        // Being 208 narrower than the page and shifted 80 left, it starts 24 from the left edge
        // and ends 184 from the right. The clear button covers 24 to 164 from the right, so 20
        // stays free between them.
        var filter = Element(_optionsPage.Transform, "Filter", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(-80f, -FilterHeight / 2f), new Vector2(-208f, FilterHeight - 20f));
        AddImage(filter.SceneObject, FieldFace, raycast: true);
        var filterField = filter.SceneObject.AddComponent<InputField>();
        filterField.TextComponent = Label(Stretched(filter, "Text"), string.Empty, 40f, Ink, TextAnchor.MiddleLeft);
        filterField.TextComponent.Margins = new Vector4(24f, 0f, 24f, 0f);
        var hint = Label(Stretched(filter, "Placeholder"), "Filter", 40f, Face, TextAnchor.MiddleLeft);
        hint.Margins = new Vector4(24f, 0f, 24f, 0f);
        filterField.Placeholder = hint;
        // Typing only marks the rows dirty. The filter field lies outside the scrolled content, so
        // it survives the rebuild that follows. The link runs one way: setting Filter from code
        // does not change the text shown here.
        filterField.OnValueChanged.AddListener(text => Filter = text);
        var clear = Element(_optionsPage.Transform, "ClearFilter", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-24f - 70f, -FilterHeight / 2f), new Vector2(140f, FilterHeight - 20f));
        AddButton(clear.SceneObject, Face, () => filterField.Text = string.Empty);
        Label(Stretched(clear, "Label"), "Clear", 36f, Light, TextAnchor.MiddleCenter);
        var viewport = Stretched((RectTransform)_optionsPage.Transform, "Viewport");
        // Leaves the filter bar's height free at the top, so scrolled rows are clipped below it.
        viewport.Stretch(0f, 0f, 0f, FilterHeight);
        viewport.SceneObject.AddComponent<RectMask>();
        // Fully transparent, but a raycast target over the whole viewport; without it a press
        // between two rows would land on the panel behind.
        AddImage(viewport.SceneObject, new Color(0f, 0f, 0f, 0f), raycast: true);
        _content = Element(viewport, "Content", new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, Vector2.Zero);
        // With the pivot on the top edge the content grows downwards when BuildRows sets its
        // height, and the first row stays at the top.
        _content.Pivot = new Vector2(0.5f, 1f);
        _scroll = _optionsPage.AddComponent<ScrollRect>();
        _scroll.Viewport = viewport;
        _scroll.Content = _content;
        _scroll.Horizontal = false;
        _scroll.MovementType = ScrollMovementType.Clamped;

        _logPage = Body("LogPage").SceneObject;
        _logText = Label(Stretched((RectTransform)_logPage.Transform, "Lines"), string.Empty, 30f, Light, TextAnchor.LowerLeft);
        _logText.WordWrap = true;
        _logText.EnableAutoSizing = false;
        _logText.Overflow = TextOverflow.Truncate;
        _logText.Margins = new Vector4(24f, 16f, 24f, 16f);
        // Agrees with CurrentTab, which starts on the options page.
        _logPage.SetActive(false);

        // The delegate is kept so that OnDestroy removes the same one. Lines are collected from
        // here on, also while the console is hidden, so the log page can show what happened before
        // it was opened.
        _onLogged = OnLogged;
        EngineLog.Logged += _onLogged;
        _panel.SetActive(false);
    }

    protected internal override void Update()
    {
        // A hidden console does no work per frame; the dirty flags stay set and are handled once
        // it is shown.
        if (!_panel.ActiveSelf)
        {
            return;
        }

        if (_rowsDirty)
        {
            BuildRows();
        }

        RefreshFields();
        if (_logDirty && CurrentTab == DebugConsoleTab.Log)
        {
            // Cleared before the queue is read: a line that arrives in between sets the flag again
            // and costs one more join, whereas clearing it afterwards could lose that line until
            // the next one.
            _logDirty = false;
            lock (_logLock)
            {
                // The queue runs from oldest to newest, so the newest line ends up at the bottom,
                // where the text is anchored.
                _logText.Value = string.Join('\n', _log);
            }
        }
    }

    protected internal override void OnDestroy()
    {
        // Null when Awake has not run, in which case there is nothing to unsubscribe.
        if (_onLogged is not null)
        {
            EngineLog.Logged -= _onLogged;
            _onLogged = null;
        }

        foreach (var container in _containers)
        {
            container.Changed -= MarkRowsDirty;
        }

        _containers.Clear();
    }

    private void MarkRowsDirty() => _rowsDirty = true;

    // Log lines come from any thread; the page reads them on the frame loop.
    private void OnLogged(LogEntry entry)
    {
        lock (_logLock)
        {
            _log.Enqueue(entry.Level + ": " + entry.Message);
            // Drops the oldest lines beyond the limit: the 41st line pushes out the first.
            while (_log.Count > LogLines)
            {
                _log.Dequeue();
            }

            _logDirty = true;
        }
    }

    private void RefreshFields()
    {
        foreach (var (option, field) in _fields)
        {
            // A focused field is skipped, since writing to it would wipe out what the developer is
            // typing.
            if (!field.IsFocused && option.HasChanged())
            {
                field.SetTextWithoutNotify(option.ReadText());
            }
        }
    }

    private List<DebugOption> Ordered()
    {
        var all = new List<(DebugOption Option, int Index)>();
        foreach (var container in _containers)
        {
            foreach (var option in container.Options)
            {
                if (_filter.Length > 0 && !Matches(option, _filter))
                {
                    continue;
                }

                // The index records the order of adding among the options that pass the filter.
                // List.Sort is not stable, so the comparison needs it to settle ties.
                all.Add((option, all.Count));
            }
        }

        all.Sort((a, b) =>
        {
            // Ordinal comparison puts upper case before lower case, so "Zoo" comes before "apple".
            // Sort order counts only within a section: order 9 in "A" still precedes order 0 in
            // "B".
            var bySection = string.CompareOrdinal(a.Option.Category, b.Option.Category);
            if (bySection != 0)
            {
                return bySection;
            }

            var byOrder = a.Option.SortOrder.CompareTo(b.Option.SortOrder);
            return byOrder != 0 ? byOrder : a.Index.CompareTo(b.Index);
        });
        return all.ConvertAll(o => o.Option);
    }

    // The filter holds a part of the name, or of "section/name" to pick one section's entry.
    private static bool Matches(DebugOption option, string filter) =>
        option.Name.Contains(filter, StringComparison.OrdinalIgnoreCase)
        || (option.Category + "/" + option.Name).Contains(filter, StringComparison.OrdinalIgnoreCase);

    private void BuildRows()
    {
        // Cleared first, so a change raised during the build is kept and leads to another rebuild.
        _rowsDirty = false;
        // The old rows go at the end of the frame; renamed and hidden now, so a look-up by path finds only the new ones.
        foreach (var child in _content.GetChildren())
        {
            child.SceneObject.Name = "(removed)";
            child.SceneObject.SetActive(false);
            child.SceneObject.Destroy();
        }

        // The old fields are on their way out, so both lookups are emptied before new rows are
        // added; otherwise RefreshFields would go on writing to removed fields.
        _rows.Clear();
        _fields.Clear();
        var y = 0f;
        string? section = null;
        foreach (var option in Ordered())
        {
            // Ordered keeps the options of a section together, so comparing with the previous one
            // is enough to give each section a single heading.
            if (option.Category != section)
            {
                section = option.Category;
                var head = Row("Section " + section, y, SectionHeight);
                Label(Stretched(head, "Label"), section, 40f, SectionInk, TextAnchor.LowerLeft).Margins = new Vector4(24f, 0f, 24f, 8f);
                y += SectionHeight;
            }

            var rect = Row(section + " " + option.Name, y, RowHeight);
            // The indexer overwrites where Add would throw: if two containers hold the same option
            // it is listed twice, and RowOf returns the later row.
            _rows[option] = rect.SceneObject;
            // An option of neither type would keep its row, but empty.
            switch (option)
            {
                case MethodOption method:
                    MethodRow(rect, method);
                    break;
                case ValueOption value:
                    ValueRow(rect, value);
                    break;
            }

            y += RowHeight;
        }

        // The height is the sum of the rows plus 24 spare below the last: one section with three
        // options gives 80 + 336 + 24 = 440.
        _content.SizeDelta = new Vector2(0f, y + 24f);
    }

    /// <summary>
    /// The top is measured downwards from the content's upper edge, while y points up and the pivot
    /// is centred. The first option under a heading has top 80 and height 112, so it is placed at
    /// -136.
    /// </summary>
    private RectTransform Row(string name, float top, float height) =>
        Element(_content, name, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -top - (height / 2f)), new Vector2(0f, height));

    private static void MethodRow(RectTransform row, MethodOption option)
    {
        var face = Element(row, "Button", new Vector2(0f, 0f), new Vector2(1f, 1f), Vector2.Zero, Vector2.Zero);
        // Insets the button within its row: 8 above and below leave 96 of the 112, which keeps
        // neighbouring buttons 16 apart.
        face.Stretch(24f, 8f, 24f, 8f);
        AddButton(face.SceneObject, Face, option.Invoke);
        Label(Stretched(face, "Label"), option.Name, 40f, Light, TextAnchor.MiddleLeft).Margins = new Vector4(28f, 0f, 28f, 0f);
    }

    private void ValueRow(RectTransform row, ValueOption option)
    {
        // The name takes the row up to the controls at its right edge, however wide the console is drawn.
        var stepped = option.Increment is not null && !option.IsReadOnly;
        var name = Stretched(row, "Name");
        // The right inset stops the name 12 short of the leftmost control: the "Less" button
        // begins 461 from the right edge, and a field without step buttons begins 519 from it.
        name.Stretch(24f, 0f, stepped ? 473f : 531f, 0f);
        Label(name, option.Name, 38f, Light, TextAnchor.MiddleLeft);
        var fieldWidth = stepped ? 250f : 470f;
        var fieldX = stepped ? -185f : -260f;
        var field = Element(row, "Field", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(fieldX - 24f, 0f), new Vector2(fieldWidth, 92f));
        AddImage(field.SceneObject, option.IsReadOnly ? Face : FieldFace, raycast: true);
        var input = field.SceneObject.AddComponent<InputField>();
        input.CharacterValidation = option.ValueType == typeof(int) || option.ValueType == typeof(long) ? CharacterValidation.Integer : CharacterValidation.Decimal;
        input.TextComponent = Label(Stretched(field, "Text"), string.Empty, 38f, Ink, TextAnchor.MiddleCenter);
        // A read-only option still gets a field, so its value is shown and refreshed like the
        // others but cannot be edited.
        input.Interactable = !option.IsReadOnly;
        input.SetTextWithoutNotify(option.ReadText());

        // A press starts a new number; an edit left empty keeps the value and shows it again.
        input.PointerDown.AddListener(_ =>
        {
            // A press in a field that is already being edited keeps the typed text, and a
            // read-only field is not blanked.
            if (!input.IsFocused && input.Interactable)
            {
                input.SetTextWithoutNotify(string.Empty);
            }
        });
        input.OnEndEdit.AddListener(text =>
        {
            // The result can be ignored because the field is read back either way: refused text
            // gives way to the current value, and accepted text appears as the option formats it.
            option.TryWrite(text);
            input.SetTextWithoutNotify(option.ReadText());
        });
        _fields.Add((option, input));
        if (stepped)
        {
            StepButton(row, "Less", "-", -(24f + 60f + 250f + 60f + 12f), option, -1, input);
            StepButton(row, "More", "+", -(24f + 60f), option, 1, input);
        }
    }

    private static void StepButton(RectTransform row, string name, string face, float x, ValueOption option, int direction, InputField field)
    {
        var rect = Element(row, name, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(x, 0f), new Vector2(110f, 92f));
        // Reads the value back straight after the step, so the field is up to date even while it
        // is focused, when RefreshFields would pass it over.
        AddButton(rect.SceneObject, Face, () =>
        {
            option.Step(direction);
            field.SetTextWithoutNotify(option.ReadText());
        });
        Label(Stretched(rect, "Label"), face, 52f, Light, TextAnchor.MiddleCenter);
    }

    private RectTransform Body(string name)
    {
        var body = Stretched((RectTransform)_panel.Transform, name);
        // Both pages fill the panel below the header and overlap each other, so ShowTab keeps just
        // one of them active.
        body.Stretch(0f, 0f, 0f, HeaderHeight);
        return body;
    }

    private static Image TabButton(RectTransform header, string name, string text, float start, float offset, Action press)
    {
        // The tab spans half the header less 130. At a width of 1080 each is 410 wide: the first
        // covers 20 to 430 and the second 450 to 860.
        var rect = Element(header, name, new Vector2(start, 0.5f), new Vector2(start + 0.5f, 0.5f), new Vector2(offset, 0f), new Vector2(-130f, 110f));
        var image = AddButton(rect.SceneObject, Face, press);
        Label(Stretched(rect, "Label"), text, 44f, Light, TextAnchor.MiddleCenter);
        return image;
    }

    private static Image AddButton(SceneObject obj, Color color, Action press)
    {
        var image = AddImage(obj, color, raycast: true);
        var button = obj.AddComponent<Button>();
        // The button and its face share one image, which is also returned so that ShowTab can
        // recolour the tabs.
        button.TargetGraphic = image;
        button.OnClick.AddListener(press);
        return image;
    }

    private static Image AddImage(SceneObject obj, Color color, bool raycast)
    {
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = raycast;
        return image;
    }

    private static Text Label(RectTransform rect, string value, float size, Color color, TextAnchor alignment)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        // Text shrinks from the given size down to 22 to fit its rectangle, so long option names
        // stay inside their row. The size passed in should not be below 22, or the minimum would
        // exceed the maximum.
        text.EnableAutoSizing = true;
        text.FontSizeMax = size;
        text.FontSizeMin = 22f;
        // Labels lie on top of buttons and fields, so they must let presses through to them.
        text.RaycastTarget = false;
        return text;
    }

    private static RectTransform Stretched(RectTransform parent, string name)
    {
        var obj = parent.SceneObject.World.CreateObject<RectTransform>(name, parent);
        // The layer is copied from the parent, so objects built from the root down take the layer
        // of the console's own object.
        obj.Layer = parent.SceneObject.Layer;
        var rect = (RectTransform)obj.Transform;
        rect.Stretch();
        return rect;
    }

    private static RectTransform Element(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var obj = parent.SceneObject.World.CreateObject<RectTransform>(name, parent);
        obj.Layer = parent.SceneObject.Layer;
        var rect = (RectTransform)obj.Transform;
        // The pivot is centred, so positions refer to the middle of the element. Where the two
        // anchors differ on an axis, the size is added to the span between them; where they
        // coincide, it is the full size.
        rect.SetAnchors(anchorMin, anchorMax, new Vector2(0.5f));
        rect.SetPlacement(position, size);
        return rect;
    }
}
