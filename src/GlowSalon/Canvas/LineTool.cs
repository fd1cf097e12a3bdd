using System.Numerics;
using Petal.Core;
using Petal.Rendering;

namespace GlowSalon.Canvas;

/// <summary>
/// The canvas's straight-line tool: the first hit of a press fixes the start, later hits move the
/// end, shown by the object's line renderer and two markers copied from the preview template;
/// the release (or the last finger lifting) draws the line as circle stamps and hides the preview.
/// </summary>
internal sealed class LineTool(OrvellMasking canvas)
{
    static readonly Vector3 Hidden = new(99999f, 99999f, 99999f);

    internal bool haveStartedLine;
    internal int firstClickX, firstClickY;
    internal SceneObject? previewLineCircleStart, previewLineCircleEnd;
    internal LineRenderer? lineRenderer;

    /// <summary>Takes the object's line renderer and makes the markers once; everything starts hidden.</summary>
    public void Setup()
    {
        lineRenderer = canvas.Object.GetComponent<LineRenderer>();
        lineRenderer?.SetPosition(0, Hidden);
        lineRenderer?.SetPosition(1, Hidden);
        if (canvas.previewLineCircle is not null)
        {
            previewLineCircleStart ??= canvas.Game.CreateCopy(canvas.previewLineCircle);
            previewLineCircleEnd ??= canvas.Game.CreateCopy(canvas.previewLineCircle);
            previewLineCircleStart.Transform.Position = Hidden;
            previewLineCircleEnd.Transform.Position = Hidden;
        }
    }

    /// <summary>The paint colour and the brush size on the preview line and its markers.</summary>
    public void Style()
    {
        var c = canvas.paintColor;
        var color = new Color(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
        if (lineRenderer is not null)
        {
            lineRenderer.StartColor = lineRenderer.EndColor = color;
            lineRenderer.StartWidth = lineRenderer.EndWidth = canvas.brushSize * 2 / canvas.resolutionScaler;
        }
        StyleMarker(previewLineCircleEnd, color);
        StyleMarker(previewLineCircleStart, color);
    }

    void StyleMarker(SceneObject? marker, Color color)
    {
        if (marker is null) return;
        var sprite = marker.GetComponent<SpriteRenderer>();
        if (sprite is not null) sprite.Color = color;
        marker.Transform.LocalScale = Vector3.One * canvas.brushSize * 0.8f / canvas.resolutionScaler;
    }

    public void Preview(int x, int y)
    {
        var world = canvas.PixelToWorld(x, y);
        if (haveStartedLine)
        {
            lineRenderer?.SetPosition(1, world);
            if (previewLineCircleEnd is not null) previewLineCircleEnd.Transform.Position = world;
        }
        else
        {
            haveStartedLine = true;
            firstClickX = x;
            firstClickY = y;
            lineRenderer?.SetPosition(0, world);
            if (previewLineCircleStart is not null) previewLineCircleStart.Transform.Position = world;
        }
    }

    /// <summary>The touch form runs from the start to the last finger's point.</summary>
    public void CommitTouchLine(Vector2 end)
    {
        EndPreview();
        if (canvas.snapLinesToGrid) end = new Vector2(canvas.SnapToGrid((int)end.X), canvas.SnapToGrid((int)end.Y));
        canvas.DrawLine(new Vector2(firstClickX, firstClickY), end);
        canvas.textureNeedsUpdate = true;
    }

    /// <summary>The mouse form reaches a quarter of the brush past both ends.</summary>
    public void CommitMouseLine(Vector2 end)
    {
        EndPreview();
        var along = end - new Vector2(firstClickX, firstClickY);
        float length = along.Length();
        var reach = (length > 1e-5f ? along / length : Vector2.Zero) * canvas.brushSize * 0.25f;
        int rx = (int)reach.X, ry = (int)reach.Y;
        int endX = (int)end.X + rx, endY = (int)end.Y + ry;
        if (canvas.snapLinesToGrid)
        {
            endX = canvas.SnapToGrid(endX);
            endY = canvas.SnapToGrid(endY);
        }
        canvas.DrawLine(firstClickX - rx, firstClickY - ry, endX, endY);
        canvas.textureNeedsUpdate = true;
    }

    void EndPreview()
    {
        haveStartedLine = false;
        lineRenderer?.SetPosition(0, Hidden);
        lineRenderer?.SetPosition(1, Hidden);
        if (previewLineCircleStart is not null) previewLineCircleStart.Transform.Position = Hidden;
        if (previewLineCircleEnd is not null) previewLineCircleEnd.Transform.Position = Hidden;
    }
}
