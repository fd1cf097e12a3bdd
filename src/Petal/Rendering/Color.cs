namespace Petal.Rendering;

/// <summary>A colour of four floats from 0 to 1 (alpha is not clamped: the game steps it freely).</summary>
public record struct Color(float R, float G, float B, float A)
{
    public static Color White => new(1f, 1f, 1f, 1f);
    public static Color Clear => new(0f, 0f, 0f, 0f);

    public static Color FromHex(string hex, float alpha = 1f)
    {
        hex = hex.TrimStart('#');
        int v = Convert.ToInt32(hex[..6], 16);
        return new Color(((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f, alpha);
    }
}
