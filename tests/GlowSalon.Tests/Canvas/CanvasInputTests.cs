/*
 * Feeds mouse and touch input to a canvas through the rig's host and compares the resulting texels
 * with circle stamps at computed centres. A hit stamps its own texel, and a joined stroke then
 * walks from the previous point, stamping every 7th position for a brush of 24. Much of the rest
 * concerns when a previous point may be used: leaving the canvas, passing over the UI, a selected
 * element and the lock area each decide whether the next hit joins on or starts afresh. The line
 * tool instead remembers a start and paints only at its commit. Positions are given in texels and
 * turned into screen points by ScreenAt.
 */
using System.Numerics;
using GlowSalon.Canvas;
using Petal.Input;
using Petal.Physics;
using Petal.Rendering;
using Petal.UI;

namespace GlowSalon.Tests.Canvas;

/// <summary>Mouse and touch strokes through real input, the line tool, the UI guard and the upload.</summary>
public class CanvasInputTests
{
    /// <summary>
    /// These repeat the size and brush radius of a canvas from CanvasRig with nothing overridden;
    /// tests that change either build their expected pixels by hand.
    /// </summary>
    const int Size = 256, Radius = 24;

    /// <summary>A plain opaque canvas with circle stamps of alpha 0 at these centres, by the candidate loop.</summary>
    static byte[] Expected(params (int x, int y)[] centres)
    {
        var pixels = new byte[Size * Size * 4];
        Array.Fill(pixels, (byte)255);
        // Every stamp writes alpha 0, so overlaps and the order of the centres make no difference.
        // Pixel equality thus shows where stamps fell, and the countdown shows how many there
        // were.
        foreach (var (x, y) in centres) LiteralBrush.SetAlpha(pixels, Size, Size, x, y, Radius, 0);
        return pixels;
    }

    /// <summary>
    /// Centres along one row: Row(100, 56, 7, 4) gives x = 56, 63, 70 and 77 at y = 100.
    /// </summary>
    static (int, int)[] Row(int y, int from, int step, int count) =>
        Enumerable.Range(0, count).Select(k => (from + k * step, y)).ToArray();

