using System.Globalization;
using System.Xml;

namespace Petal.Assets;

/// <summary>
/// The drawing area of an SVG file in its own units (art is drawn at 108 units per world unit).
/// Read from the root element alone, so sizes are known without drawing anything.
/// </summary>
public readonly partial record struct SvgViewBox(float Width, float Height)
{
    /// <summary>Texels across at <paramref name="scale"/>; never below one.</summary>
    public int PixelWidth(float scale) => ToPixels(Width, scale);

    public int PixelHeight(float scale) => ToPixels(Height, scale);

    static int ToPixels(float units, float scale) => Math.Max(1, (int)MathF.Round(units * scale));

    /// <summary>The view box, or width and height where there is none.</summary>
    public static SvgViewBox Read(byte[] svg, string sourceName)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Ignore,
            XmlResolver = null,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
        };
        try
        {
            using var stream = new MemoryStream(svg, writable: false);
            using var reader = XmlReader.Create(stream, settings);
            while (reader.Read())
            {
                if (reader.NodeType != XmlNodeType.Element) continue;
                if (reader.LocalName != "svg") throw Bad(sourceName, $"its root element is <{reader.LocalName}>, not <svg>");
                return FromRoot(reader.GetAttribute("viewBox"), reader.GetAttribute("width"), reader.GetAttribute("height"), sourceName);
            }
        }
        catch (XmlException e)
        {
            throw new InvalidDataException($"'{sourceName}' is not valid SVG: {e.Message}", e);
        }
        throw Bad(sourceName, "it has no <svg> element");
    }

    static SvgViewBox FromRoot(string? viewBox, string? width, string? height, string sourceName)
    {
        if (viewBox is not null)
        {
            var parts = viewBox.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 4 && TryNumber(parts[2], out float w) && TryNumber(parts[3], out float h) && w > 0 && h > 0)
                return new SvgViewBox(w, h);
            throw Bad(sourceName, $"its viewBox \"{viewBox}\" is not four numbers with a positive size");
        }
        if (TryLength(width, out float pw) && TryLength(height, out float ph)) return new SvgViewBox(pw, ph);
        throw Bad(sourceName, "it has neither a viewBox nor a width and height in pixels");
    }

    /// <summary>
    /// The SVG with its root's view box set to <paramref name="part"/> ("x y width height", in the
    /// view box's units) and its size to the part's: the same drawing, cut to that rectangle.
    /// </summary>
    public static byte[] Narrowed(byte[] svg, string part, string sourceName)
    {
        var numbers = part.Split(' ');
        if (numbers.Length != 4 || !numbers.All(n => TryNumber(n, out _)) || !TryNumber(numbers[2], out float w) || !TryNumber(numbers[3], out float h) || w <= 0 || h <= 0)
            throw Bad(sourceName, $"the part \"{part}\" is not four numbers with a positive size");
        string text = System.Text.Encoding.UTF8.GetString(svg);
        var root = RootTag().Match(text);
        if (!root.Success) throw Bad(sourceName, "it has no <svg> element");
        string attributes = SizeAttribute().Replace(root.Groups[1].Value, "");
        string narrowed = $"<svg viewBox=\"{part}\" width=\"{numbers[2]}\" height=\"{numbers[3]}\"{attributes}>";
        return System.Text.Encoding.UTF8.GetBytes(string.Concat(text.AsSpan(0, root.Index), narrowed, text.AsSpan(root.Index + root.Length)));
    }

    [System.Text.RegularExpressions.GeneratedRegex(@"<svg\b([^>]*)>")]
    private static partial System.Text.RegularExpressions.Regex RootTag();

    [System.Text.RegularExpressions.GeneratedRegex(@"\s(?:viewBox|width|height)\s*=\s*(?:""[^""]*""|'[^']*')")]
    private static partial System.Text.RegularExpressions.Regex SizeAttribute();

    static bool TryLength(string? text, out float value)
    {
        value = 0;
        if (text is null) return false;
        text = text.Trim();
        if (text.EndsWith("px", StringComparison.Ordinal)) text = text[..^2];
        return TryNumber(text, out value) && value > 0;
    }

    static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    static InvalidDataException Bad(string sourceName, string why) => new($"'{sourceName}' has no usable size: {why}.");
}
