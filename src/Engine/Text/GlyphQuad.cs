using Engine.Mathematics;

namespace Engine.Text;

/// <summary>One glyph to draw: a region of an atlas page and where it goes, in device pixels.</summary>
public readonly record struct GlyphQuad(FontAtlasPage Page, Rect Source, Rect Destination);
