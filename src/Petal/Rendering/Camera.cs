using System.Numerics;
using Petal.Core;

namespace Petal.Rendering;

/// <summary>
/// Orthographic camera looking along +z. <see cref="OrthographicSize"/> is half the view height
/// in world units. Screen points are virtual pixels (origin lower left); their z is the
/// distance from the camera.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize = 5f;
    public Color BackgroundColor = new(1f, 0.894f, 0.937f, 1f);

    VirtualScreen Screen => Game.Screen;

    public float PixelsPerUnit => Screen.Height / (2f * OrthographicSize);

    /// <summary>Half the view width in world units.</summary>
    public float HalfWidth => OrthographicSize * Screen.Width / Screen.Height;

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Vector3 c = Transform.Position;
        float ppu = PixelsPerUnit;
        return new Vector3(
            c.X + (screen.X - Screen.Width * 0.5f) / ppu,
            c.Y + (screen.Y - Screen.Height * 0.5f) / ppu,
            c.Z + screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 c = Transform.Position;
        float ppu = PixelsPerUnit;
        return new Vector3(
            (world.X - c.X) * ppu + Screen.Width * 0.5f,
            (world.Y - c.Y) * ppu + Screen.Height * 0.5f,
            world.Z - c.Z);
    }

    /// <summary>The ray from the camera's plane through a screen point, pointing into the scene.</summary>
    public Ray RayThrough(Vector2 screen)
    {
        var origin = ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Ray(origin, Vector3.UnitZ);
    }

    /// <summary>Renders the scene once into an RGBA image (row 0 at the bottom); null when the host cannot render.</summary>
    public Texture2D? RenderToTexture(int width, int height) => Game.Rendering.Renderer?.Render(this, width, height);
}
