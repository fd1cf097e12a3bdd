using System.Numerics;
using Petal.Rendering;

namespace Petal.UI;

/// <summary>
/// A run of text placed in its label: <see cref="Position"/> is the upper left corner of its glyph
/// box, in the label's own units (origin at its pivot, y up); the box is <see cref="Size"/> high.
/// </summary>
public readonly record struct PlacedTextRun(string Text, Vector2 Position, float Size, bool Bold, bool Italic, Color Color);