    [Fact]
    public void A_mouse_press_stamps_once_at_the_hit_texel_and_uploads_it()
    {
        var rig = CanvasRig.Create();
        // Creating the canvas may have marked the texture dirty, so this is cleared to leave only
        // the stamp's own rectangle.
        rig.Canvas.DrawingTexture!.ClearDirty();
        // The half aims at the middle of a texel, so a small error in the ray can't tip the hit
        // into a neighbour; 60.5 is read as texel 60.
        rig.Host.Press(rig.ScreenAt(60.5f, 70.5f));
        Assert.Equal(Expected((60, 70)), rig.Canvas.pixels);
        Assert.Equal(29, rig.Canvas.checkAlphaValue);
        Assert.Equal(rig.Canvas.pixels, rig.Canvas.DrawingTexture.Pixels);
        // Only the stamp's rectangle goes to the host.
        Assert.Equal((36, 46, 48, 48), rig.Canvas.DrawingTexture.DirtyRect);
        Assert.False(rig.Canvas.textureNeedsUpdate);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_that_starts_and_ends_inside_one_frame_still_stamps_once_on_either_path(bool touch)
    {
        var rig = CanvasRig.Create(c => c.enableTouch = touch);
        var at = rig.ScreenAt(60.5f, 70.5f);
        // Down and up are both given before any frame runs, so the canvas never sees a frame in
        // which the pointer is still held.
        rig.Host.Pointer.Down(at);
        rig.Host.Pointer.Up(at);
        rig.Host.StepFrames(2);
        Assert.Equal(Expected((60, 70)), rig.Canvas.pixels);
    }

    [Fact]
    public void A_drag_joins_its_samples_with_a_line_of_stamps()
    {
        var rig = CanvasRig.Create();
        rig.Host.Press(rig.ScreenAt(50.5f, 100.5f));
        rig.Host.DragTo(rig.ScreenAt(80.5f, 100.5f), frames: 1);
        // The new point's own stamp, then the walk 50 → 80 stamping every 7th position.
        Assert.Equal(Expected([(50, 100), (80, 100), .. Row(100, 56, 7, 4)]), rig.Canvas.pixels);
        // Two direct stamps, at 50 and 80, and four from the walk, at 56, 63, 70 and 77; the next
        // would be 84, past the end.
        Assert.Equal(30 - 6, rig.Canvas.checkAlphaValue);
    }

    [Fact]
    public void Without_joining_a_fast_stroke_leaves_one_stamp_per_frame()
    {
        var rig = CanvasRig.Create(c => c.connectBrushStokes = false);
        rig.Host.Press(rig.ScreenAt(50.5f, 100.5f));
        // Two frames put the pointer at 100.5 and then 150.5, each one a lone stamp.
        rig.Host.DragTo(rig.ScreenAt(150.5f, 100.5f), frames: 2);
        Assert.Equal(Expected((50, 100), (100, 100), (150, 100)), rig.Canvas.pixels);
    }

    [Fact]
    public void The_mouse_starts_a_new_segment_where_it_comes_back_onto_the_canvas()
    {
        var rig = CanvasRig.Create();
        rig.Host.Press(rig.ScreenAt(40.5f, 128.5f));
        rig.Host.DragTo(rig.OffCanvas, frames: 1);
        // This flag makes the next hit start a segment, so no line is drawn from 40 to 200; that
        // hit clears it again.
        Assert.True(rig.Canvas.wentOutside);
        rig.Host.DragTo(rig.ScreenAt(200.5f, 128.5f), frames: 1);
        Assert.Equal(Expected((40, 128), (200, 128)), rig.Canvas.pixels);
        Assert.False(rig.Canvas.wentOutside);
    }

    [Fact]
    public void A_finger_that_comes_back_joins_across_the_gap()
    {
        var rig = CanvasRig.Create(c => c.enableTouch = true);
        rig.TouchFrame(new Touch(0, TouchPhase.Began, rig.ScreenAt(40.5f, 128.5f)));
        rig.TouchFrame(new Touch(0, TouchPhase.Moved, rig.OffCanvas));
        rig.TouchFrame(new Touch(0, TouchPhase.Moved, rig.ScreenAt(200.5f, 128.5f)));
        // Unlike the mouse, the finger joins from its last point on the canvas: 40 → 200 has 161
        // positions, so 23 stamps, at 46, 53, … 200.
        Assert.Equal(Expected([(40, 128), (200, 128), .. Row(128, 46, 7, 23)]), rig.Canvas.pixels);
    }

    [Fact]
    public void Each_finger_draws_its_own_stroke()
    {
        var rig = CanvasRig.Create(c => c.enableTouch = true);
        rig.TouchFrame(new Touch(0, TouchPhase.Began, rig.ScreenAt(30.5f, 40.5f)), new Touch(3, TouchPhase.Began, rig.ScreenAt(30.5f, 200.5f)));
        rig.TouchFrame(new Touch(0, TouchPhase.Moved, rig.ScreenAt(44.5f, 40.5f)), new Touch(3, TouchPhase.Stationary, rig.ScreenAt(30.5f, 200.5f)));
        // Finger 0 goes from 30 to 44, stamping the new point and then 36 and 43. Finger 3 stays
        // put, and no line may run between the two.
        Assert.Equal(Expected((30, 40), (30, 200), (44, 40), (36, 40), (43, 40)), rig.Canvas.pixels);
        // The last point is kept per finger id, here 0 and 3, with its fraction; that separation
        // keeps the strokes apart.
        Assert.Equal(new Vector2(44.5f, 40.5f), rig.Canvas.pixelUVs[0]);
        Assert.Equal(new Vector2(30.5f, 200.5f), rig.Canvas.pixelUVs[3]);
    }

    [Fact]
    public void A_finger_over_the_UI_stops_every_finger_for_that_frame()
    {
        var rig = CanvasRig.Create(c => c.enableTouch = true, extra: (g, _) => CanvasRig.AddUiPanel(g, new Vector2(100, 100), new Vector2(150, 150)));
        // Finger 1 is over the panel, so finger 0's press at texel 128 is dropped too and never
        // becomes a previous point.
        rig.TouchFrame(new Touch(0, TouchPhase.Began, rig.ScreenAt(128.5f, 128.5f)), new Touch(1, TouchPhase.Began, new Vector2(100, 100)));
        Assert.Equal(Expected(), rig.Canvas.pixels);
        // Once the UI finger has gone, the other finger's stroke starts where it is, not from an old point.
        rig.TouchFrame(new Touch(0, TouchPhase.Moved, rig.ScreenAt(150.5f, 128.5f)), new Touch(1, TouchPhase.Ended, new Vector2(100, 100)));
        // A finger that ends over the panel still blocks the frame in which it ends.
        Assert.Equal(Expected(), rig.Canvas.pixels);
        rig.TouchFrame(new Touch(0, TouchPhase.Moved, rig.ScreenAt(150.5f, 128.5f)));
        // One stamp only: a line from 128 would show that the blocked press had been remembered.
        Assert.Equal(Expected((150, 128)), rig.Canvas.pixels);
        rig.TouchFrame(new Touch(0, TouchPhase.Moved, rig.ScreenAt(170.5f, 128.5f)));
        Assert.Equal(Expected([(150, 128), (170, 128), .. Row(128, 156, 7, 2)]), rig.Canvas.pixels);
    }

    /// <summary>A canvas on the chosen input path under a UI panel about 60 texels wide round texel (128, 128).</summary>
    static CanvasRig UnderPanel(bool touch) => CanvasRig.Create(
        c => c.enableTouch = touch,
        extra: (g, _) => CanvasRig.AddUiPanel(g, new Vector2(960, 540), new Vector2(100, 100)));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_that_begins_over_the_UI_starts_afresh_where_it_leaves_it(bool touch)
    {
        var rig = UnderPanel(touch);
        // A complete stroke at (40, 40) comes first, leaving an old point that a later stroke
        // could wrongly join to.
        rig.Host.Press(rig.ScreenAt(40.5f, 40.5f));
        rig.Host.Release();
        rig.Host.Press(rig.ScreenAt(128f, 128f));
        Assert.Equal(Expected((40, 40)), rig.Canvas.pixels);
        // Its first hit starts a new segment: no streak from the last stroke.
        rig.Host.DragTo(rig.ScreenAt(200.5f, 128.5f), frames: 1);
        Assert.Equal(Expected((40, 40), (200, 128)), rig.Canvas.pixels);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stroke_that_passes_over_the_UI_joins_on_at_its_next_hit(bool touch)
    {
        // Here the press lands on the canvas, so the stroke has a point of its own to join from,
        // unlike a press that begins on the panel.
        var rig = UnderPanel(touch);
        rig.Host.Press(rig.ScreenAt(40.5f, 128.5f));
        rig.Host.DragTo(rig.ScreenAt(128f, 128f), frames: 1);
        Assert.Equal(Expected((40, 128)), rig.Canvas.pixels);
        rig.Host.DragTo(rig.ScreenAt(200.5f, 128.5f), frames: 1);
        Assert.Equal(Expected([(40, 128), (200, 128), .. Row(128, 46, 7, 23)]), rig.Canvas.pixels);
        // All 161 columns from 40 to 200 must be painted, including those under the panel, so the
        // stroke shows no gap where it was blocked.
        Assert.All(Enumerable.Range(40, 161), x => Assert.Equal(0, rig.Canvas.pixels[(x + 128 * Size) * 4 + 3]));
    }

    [Fact]
    public void A_selected_element_stops_painting_until_it_is_deselected()
    {
        var rig = CanvasRig.Create(extra: (g, _) => g.CreateObject("Field"));
        var events = rig.Game.Find("EventSystem")!.GetComponent<EventSystem>()!;
        // The selection alone blocks painting: the element has no part under the pointer, and the
        // press and drag below cross open canvas.
        events.SetSelected(rig.Game.Find("Field"));
        rig.Host.Press(rig.ScreenAt(100.5f, 100.5f));
        rig.Host.DragTo(rig.ScreenAt(140.5f, 100.5f), frames: 3);
        Assert.Equal(Expected(), rig.Canvas.pixels);
        events.SetSelected(null);
        rig.Host.StepFrames(1);
        // The button is still held, so the first frame after deselecting paints at the pointer's
        // place, with no line from the press at 100.
        Assert.Equal(Expected((140, 100)), rig.Canvas.pixels);
    }

    [Fact]
    public void With_the_lock_area_a_touch_beginning_off_the_canvas_ends_the_frame_for_every_finger()
    {
        var rig = CanvasRig.Create(c => { c.enableTouch = true; c.useLockArea = true; });
        // Finger 0 begins off the canvas and comes first, so finger 1's press at (128, 128) is not
        // read in this frame.
        rig.TouchFrame(new Touch(0, TouchPhase.Began, rig.OffCanvas), new Touch(1, TouchPhase.Began, rig.ScreenAt(128.5f, 128.5f)));
        Assert.Equal(Expected(), rig.Canvas.pixels);
        Assert.True(rig.Canvas.wentOutside);
        // The finger whose press went unread starts where it is, not from an old point.
        rig.TouchFrame(new Touch(0, TouchPhase.Moved, rig.OffCanvas), new Touch(1, TouchPhase.Moved, rig.ScreenAt(150.5f, 128.5f)));
        // The circle paints although no lock mask was opened, since only the custom brush reads
        // the mask.
        Assert.Equal(Expected((150, 128)), rig.Canvas.pixels);
    }

    [Fact]
    public void With_the_lock_area_a_mouse_press_off_the_canvas_paints_nothing_that_frame()
    {
        var rig = CanvasRig.Create(c => c.useLockArea = true);
        rig.Host.Press(rig.OffCanvas);
        Assert.Equal(Expected(), rig.Canvas.pixels);
        // The missed press sets the flag that makes the next hit start a segment, so the drag
        // leaves one stamp at its end.
        Assert.True(rig.Canvas.wentOutside);
        // Dragging onto the canvas starts a new segment there.
        rig.Host.DragTo(rig.ScreenAt(128.5f, 128.5f), frames: 1);
        Assert.Equal(Expected((128, 128)), rig.Canvas.pixels);
    }

    [Fact]
    public void A_followed_object_aims_the_mouse_path()
    {
        var rig = CanvasRig.Create(extra: (g, _) => g.CreateObject("Lipstick"));
        var lipstick = rig.Game.Find("Lipstick")!;
        rig.Canvas.isFollowObject = true;
        rig.Canvas.objectToFollow = lipstick;
        // The ray goes through this object's position. The pointer is off the canvas on purpose:
        // it only supplies the button press.
        lipstick.Transform.Position = rig.WorldAt(200.5f, 30.5f);
        rig.Host.Press(rig.OffCanvas);
        Assert.Equal(Expected((200, 30)), rig.Canvas.pixels);
    }

    [Fact]
    public void Nothing_is_painted_while_stopped_or_with_an_empty_layer_mask()
    {
        var stopped = CanvasRig.Create(c => c.stopTouch = true);
        stopped.Host.Press(stopped.ScreenAt(100.5f, 100.5f));
        Assert.Equal(Expected(), stopped.Canvas.pixels);

        // An empty mask leaves the ray no layer to hit, so painting stops although the canvas
        // itself is not stopped.
        var noLayers = CanvasRig.Create(c => c.paintLayerMask = 0);
        noLayers.Host.Press(noLayers.ScreenAt(100.5f, 100.5f));
        Assert.Equal(Expected(), noLayers.Canvas.pixels);
    }

    [Fact]
    public void A_canvas_paints_where_its_ray_hits_another_collider_on_its_layers()
    {
        // A smaller quad in front, on the canvas's layer: its texture coordinate is what counts.
        var rig = CanvasRig.Create(extra: (g, _) =>
        {
            var gate = g.CreateObject("Gate");
            gate.Layer = CanvasRig.CanvasLayer;
            // The gate spans x and y from 0.5 to 1.5 in front of the canvas, which is 4 units
            // wide.
            gate.Transform.Position = new Vector3(1f, 1f, -1f);
            gate.AddComponent<MeshFilter>().SharedMesh = new QuadMesh(1f, 1f);
            gate.AddComponent<MeshCollider>();
        });
        // With the canvas's own collider off, only the gate can be hit.
        rig.Canvas.Object.GetComponent<MeshCollider>()!.Enabled = false;
        rig.Host.Press(rig.Host.WorldToScreen(new Vector3(1f, 1.25f, 0f)));
        // On the gate (1, 1.25) is u = 0.5, v = 0.75, so texel (128, 192). The canvas's own
        // coordinates for that point would be (192, 208).
        Assert.Equal(Expected((128, 192)), rig.Canvas.pixels);
    }

    [Theory]
    [InlineData(DrawMode.FloodFill)]
    [InlineData(DrawMode.Pattern)]
    [InlineData(DrawMode.Eraser)]
    public void Modes_without_a_brush_change_no_texel(DrawMode mode)
    {
        var rig = CanvasRig.Create(c => c.drawMode = mode);
        rig.Host.Press(rig.ScreenAt(100.5f, 100.5f));
        Assert.True(rig.Canvas.textureNeedsUpdate is false);
        rig.Host.DragTo(rig.ScreenAt(180.5f, 120.5f));
        rig.Host.Release();
        Assert.Equal(Expected(), rig.Canvas.pixels);
        // These modes place no stamp, so the countdown stays at 30 and no measurement comes
        // nearer.
        Assert.Equal(30, rig.Canvas.checkAlphaValue);
    }

    [Fact]
    public void A_throttled_canvas_uploads_in_the_first_frame_after_each_interval()
    {
        // Frames of 0.03 s, so no frame falls exactly on the end of an interval.
        var rig = CanvasRig.Create(c => { c.realTimeTexUpdate = false; c.textureUpdateSpeed = 0.1f; }, deltaTime: 0.03f);
        var texture = rig.Canvas.DrawingTexture!;
        var uploads = new List<int>();
        rig.Host.Press(rig.ScreenAt(20.5f, 128.5f));
        for (int frame = 1; frame <= 20; frame++)
        {
            int version = texture.Version;
            // The pointer moves 10 texels each frame, so there is always new paint waiting and
            // only the interval decides whether it goes out.
            rig.Host.DragTo(rig.ScreenAt(20.5f + frame * 10, 128.5f), frames: 1);
            // A changed version marks an upload during that frame. Frame n ends at t = 0.03 × (n +
            // 1), since the press took the first frame.
            if (texture.Version != version) uploads.Add(frame);
        }
        // The press (t = 0.03) uploads; then t = 0.15 (past 0.13), 0.27 (past 0.25), 0.39, 0.51, 0.63.
        Assert.Equal(new[] { 4, 8, 12, 16, 20 }, uploads);
        // In between, the painted rows wait: the host is not asked for them.
        int waiting = texture.Version;
        // At t = 0.66 the interval that began at 0.63 is still running, so the paint stays
        // pending.
        rig.Host.DragTo(rig.ScreenAt(20.5f, 100.5f), frames: 1);
        Assert.True(rig.Canvas.textureNeedsUpdate);
        Assert.Equal(waiting, texture.Version);
    }

    [Fact]
    public void The_mouse_line_tool_reaches_a_quarter_brush_past_both_ends()
    {
        var rig = CanvasRig.Create(c => c.drawMode = DrawMode.ShapeLines);
        rig.Host.Press(rig.ScreenAt(100f, 100f));
        // While the button is held the tool only tracks its end point; painting waits for the
        // release.
        rig.Host.DragTo(rig.ScreenAt(200f, 100f), frames: 4);
        Assert.Equal(Expected(), rig.Canvas.pixels);
        Assert.True(rig.Canvas.haveStartedLine);
        rig.Host.Release();
        // The walk 94 → 206 stamps at x = 100, 107, … 205.
        Assert.Equal(Expected(Row(100, 100, 7, 16)), rig.Canvas.pixels);
        Assert.Equal(30 - 16, rig.Canvas.checkAlphaValue);
        Assert.False(rig.Canvas.haveStartedLine);
    }

    [Fact]
    public void The_touch_line_tool_runs_between_the_two_points()
    {
        var rig = CanvasRig.Create(c => { c.drawMode = DrawMode.ShapeLines; c.enableTouch = true; });
        rig.TouchFrame(new Touch(2, TouchPhase.Began, rig.ScreenAt(100f, 100f)));
        rig.TouchFrame(new Touch(2, TouchPhase.Moved, rig.ScreenAt(150f, 100f)));
        rig.TouchFrame(new Touch(2, TouchPhase.Moved, rig.ScreenAt(200f, 100f)));
        rig.TouchFrame(new Touch(2, TouchPhase.Ended, rig.ScreenAt(200f, 100f)));
        // The frame in which the finger ends paints nothing yet; the line is drawn in the next
        // frame, which has no touches at all.
        Assert.Equal(Expected(), rig.Canvas.pixels);
        rig.TouchFrame();
        // The walk 100 → 200 stamps at x = 106, 113, … 197.
        Assert.Equal(Expected(Row(100, 106, 7, 14)), rig.Canvas.pixels);
        Assert.Equal(30 - 14, rig.Canvas.checkAlphaValue);
    }

    [Fact]
    public void Line_points_snap_to_the_grid()
    {
        // 256 texels over 32 cells: a grid of 8.
        var rig = CanvasRig.Create(c => { c.drawMode = DrawMode.ShapeLines; c.snapLinesToGrid = true; c.gridResolution = 32; c.brushSize = 3; });
        rig.Host.Press(rig.ScreenAt(21.5f, 13.5f));
        // Points snap down to a multiple of 8, not to the nearest: 21 → 16 although 24 is closer,
        // and 13 → 8.
        Assert.Equal((16, 8), (rig.Canvas.firstClickX, rig.Canvas.firstClickY));
        rig.Host.DragTo(rig.ScreenAt(45.5f, 13.5f), frames: 1);
        rig.Host.Release();
        // brushSize 3 stamps every position: 16 − 0 … trunc(45.5) + 0 = 45, snapped to 40.
        var pixels = new byte[Size * Size * 4];
        Array.Fill(pixels, (byte)255);
        // Brush 3 has a quarter of 0, so the ends are not extended, and stamps fall on all 25
        // positions from 16 to 40.
        for (int x = 16; x <= 40; x++) LiteralBrush.SetAlpha(pixels, Size, Size, x, 8, 3, 0);
        Assert.Equal(pixels, rig.Canvas.pixels);
    }

    [Fact]
    public void The_preview_line_and_its_markers_follow_the_press_and_hide_at_the_commit()
    {
        var hidden = new Vector3(99999f, 99999f, 99999f);
        var rig = CanvasRig.Create(c => c.drawMode = DrawMode.ShapeLines, extra: (g, o) =>
        {
            o.AddComponent<LineRenderer>();
            var marker = g.CreateTemplate("Dot");
            marker.AddComponent<SpriteRenderer>();
            // The canvas makes its two markers, start and end, from this one template, so it has
            // to be set before the canvas starts.
            o.GetComponent<OrvellMasking>()!.previewLineCircle = marker;
        });
        var canvas = rig.Canvas;
        var line = canvas.Object.GetComponent<LineRenderer>()!;
        // The line and both markers are parked at the hidden position as soon as the canvas
        // exists, so nothing shows before a press.
        Assert.Equal(hidden, line.GetPosition(0));
        Assert.Equal(hidden, canvas.previewLineCircleStart!.Transform.Position);
        Assert.Equal(hidden, canvas.previewLineCircleEnd!.Transform.Position);

        rig.Host.Press(rig.ScreenAt(64f, 128f));
        rig.Host.DragTo(rig.ScreenAt(192f, 64f), frames: 2);
        // PixelToWorld: the canvas is 4 world units wide, centred on the origin.
        Assert.Equal(new Vector3(-1f, 0f, 0f), line.GetPosition(0));
        Assert.Equal(new Vector3(-1f, 0f, 0f), canvas.previewLineCircleStart.Transform.Position);
        Assert.Equal(new Vector3(1f, -1f, 0f), line.GetPosition(1));
        Assert.Equal(new Vector3(1f, -1f, 0f), canvas.previewLineCircleEnd.Transform.Position);

        rig.Host.Release();
        Assert.Equal(hidden, line.GetPosition(0));
        Assert.Equal(hidden, line.GetPosition(1));
        Assert.Equal(hidden, canvas.previewLineCircleStart.Transform.Position);
        Assert.Equal(hidden, canvas.previewLineCircleEnd.Transform.Position);
    }

    [Fact]
    public void A_release_commits_from_the_stored_start_even_when_the_press_missed()
    {
        var rig = CanvasRig.Create(c => { c.drawMode = DrawMode.ShapeLines; c.brushSize = 3; });
        // The press hits nothing, so neither the line's start nor the last hit point moves from
        // its initial value.
        rig.Host.Press(rig.OffCanvas);
        rig.Host.Release();
        // Start (0, 0) on a new canvas and pixelUV (0, 0): a one-position walk.
        var pixels = new byte[Size * Size * 4];
        Array.Fill(pixels, (byte)255);
        // Brush 3 adds no length at the ends, so the walk is the single position (0, 0), and the
        // stamp there is clipped by the corner.
        LiteralBrush.SetAlpha(pixels, Size, Size, 0, 0, 3, 0);
        Assert.Equal(pixels, rig.Canvas.pixels);
    }
}
