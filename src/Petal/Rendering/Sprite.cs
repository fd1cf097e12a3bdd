using System.Numerics;

namespace Petal.Rendering;

/// <summary>A picture: a texture, how many texels make one world unit, and the pivot (0..1, from the lower left).</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, float pixelsPerUnit = 108f, Vector2? pivot = null, string name = "")
    {
        Texture = texture;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Name = name;
    }

    public Texture2D Texture { get; }
    public float PixelsPerUnit { get; }
    public Vector2 Pivot { get; }
    public string Name { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Texture.Width / PixelsPerUnit, Texture.Height / PixelsPerUnit);
}
