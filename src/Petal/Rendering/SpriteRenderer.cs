using System.Numerics;

namespace Petal.Rendering;

/// <summary>Draws a sprite at its object's position and scale; higher sorting orders draw on top.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite;
    public Color Color = Color.White;

    /// <summary>
    /// Where the picture is drawn, in world units from its object, which itself stays where it is
    /// with its colliders and children: for a picture that bobs while what it stands for must not move.
    /// </summary>
    public Vector2 DrawOffset;

    /// <summary>What is shown is read now, on a worker, rather than when it is first drawn.</summary>
    internal override void EngineLive()
    {
        Sprite?.StartLoading();
        base.EngineLive();
    }

    /// <summary>World-space rectangle (min x, min y, max x, max y) of the sprite; empty without a sprite.</summary>
    public Bounds2 WorldBounds
    {
        get
        {
            if (Sprite is null) return default;
            var (x, y, w, h) = Placement(Sprite);
            return Bounds2.FromCorners(x, y, x + w, y + h);
        }
    }

    /// <summary>World-space rectangle of the texels drawn (<see cref="Sprite.DrawTexture"/>); empty without a sprite.</summary>
    public Bounds2 DrawBounds
    {
        get
        {
            if (Sprite is null) return default;
            var (x0, y0, w0, h0) = Placement(Sprite);
            var (x, y, w, h) = Sprite.DrawnPart(x0, y0, w0, h0);
            return Bounds2.FromCorners(x, y, x + w, y + h);
        }
    }

    /// <summary>The picture's texel (0, 0) corner in the world and its signed size (a negative scale mirrors).</summary>
    internal (float X, float Y, float W, float H) Placement(Sprite picture)
    {
        var p = Transform.Position + new Vector3(DrawOffset, 0f);
        var s = Transform.WorldScale;
        var size = picture.WorldSize;
        float w = size.X * s.X, h = size.Y * s.Y;
        return (p.X - picture.Pivot.X * w, p.Y - picture.Pivot.Y * h, w, h);
    }
}
