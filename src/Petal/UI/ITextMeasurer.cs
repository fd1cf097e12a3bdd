namespace Petal.UI;

/// <summary>The width of a piece of text in the game's font; the window host sets one that knows the real glyphs.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in virtual pixels of <paramref name="text"/> at a font size of <paramref name="size"/> virtual pixels.</summary>
    float MeasureWidth(string text, float size, bool bold, bool italic);
}
