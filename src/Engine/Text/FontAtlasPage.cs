namespace Engine.Text;

/// <summary>A page of rasterised glyphs: white RGBA pixels whose alpha is the coverage; its version grows as glyphs are added.</summary>
public sealed class FontAtlasPage
{
    internal FontAtlasPage(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
        for (var i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = 255;
            Pixels[i + 1] = 255;
            Pixels[i + 2] = 255;
        }
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Unpremultiplied RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Changes whenever glyphs are added, so a backend knows to upload the page again.</summary>
    public int Version { get; internal set; }

    /// <summary>True once its font was disposed; a backend may release the page's texture.</summary>
    public bool IsDisposed { get; internal set; }
}
