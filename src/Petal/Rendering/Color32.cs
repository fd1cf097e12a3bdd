namespace Petal.Rendering;

/// <summary>A colour of four bytes, the canvas's colour type.</summary>
public record struct Color32(byte r, byte g, byte b, byte a);
