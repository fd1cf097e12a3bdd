using System.Numerics;

namespace Petal.Assets;

/// <summary>A sprite's size in texels and how many texels make one world unit.</summary>
public readonly record struct SpriteSize(int Width, int Height, float PixelsPerUnit)
{
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);
}
