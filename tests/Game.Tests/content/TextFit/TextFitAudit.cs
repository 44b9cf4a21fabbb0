using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Brightquill.Game.Tests.Net.Resources;
using Core.Locale;
using Core.UI;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Text;
using Engine.UI;
using Newtonsoft.Json.Linq;

namespace Brightquill.Game.Tests.Content.TextFit;

/// <summary>Lays texts out in their own boxes with the shipped fonts and collects, naming the term and the language, each one that does not
/// fit: a line wider than its box or than the face of the ribbon it sits on, more lines than its height holds, a word broken inside, a size
/// shrunk below the readable floor, a line starting with a closing mark, like texts (the same element in sibling rows, with every value
/// each of them was given) at different sizes, and on a screen on view, a text drawn over a button or over another text.</summary>
internal sealed partial class TextFitAudit
{
    /// <summary>The smallest size the art guide allows.</summary>
    public const float SmallestSize = 28f;

    /// <summary>How far auto-size may shrink a text below its designed size and still read as the same kind of text.</summary>
    public const float ShrinkFloor = 0.75f;

    // A ribbon's gold face starts 40 of the 96 art units of each end's slice, its corner takes 12 more: text beyond is on the folded tails.
    private const float RibbonFaceOfEnd = 52f / 96f;

    // The ribbon's end as drawn when its art has not arrived: 96 art units at two pixels each.
    private const float RibbonEnd = 96f * 2f;

    private const float Slack = 0.5f;
    private readonly List<string> _problems = [];
    private readonly Dictionary<Text, List<(float Size, string Term)>> _sizes = [];
    private readonly Dictionary<Text, string> _places = [];
    private readonly Dictionary<string, string> _termsByText = [];
    private readonly List<(string Term, string Text)> _terms = [];
    private readonly List<(string Term, Regex Pattern)> _patterns = [];
    private readonly HashSet<string> _laidOut = [];

    public TextFitAudit(string language, LocaleController locale)
    {
        Language = language;
        Locale = locale;
        var source = JObject.Parse(File.ReadAllText(Path.Combine(ResourceFixture.GameContentRoot, "locales", language + ".json")));
        foreach (var term in ((JObject)source["terms"]!).Properties())
        {
            var text = (string)term.Value!;
            _terms.Add((term.Name, text));
            _termsByText.TryAdd(text, term.Name);
            if (Placeholder().IsMatch(text) && Placeholder().Replace(text, string.Empty).Length > 0)
            {
                _patterns.Add((term.Name, new Regex(Placeholder().Split(text).Select(Regex.Escape).Aggregate((a, b) => a + ".+?" + b), RegexOptions.CultureInvariant)));
            }
        }
    }

    public string Language { get; }

    public LocaleController Locale { get; }

    /// <summary>The translation of a term in the language on view.</summary>
    public string T(string? term) => string.IsNullOrEmpty(term) ? string.Empty : Locale.GetTranslation(term) ?? term;

    /// <summary>Measures the text with the value it shows now, naming its term (its own, or the one whose text it shows); an empty text shows nothing.</summary>
    public void Check(Text text, string where, string? term = null)
    {
        if (text.Value.Length == 0)
        {
            return;
        }

        term ??= TermOf(text);
        Seen(text.Value);
        var layout = text.GetLayout();
        _places[text] = where;
        if (!_sizes.TryGetValue(text, out var sizes))
        {
            _sizes[text] = sizes = [];
        }

        sizes.Add((layout.FontSize, term));
        foreach (var fault in Faults(text, layout))
        {
            _problems.Add($"{Language}: {term} in {where}: {fault} (\"{Flat(text.Value)}\")");
        }
    }

    /// <summary>Measures each value in the text in turn, then gives the text its own value back.</summary>
    public void Check(Text text, string where, IEnumerable<(string Term, string Value)> values)
    {
        var own = text.Value;
        foreach (var (term, value) in values)
        {
            text.Value = value;
            Check(text, where, term);
        }

        text.Value = own;
    }

    /// <summary>Measures every text on view, and refuses one drawn over a button it is not on or over another text of its own panel or window.</summary>
    public void Sweep(World world, string screen)
    {
        var shown = world.FindAll<Text>().Where(t => Visible(t) && t.Value.Length > 0 && !InDeveloperOverlay(t)).ToList();
        foreach (var text in shown)
        {
            Check(text, screen + ": " + text.SceneObject.GetPath());
        }

        var buttons = world.FindAll<Button>().Where(b => b.IsActiveAndEnabled && b.TargetGraphic is { } face && Visible(face) && !InDeveloperOverlay(b)).ToList();
        for (var i = 0; i < shown.Count; i++)
        {
            var ink = InkOf(shown[i]);
            var owner = OwnerOf(shown[i]);
            foreach (var button in buttons.Where(b => OwnerOf(b) == owner && !IsUnder(shown[i].SceneObject, b.SceneObject)))
            {
                var face = WorldRect((RectTransform)button.Transform);
                if (ink.Any(line => Overlap(line, face)))
                {
                    _problems.Add($"{Language}: {TermOf(shown[i])} in {screen}: {shown[i].SceneObject.GetPath()} runs over the button {button.SceneObject.GetPath()} (\"{Flat(shown[i].Value)}\")");
                }
            }

            for (var j = i + 1; j < shown.Count; j++)
            {
                if (OwnerOf(shown[j]) == owner && shown[j].Value != shown[i].Value && ink.Any(a => InkOf(shown[j]).Any(b => Overlap(a, b))))
                {
                    _problems.Add($"{Language}: in {screen}: {TermOf(shown[i])} at {shown[i].SceneObject.GetPath()} and {TermOf(shown[j])} at {shown[j].SceneObject.GetPath()} are drawn over each other");
                }
            }
        }
    }

