/*
 * Exercises the calls that other components make on a canvas that is already running: brush size,
 * paint colour, draw mode, grid snapping, texture copies and screenshots. Each test builds its own
 * scene through CanvasRig, whose configure callback sets fields before the canvas starts, then
 * calls an operation and checks the canvas's public state or the returned texture.
 */
using System.Numerics;
using GlowSalon.Canvas;
using Petal.Rendering;

namespace GlowSalon.Tests.Canvas;

/// <summary>The operations other components call on a canvas.</summary>
public class CanvasOperationsTests
{
    /// <summary>
    /// The extra callback runs after the canvas component is added but while the scene is still
    /// being built, so the line renderer and the marker template are in place when the canvas
    /// starts and makes its start and end markers.
    /// </summary>
    static CanvasRig WithPreview(Action<OrvellMasking>? configure = null) =>
        CanvasRig.Create(configure, extra: (g, o) =>
        {
            o.AddComponent<LineRenderer>();
            var marker = g.CreateTemplate("Dot");
            marker.AddComponent<SpriteRenderer>();
            o.GetComponent<OrvellMasking>()!.previewLineCircle = marker;
        });

    /// <summary>
    /// Requests below 1 become 1 and 1000 becomes 999. For 30, X1 is the double, 60; the square is
    /// 900; X4 is 60 squared, 3600; and Div4 is 30 / 4 cut to 7.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 2, 1, 4, 0)]
    [InlineData(1000, 999, 1998, 998001, 3992004, 249)]
    [InlineData(30, 30, 60, 900, 3600, 7)]
    [InlineData(-5, 1, 2, 1, 4, 0)]
    public void SetBrushSize_clamps_and_derives(int requested, int size, int x1, int squared, int x4, int div4)
    {
        var rig = WithPreview();
        var c = rig.Canvas;
        c.SetBrushSize(requested);
        Assert.Equal((size, x1, squared, x4, div4), (c.brushSize, c.brushSizeX1, c.brushSizeXbrushSize, c.brushSizeX4, c.brushSizeDiv4));
        var line = c.Object.GetComponent<LineRenderer>()!;
        Assert.Equal((size * 2f, size * 2f), (line.StartWidth, line.EndWidth));
        Assert.Equal(Vector3.One * size * 0.8f, c.previewLineCircleStart!.Transform.LocalScale);
        Assert.Equal(Vector3.One * size * 0.8f, c.previewLineCircleEnd!.Transform.LocalScale);
    }

    [Fact]
    public void The_paint_colour_tints_the_preview()
    {
        var rig = WithPreview();
        rig.Canvas.SetPaintColor(new Color32(255, 0, 51, 255));
        var expected = new Color(1f, 0f, 0.2f, 1f);
        var line = rig.Canvas.Object.GetComponent<LineRenderer>()!;
        Assert.Equal((expected, expected), (line.StartColor, line.EndColor));
        Assert.Equal(expected, rig.Canvas.previewLineCircleStart!.GetComponent<SpriteRenderer>()!.Color);
        Assert.Equal(expected, rig.Canvas.previewLineCircleEnd!.GetComponent<SpriteRenderer>()!.Color);
        Assert.Equal(new Color32(255, 0, 51, 255), rig.Canvas.paintColor);
    }

    [Fact]
    public void The_preview_markers_are_made_once_and_kept_across_initialisations()
    {
        var rig = WithPreview();
        var start = rig.Canvas.previewLineCircleStart;
        rig.Canvas.InitializeEverything();
        Assert.Same(start, rig.Canvas.previewLineCircleStart);
        // One start and one end marker; the template shares their name, so it has to be filtered
        // out.
        Assert.Equal(2, rig.Game.Objects.Count(o => o.Name == "Dot" && !o.IsTemplate));
    }

