using System.Numerics;

namespace Petal.Rendering;

/// <summary>
/// A straight line between two world points, its width and colour running from the start
/// values to the end values.
/// </summary>
public sealed class LineRenderer : Renderer
{
    Vector3 start, end;

    /// <summary>World units.</summary>
    public float StartWidth = 0.1f, EndWidth = 0.1f;

    public Color StartColor = Color.White, EndColor = Color.White;

    public int PositionCount => 2;

    /// <summary>Point 0 (the start) or 1 (the end), in world space.</summary>
    public Vector3 GetPosition(int index) => index switch
    {
        0 => start,
        1 => end,
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "A line has points 0 and 1."),
    };

    public void SetPosition(int index, Vector3 position)
    {
        switch (index)
        {
            case 0: start = position; break;
            case 1: end = position; break;
            default: throw new ArgumentOutOfRangeException(nameof(index), index, "A line has points 0 and 1.");
        }
    }

    /// <summary>
    /// The four corners of the drawn strip in the xy plane: start left, end left, end right,
    /// start right ("left" seen from start towards end). A line of zero length has no area.
    /// </summary>
    public void GetOutline(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Needs room for 4 corners.", nameof(corners));
        var a = new Vector2(start.X, start.Y);
        var b = new Vector2(end.X, end.Y);
        var along = b - a;
        float length = along.Length();
        var left = length > 0f ? new Vector2(-along.Y, along.X) / length : Vector2.Zero;
        corners[0] = a + left * (StartWidth * 0.5f);
        corners[1] = b + left * (EndWidth * 0.5f);
        corners[2] = b - left * (EndWidth * 0.5f);
        corners[3] = a - left * (StartWidth * 0.5f);
    }
}
