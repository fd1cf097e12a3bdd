namespace Petal.Rendering;

/// <summary>A colour of four bytes, the canvas's colour type.</summary>
public record struct Color32(byte R, byte G, byte B, byte A);
