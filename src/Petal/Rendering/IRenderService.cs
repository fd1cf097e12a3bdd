namespace Petal.Rendering;

/// <summary>Renders a camera's view once into a readable image; the host provides it.</summary>
public interface IRenderService
{
    Texture2D? Render(Camera camera, int width, int height);
}
