namespace Petal.Rendering;

/// <summary>Draws a sprite at its object's position and scale; higher sorting orders draw on top.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public Color color = Color.White;

    /// <summary>World-space rectangle (min x, min y, max x, max y) of the sprite; empty without a sprite.</summary>
    public Bounds2 WorldBounds
    {
        get
        {
            if (sprite is null) return default;
            var p = Transform.Position;
            var s = Transform.WorldScale;
            var size = sprite.WorldSize;
            float w = size.X * s.X, h = size.Y * s.Y;
            float x0 = p.X - sprite.Pivot.X * w, y0 = p.Y - sprite.Pivot.Y * h;
            return Bounds2.FromCorners(x0, y0, x0 + w, y0 + h);
        }
    }
}
