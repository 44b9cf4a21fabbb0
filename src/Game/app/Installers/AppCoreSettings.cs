using Engine.Content;
using Engine.Input;
using Engine.Rendering;

namespace Core.Flow;

/// <summary>Where the application core finds its content and keeps the player's files.</summary>
public sealed record AppCoreSettings
{
    /// <summary>The content folder holding the catalog manifest.</summary>
    public required string ContentRoot { get; init; }

    /// <summary>The player's data folder (soft updates live in its "updates" folder).</summary>
    public required string DataFolder { get; init; }

    /// <summary>The static file server of soft updates; none means no update is requested.</summary>
    public string? StaticServerHost { get; init; }

    /// <summary>The window's screen, which the screen shape tests read; none leaves their source as it is (the fixed portrait size unless a screen was set before).</summary>
    public IScreen? Screen { get; init; }

    /// <summary>The backend that sprites and atlases are made on; none makes them headless (sizes, no pixels).</summary>
    public IRenderBackend? RenderBackend { get; init; }

    /// <summary>Registers the loaders of further asset types (sprites, skeletons, clips) on the catalog.</summary>
    public Action<ContentCatalog>? ConfigureCatalog { get; init; }
}
