using System.Numerics;
using Engine.Mathematics;

namespace Engine.Text;

/// <summary>Where a rasterised glyph sits on its page, and its top-left corner relative to the pen on the baseline.</summary>
internal readonly record struct AtlasGlyph(FontAtlasPage? Page, Rect Source, Vector2 Offset);