    public static TheoryData<Action<OrvellMasking>, DrawMode> Modes => new()
    {
        { c => c.SetDrawModeBrush(), DrawMode.Default },
        { c => c.SetDrawModeShapes(), DrawMode.CustomBrush },
        { c => c.SetDrawModeFill(), DrawMode.FloodFill },
        { c => c.SetDrawModePattern(), DrawMode.Pattern },
        { c => c.SetDrawModeLine(), DrawMode.ShapeLines },
        { c => c.SetDrawModeEraser(), DrawMode.Eraser },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void The_mode_setters_set_the_mode(Action<OrvellMasking> set, DrawMode mode)
    {
        // Starting in Pattern means the brush row passes only if its setter really changes the
        // mode.
        var rig = CanvasRig.Create(c => c.drawMode = DrawMode.Pattern);
        set(rig.Canvas);
        Assert.Equal(mode, rig.Canvas.drawMode);
    }

    /// <summary>
    /// With a cell of 8, 21 / 8 gives 2 and snaps to 16, while -21 gives -2 and snaps to -16;
    /// rounding down would give -24.
    /// </summary>
    [Theory]
    [InlineData(21, 16)]
    [InlineData(-21, -16)]
    [InlineData(8, 8)]
    [InlineData(7, 0)]
    public void SnapToGrid_truncates_toward_zero(int value, int snapped)
    {
        var rig = CanvasRig.Create(c => { c.overrideWidth = 1024; c.overrideHeight = 4; });
        Assert.Equal(8, rig.Canvas.gridSize);
        Assert.Equal(snapped, rig.Canvas.SnapToGrid(value));
    }

    [Fact]
    public void Without_a_grid_snapping_leaves_values_alone()
    {
        var rig = CanvasRig.Create(c => c.gridResolution = 0);
        Assert.Equal(0, rig.Canvas.gridSize);
        Assert.Equal(21, rig.Canvas.SnapToGrid(21));
    }

    [Fact]
    public void GetCanvasAsTexture_is_a_copy_the_caller_owns()
    {
        var rig = CanvasRig.Create();
        rig.Canvas.DrawCircle(10, 10);
        var copy = rig.Canvas.GetCanvasAsTexture();
        Assert.NotSame(rig.Canvas.DrawingTexture, copy);
        Assert.Equal(rig.Canvas.pixels, copy.Pixels);
        // Drawing again changes the canvas buffer, and the copy has to keep the earlier pixels.
        rig.Canvas.DrawCircle(200, 200);
        Assert.NotEqual(rig.Canvas.pixels, copy.Pixels);
    }

    [Fact]
    public void GetCanvasAsTexture_samples_the_canvas_down_to_its_screen_size()
    {
        var rig = CanvasRig.Create(c => { c.overrideResolution = false; c.resolutionScaler = 2f; }, screenWidth: 8, screenHeight: 4);
        Assert.Equal((16, 8), (rig.Canvas.texWidth, rig.Canvas.texHeight));
        // Red holds the texel's own index; 16 × 8 is 128 texels, so each index fits in a byte.
        for (int i = 0; i < rig.Canvas.pixels.Length; i += 4) rig.Canvas.pixels[i] = (byte)(i / 4);
        var copy = rig.Canvas.GetCanvasAsTexture();
        Assert.Equal((8, 4), (copy.Width, copy.Height));
        // Halving maps copy texel (1, 2) to canvas texel (2, 4), whose index is 2 + 4 × 16 = 66.
        Assert.Equal(2 + 4 * 16, copy.GetPixel(1, 2).R);
    }

    [Fact]
    public void GetScreenshot_cuts_the_canvas_out_of_a_rendering_of_the_camera()
    {
        // Each of the 4 × 4 texels covers one world unit, or 108 px of the shot, so (10, 10) falls
        // in the red corner texel and (400, 400) in white texel (3, 3).
        var picture = new Texture2D(4, 4);
        picture.Pixels.AsSpan().Fill(255);
        picture.SetPixel(0, 0, new Color32(255, 0, 0, 255));
        var rig = CanvasRig.Create(picture: picture);
        var shot = rig.Canvas.GetScreenshot();
        Assert.NotNull(shot);
        // 4 world units at 108 px a unit.
        Assert.Equal((432, 432), (shot.Width, shot.Height));
        Assert.Equal(new Color32(255, 0, 0, 255), shot.GetPixel(10, 10));
        Assert.Equal(new Color32(255, 255, 255, 255), shot.GetPixel(400, 400));
    }
}
