using System.Numerics;
using Petal.Rendering;

namespace Petal.Desktop;

/// <summary>
/// World points to the pixels of a render target (origin top left, y down) for an orthographic
/// camera: the camera's orthographic size spans half the target's height, the width follows the
/// target's aspect. A shift (the nudge of a vibration) moves the whole picture, in target pixels, y up.
/// </summary>
public readonly struct WorldView
{
    readonly Vector2 center;
    readonly Vector2 shift;

    public WorldView(Vector2 cameraPosition, float orthographicSize, int width, int height, Vector2 shift = default)
    {
        center = cameraPosition;
        this.shift = shift;
        Width = width;
        Height = height;
        PixelsPerUnit = height / (2f * orthographicSize);
    }

    public static WorldView For(Camera camera, int width, int height, Vector2 shift = default)
    {
        var p = camera.Transform.Position;
        return new WorldView(new Vector2(p.X, p.Y), camera.OrthographicSize, width, height, shift);
    }

    public int Width { get; }
    public int Height { get; }
    public float PixelsPerUnit { get; }

    public Vector2 ToTarget(Vector2 world) => new(
        Width * 0.5f + (world.X - center.X) * PixelsPerUnit + shift.X,
        Height * 0.5f - (world.Y - center.Y) * PixelsPerUnit - shift.Y);

    /// <summary>A world rectangle as top left and size in target pixels.</summary>
    public (float X, float Y, float W, float H) ToTargetRect(Bounds2 world)
    {
        var topLeft = ToTarget(new Vector2(world.MinX, world.MaxY));
        return (topLeft.X, topLeft.Y, world.Width * PixelsPerUnit, world.Height * PixelsPerUnit);
    }

    /// <summary>Whether a target rectangle misses the target altogether.</summary>
    public bool Outside(float x, float y, float w, float h) => x > Width || y > Height || x + w < 0f || y + h < 0f;
}
