namespace Petal.Rendering;

/// <summary>Takes what moves every frame (a live particle), by its edges in target pixels: it damages where it is and, next frame, where it was.</summary>
public interface IMovingDamage
{
    void AddMoving(float minX, float minY, float maxX, float maxY);
}
