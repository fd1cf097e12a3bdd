namespace Petal.Desktop;

/// <summary>A font style made ready on the CPU (glyph table and the atlas with all its mipmap levels), waiting for its upload on the window's thread.</summary>
sealed record PreparedFont(GlyphTable Glyphs, byte[] Atlas, int Width, int Height);
