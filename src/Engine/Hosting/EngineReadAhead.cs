using Engine.Content;
using Engine.Text;

namespace Engine.Hosting;

/// <summary>The files a runtime reads first, the catalog manifest and the font faces, read on workers from the moment this is
/// begun: a host begins it before it opens its window, and the runtime then finds them read or waits for the rest.</summary>
/// <remarks>A failure is kept and thrown where the runtime uses the file, as a read on that thread would throw it.</remarks>
public sealed class EngineReadAhead
{
    private int _taken;

    private EngineReadAhead(string contentRoot, string? fontPath)
    {
        ContentRoot = Path.GetFullPath(contentRoot);
        FontPath = fontPath;
        var manifestPath = Path.Combine(ContentRoot, ContentCatalog.ManifestFileName);
        Manifest = Start(() => ContentManifest.Read(manifestPath));
        Font = Text.Font.LoadAhead(() => FontResolver.Resolve(fontPath));
    }

    /// <summary>The content root whose manifest is read.</summary>
    public string ContentRoot { get; }

    /// <summary>The configured font file, or none for the built-in faces.</summary>
    public string? FontPath { get; }

    internal Lazy<ContentManifest> Manifest { get; }

    /// <summary>The font, its faces still loading: the runtime's first text waits for them.</summary>
    internal Font Font { get; }

    public static EngineReadAhead Begin(string contentRoot, string? fontPath = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentRoot);
        return new EngineReadAhead(contentRoot, fontPath);
    }

    /// <summary>True once, for the runtime of the same content root and font: the font it reads is that runtime's to dispose.</summary>
    internal bool TryTake(string contentRoot, string? fontPath) =>
        string.Equals(ContentRoot, Path.GetFullPath(contentRoot), StringComparison.Ordinal)
        && string.Equals(FontPath, fontPath, StringComparison.Ordinal)
        && Interlocked.Exchange(ref _taken, 1) == 0;

    private static Lazy<T> Start<T>(Func<T> read)
    {
        var value = new Lazy<T>(read, LazyThreadSafetyMode.ExecutionAndPublication);
        _ = Task.Run(() =>
        {
            try
            {
                _ = value.Value;
            }
            catch (Exception)
            {
                // Kept by the lazy value; its first use throws it on the user's thread.
            }
        });
        return value;
    }
}
