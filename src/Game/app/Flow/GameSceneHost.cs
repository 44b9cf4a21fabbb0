using Core.Utils.Logger;
using Engine.Audio;
using Engine.Injection;
using Engine.Input;
using Engine.Rendering;
using Engine.Text;

namespace Core.Flow;

/// <summary>What the window or the headless host gives the game's scene: its screen, input, audio, and what draws and opens pages.</summary>
public sealed record GameSceneHost
{
    public required IScreen Screen { get; init; }

    public required IInputSource Input { get; init; }

    public required AudioSystem Audio { get; init; }

    public required IUrlOpener Urls { get; init; }

    /// <summary>The renderer the interface draws through; none in a run that draws nothing.</summary>
    public Renderer? Renderer { get; init; }

    /// <summary>The font texts fall back to; none leaves the interface's own default.</summary>
    public Font? Font { get; init; }

    public IClipboard? Clipboard { get; init; }

    /// <summary>Saves the next drawn frame to a PNG file; none where nothing is drawn.</summary>
    public Action<string>? Capture { get; init; }

    public LoggerSettings LoggerSettings { get; init; } = new();

    /// <summary>The host's own bindings, installed after the game's into each new container.</summary>
    public IReadOnlyList<Installer> Installers { get; init; } = [];
}
