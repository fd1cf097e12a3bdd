using Petal.Rendering;

namespace Petal.UI;

/// <summary>A stretch of a label's text in one style; <see cref="Size"/> is the font size in virtual pixels.</summary>
public readonly record struct TextRun(string Text, bool Bold, bool Italic, Color Color, float Size);
