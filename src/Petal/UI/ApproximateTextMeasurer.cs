namespace Petal.UI;

/// <summary>
/// Used until a host sets a real measurer (and headless): every character half the font size
/// wide, a little wider in bold. Rough, but steady, so layouts and tests do not depend on a font file.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(string text, float size, bool bold, bool italic) => text.Length * size * (bold ? 0.55f : 0.5f);
}
