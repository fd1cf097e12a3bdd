namespace GlowSalon.Canvas;

/// <summary>The stamp a <see cref="LineWalk"/> repeats along its path.</summary>
public interface ILineStamp
{
    void Stamp(int x, int y);
}
