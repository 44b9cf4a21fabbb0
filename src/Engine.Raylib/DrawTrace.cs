using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Mathematics;
using Engine.Scene;

namespace Engine.Raylib;

/// <summary>The draws of one frame as the software renderer meets them: each with the pixels it covers inside the clip, how they
/// are shaded and blended, its texture and the part of the scene it comes from; written as a text file with totals priced at the
/// renderer's measured costs.</summary>
internal sealed class DrawTrace
{
    // What the software renderer takes a pixel (ns), as bench/DrawCost measures it with one renderer thread.
    private const double TexturedNs = 11.5;
    private const double BlankTextureNs = 7.5;
    private const double FlatNs = 4.0;

    // What a draw call that reaches the screen costs (µs) whatever it covers: a change of texture, shader, blend or clip starts one.
    private const double DrawCallUs = 55.0;

    private readonly List<Entry> _entries = [];
    private readonly List<int> _order = [];
    private readonly string _path;
    private readonly Vector2 _screen;
    private string _source = "(no drawable)";

    public DrawTrace(string path, Vector2 screen)
    {
        _path = path;
        _screen = screen;
    }

    /// <summary>How a draw's pixels are shaded.</summary>
    public enum Shading
    {
        Textured,
        BlankTexture,
        Flat,
        Clear,

        /// <summary>Left out: it would have changed no pixel.</summary>
        None,
    }

    public void Source(object source) => _source = source switch
    {
        Component component => $"{component.GetType().Name} {component.SceneObject.GetPath()}",
        _ => source.ToString() ?? source.GetType().Name,
    };

    /// <summary>Adds a draw covering a device rectangle, cut to the clip.</summary>
    /// <remarks>A held draw goes in the list once it is sent (<see cref="Emitted"/>), where the renderer meets it.</remarks>
    public int Add(string kind, Shading shading, bool blended, string texture, Rect area, Rect? clip, bool held = false) =>
        Add(kind, shading, blended, texture, Covered(area, clip), clip, held);

    public int Add(string kind, Shading shading, bool blended, string texture, double pixels, Rect? clip, bool held = false)
    {
        _entries.Add(new Entry(kind, shading, blended, texture, pixels, _source, (texture, shading == Shading.Flat, blended, clip)));
        if (!held)
        {
            _order.Add(_entries.Count - 1);
        }

        return _entries.Count - 1;
    }

    public void Emitted(int entry) => _order.Add(entry);

    /// <summary>The pixels of a rectangle inside the clip and the screen.</summary>
    public double Covered(Rect area, Rect? clip)
    {
        var screen = new Rect(0f, 0f, _screen.X, _screen.Y);
        var cut = area.Intersect(clip is { } c ? c.Intersect(screen) : screen);
        return cut.Width > 0f && cut.Height > 0f ? (double)cut.Width * cut.Height : 0d;
    }

    public void Write()
    {
        var screen = (double)_screen.X * _screen.Y;
        var text = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        text.AppendLine(inv, $"# The draws of one frame on a {_screen.X:F0} x {_screen.Y:F0} screen ({screen:F0} pixels).");
        text.AppendLine("# n\tcall\tkind\tshading\tblend\tpixels\tscreens\ttexture\tsource");

        // Draws in one state go out in one draw call; a call that covers no pixel costs the renderer next to nothing.
        var calls = 0;
        var shownCalls = 0;
        var callShown = false;
        (string, bool, bool, Rect?)? state = null;
        var byShading = new double[5];
        var blendedPixels = 0d;
        var bySource = new Dictionary<string, double>(StringComparer.Ordinal);
        for (var i = 0; i < _order.Count; i++)
        {
            var e = _entries[_order[i]];
            if (e.Shading is Shading.None)
            {
                text.AppendLine(inv, $"{i}\t-\t{e.Kind}\t-\t-\t0\t0\t{e.Texture}\t{e.Source}");
                continue;
            }

            if (e.Shading is not Shading.Clear && e.State != state)
            {
                (state, callShown) = (e.State, false);
                calls++;
            }

            if (e.Shading is Shading.Clear)
            {
                state = null;
            }
            else if (!callShown && e.Pixels > 0d)
            {
                callShown = true;
                shownCalls++;
                bySource[e.Source] = bySource.GetValueOrDefault(e.Source) + (DrawCallUs / 1000d);
            }

            text.AppendLine(inv, $"{i}\t{calls}\t{e.Kind}\t{e.Shading}\t{(e.Blended ? "blend" : "opaque")}\t{e.Pixels:F0}\t{e.Pixels / screen:F3}\t{e.Texture}\t{e.Source}");
            byShading[(int)e.Shading] += e.Pixels;
            blendedPixels += e.Blended ? e.Pixels : 0d;
            bySource[e.Source] = bySource.GetValueOrDefault(e.Source) + Cost(e);
        }

        var total = 0d;
        text.AppendLine();
        var callMs = shownCalls * DrawCallUs / 1000d;
        text.AppendLine(inv, $"# {_order.Count} draws in {calls} draw calls, {shownCalls} of them on the screen (about {callMs:F2} ms), {blendedPixels / screen:F2} screens blended");
        foreach (var shading in (ReadOnlySpan<Shading>)[Shading.Textured, Shading.BlankTexture, Shading.Flat, Shading.Clear])
        {
            var pixels = byShading[(int)shading];
            var ms = pixels * PixelNs(shading) / 1e6;
            total += ms;
            text.AppendLine(inv, $"# {shading}: {pixels / screen:F3} screens, about {ms:F2} ms");
        }

        text.AppendLine(inv, $"# priced in all: about {total + callMs:F2} ms beyond the bare window's clear");
        text.AppendLine("# by source, dearest first (ms; a draw call goes to the source whose draw first reaches the screen in it):");
        foreach (var (source, ms) in bySource.OrderByDescending(p => p.Value).Take(40))
        {
            text.AppendLine(inv, $"#   {ms:F3}\t{source}");
        }

        File.WriteAllText(_path, text.ToString());
    }

    private static double PixelNs(Shading shading) => shading switch
    {
        Shading.Textured => TexturedNs,
        Shading.BlankTexture => BlankTextureNs,
        Shading.Flat => FlatNs,
        _ => 0d,
    };

    private static double Cost(in Entry e) => e.Pixels * PixelNs(e.Shading) / 1e6;

    private readonly record struct Entry(string Kind, Shading Shading, bool Blended, string Texture, double Pixels, string Source, (string, bool, bool, Rect?) State);
}