    /// <summary>The terms of the language whose text (its fixed parts, for a term with placeholders) no laid-out text showed.</summary>
    public IEnumerable<string> TermsNotLaidOut() =>
        _terms.Where(t => !_laidOut.Contains(t.Term) && Placeholder().Replace(t.Text, string.Empty).Length > 0).Select(t => t.Term);

    /// <summary>The faults found, the like-text sizes included.</summary>
    public IReadOnlyList<string> Problems()
    {
        var all = new List<string>(_problems.Distinct());
        foreach (var group in LikeGroups())
        {
            var sizes = group.SelectMany(t => _sizes[t].Select(s => (s.Size, Text: t, s.Term))).ToList();
            if (sizes.Select(s => s.Size).Distinct().Count() > 1)
            {
                all.Add($"{Language}: like texts at different sizes: "
                    + string.Join(", ", sizes.GroupBy(s => s.Size).OrderBy(g => g.Key)
                        .Select(g => $"{Px(g.Key)} {string.Join("/", g.Select(s => s.Term).Distinct().Take(3))} in {_places[g.First().Text]}")));
            }
        }

        return all.Distinct().ToList();
    }

    private IEnumerable<string> Faults(Text text, TextLayout layout)
    {
        var box = layout.Box;
        if (layout.Lines.FirstOrDefault(l => l.Width > box.Width + Slack) is { Text: not null } wide)
        {
            yield return $"\"{wide.Text}\" is {wide.Width:0} wide in a box {box.Width:0} wide";
        }

        var lines = layout.Lines.Count + layout.DroppedLines;
        if (lines * layout.LineHeight > box.Height + Slack)
        {
            yield return $"{lines} lines of {layout.LineHeight:0} need {lines * layout.LineHeight:0} in a box {box.Height:0} high";
        }

        if (layout.BrokeInsideWord)
        {
            yield return $"a word is broken: {string.Join(" / ", layout.Lines.Select(l => l.Text))}";
        }

        var floor = MathF.Max(SmallestSize, text.FontSizeMax * ShrinkFloor);
        if (text.EnableAutoSizing && layout.FontSize < floor - Slack)
        {
            yield return $"shrunk to {Px(layout.FontSize)} below its floor {Px(floor)} (designed {Px(text.FontSizeMax)})";
        }

        for (var i = 1; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i].Text;
            var before = layout.Lines[i - 1].Text;
            if (line.Length > 0 && LineBreaks.CannotStart(char.ConvertToUtf32(line, 0)))
            {
                yield return $"a line starts with '{line[0]}': {before} / {line}";
            }

            if (before.Length > 0 && LineBreaks.CannotEnd(before[^1]))
            {
                yield return $"a line ends with '{before[^1]}': {before} / {line}";
            }
        }

