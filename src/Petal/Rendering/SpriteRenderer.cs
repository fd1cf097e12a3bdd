namespace Petal.Rendering;

/// <summary>Draws a sprite at its object's position and scale; higher sorting orders draw on top.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite;
    public Color Color = Color.White;

    /// <summary>World-space rectangle (min x, min y, max x, max y) of the sprite; empty without a sprite.</summary>
    public Bounds2 WorldBounds
    {
        get
        {
            if (Sprite is null) return default;
            var p = Transform.Position;
            var s = Transform.WorldScale;
            var size = Sprite.WorldSize;
            float w = size.X * s.X, h = size.Y * s.Y;
            float x0 = p.X - Sprite.Pivot.X * w, y0 = p.Y - Sprite.Pivot.Y * h;
            return Bounds2.FromCorners(x0, y0, x0 + w, y0 + h);
        }
    }
}
