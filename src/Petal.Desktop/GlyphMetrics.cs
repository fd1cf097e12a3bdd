namespace Petal.Desktop;

/// <summary>One glyph at the font's base size: where it sits in the atlas (texels), its offset from the pen at the top of the line, and how far it moves the pen.</summary>
public readonly record struct GlyphMetrics(float AtlasX, float AtlasY, float Width, float Height, float OffsetX, float OffsetY, float Advance);