        if (text.Transform.Parent is RectTransform ribbon && RibbonFaceInset(ribbon) is { } inset)
        {
            var face = ribbon.Rect;
            var (left, right) = (face.XMin + inset, face.XMax - inset);
            foreach (var line in layout.Lines)
            {
                var x = ((RectTransform)text.Transform).LocalPosition.X + line.TopLeft.X;
                if (x < left - Slack || x + line.Width > right + Slack)
                {
                    yield return $"\"{line.Text}\" runs onto the ribbon's tails: it spans {x:0} to {x + line.Width:0} on a face from {left:0} to {right:0}";
                    break;
                }
            }
        }
    }

    // How far in from each end a ribbon's face starts, as its sliced ends are drawn (shrunk when the ribbon is shorter than both); null for no ribbon.
    private static float? RibbonFaceInset(RectTransform rect)
    {
        var image = rect.SceneObject.GetComponent<Image>();
        if (image is null || (image.Sprite?.Name != "ui/ribbon" && rect.SceneObject.GetComponent<CatalogImage>() is not { Key: "ui/ribbon" }))
        {
            return null;
        }

        var scale = image.PixelsPerUnitMultiplier > 0f ? 1f / image.PixelsPerUnitMultiplier : 1f;
        var (left, right) = image.Sprite is { Border: var border } && border != Vector4.Zero ? (border.X * scale, border.Z * scale) : (RibbonEnd, RibbonEnd);
        return left * MathF.Min(1f, rect.Size.X / (left + right)) * RibbonFaceOfEnd;
    }

    private string TermOf(Text text)
    {
        if (text.GetComponent<Localize>() is { Term: { Length: > 0 } own })
        {
            return own;
        }

        if (_termsByText.TryGetValue(text.Value, out var exact))
        {
            return exact;
        }

        if (_patterns.FirstOrDefault(p => p.Pattern.IsMatch(text.Value)) is { Term: { } formatted })
        {
            return formatted;
        }

        // A composed text names the longest term it shows, as in "Claim 50".
        var part = _terms.Where(t => t.Text.Length > 1 && text.Value.Contains(t.Text, StringComparison.Ordinal)).OrderByDescending(t => t.Text.Length).FirstOrDefault();
        return part.Term is { } term ? term + " (composed)" : "the text";
    }

    // Texts alike: the same element, with the same boxes down to it, in sibling rows of one parent (a row of cards, two link buttons).
    private IEnumerable<List<Text>> LikeGroups()
    {
        foreach (var depth in new[] { 2, 3 })
        {
            var keyed = new Dictionary<(Transform Parent, string Shape), List<(Transform Item, Text Text)>>();
            foreach (var text in _sizes.Keys)
            {
                var chain = new List<Transform>();
                Transform? t = text.Transform;
                for (var i = 0; i < depth && t is not null; i++)
                {
                    chain.Add(t);
                    t = t.Parent;
                }

                if (t is null || chain.Count < depth)
                {
                    continue;
                }

                var shape = string.Join(";", chain.Select(c => c is RectTransform r ? $"{r.Size.X:0}x{r.Size.Y:0}" : "-"));
                var key = (t, $"{text.SceneObject.Name}|{shape}|{text.FontSizeMax}|{text.FontSize}|{text.EnableAutoSizing}");
                if (!keyed.TryGetValue(key, out var members))
                {
                    keyed[key] = members = [];
                }

                members.Add((chain[^1], text));
            }

            foreach (var members in keyed.Values.Where(m => m.Select(x => x.Item).Distinct().Count() > 1))
            {
                yield return members.Select(m => m.Text).Distinct().ToList();
            }
        }
    }

    private static bool Visible(Graphic graphic) => graphic.IsActiveAndEnabled && graphic.Color.A > 0.01f && graphic.Alpha > 0.01f;

    // The debug console and the developers' cheat strips are no player's screens.
    private static bool InDeveloperOverlay(Component component) =>
        component.SceneObject.GetPath().Contains("DebugConsole", StringComparison.Ordinal) || component.SceneObject.GetPath().Contains("Cheat", StringComparison.Ordinal);

    // The panel or window an element belongs to: a window over the world screen covers what it covers by design.
    private static BaseUIController? OwnerOf(Component component)
    {
        for (Transform? t = component.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<BaseUIController>() is { } owner)
            {
                return owner;
            }
        }

        return null;
    }

    private static bool IsUnder(SceneObject element, SceneObject ancestor)
    {
        for (Transform? t = element.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    // Each laid-out line's rectangle in world units.
    private static List<Rect> InkOf(Text text)
    {
        var layout = text.GetLayout();
        var m = text.Transform.LocalToWorld;
        return layout.Lines.Where(l => l.Width > 0f)
            .Select(l => Bounds(m, new Rect(l.TopLeft.X, l.TopLeft.Y - layout.LineHeight, l.Width, layout.LineHeight))).ToList();
    }

    private static Rect WorldRect(RectTransform rect) => Bounds(rect.LocalToWorld, rect.Rect);

    private static Rect Bounds(Matrix3x2 m, Rect local)
    {
        var a = Vector2.Transform(new Vector2(local.XMin, local.YMin), m);
        var b = Vector2.Transform(new Vector2(local.XMax, local.YMax), m);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    // Rectangles that share more than a sliver: a glyph's side bearing may touch a neighbour.
    private static bool Overlap(Rect a, Rect b)
    {
        const float sliver = 2f;
        return MathF.Min(a.XMax, b.XMax) - MathF.Max(a.XMin, b.XMin) > sliver && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin) > sliver;
    }

    // Marks every term whose text, or whose pattern, a laid-out value shows.
    private void Seen(string value)
    {
        var plain = value.Replace("\n", " ", StringComparison.Ordinal);
        foreach (var (term, text) in _terms)
        {
            if (text.Length > 0 && !_laidOut.Contains(term) && (value.Contains(text, StringComparison.Ordinal) || plain.Contains(text, StringComparison.Ordinal)))
            {
                _laidOut.Add(term);
            }
        }

        foreach (var (term, pattern) in _patterns)
        {
            if (!_laidOut.Contains(term) && pattern.IsMatch(value))
            {
                _laidOut.Add(term);
            }
        }
    }

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    private static string Px(float size) => size.ToString("0.#", CultureInfo.InvariantCulture) + "px";

    private static string Flat(string value) => value.Replace("\n", "\\n", StringComparison.Ordinal);
}
