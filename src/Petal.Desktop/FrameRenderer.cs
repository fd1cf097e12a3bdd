using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Petal.Core;
using Petal.Rendering;
using Petal.UI;
using Color = Raylib_cs.Color;
using Camera = Petal.Rendering.Camera;

namespace Petal.Desktop;

/// <summary>
/// Draws a frame: the scene and the UI, in the engine's drawing order, into an off-screen target the size of the letterboxed
/// view (so text and edges are drawn at the window's own resolution, never stretched), then that
/// target into the window between the bars. The target keeps the last frame: only the parts that
/// changed since (see <see cref="FrameDamage"/>) are cleared and drawn again, each within its scissor.
/// Around a band of drifting particles (see <see cref="DriftBand"/>) the still parts are kept in
/// layers of their own, and the frame is put together from them where anything changed.
/// </summary>
sealed partial class FrameRenderer : IDisposable
{
    /// <summary>The bars beside the picture: a soft dark plum.</summary>
    static readonly Color BarColor = new(46, 26, 43, 255);

    static readonly Color Transparent = new(0, 0, 0, 0);

    /// <summary>What every pixel of the view depends on: any change redraws all of it.</summary>
    readonly record struct ViewState(int VirtualWidth, int VirtualHeight, Camera? Camera, Vector3 CameraPosition, float OrthographicSize, Color Background, Vector2 Shift);

    readonly Game game;
    readonly FrameSteps steps;
    readonly FrameDamage damage = new();
    readonly FrameDamage aboveDamage = new();
    readonly TileDamage tiles = new();
    readonly RedrawCheck? check;
    RenderTexture2D target, below, above;
    bool hasTarget, hasLayers;
    ViewState? drawn;
    /// <summary>The band the last frame was drawn around, if any.</summary>
    DriftBand? drift;

    /// <summary>Where the picture drawn this frame goes in the window, until it is presented.</summary>
    Letterbox? presenting;

    /// <summary>With <paramref name="checkRedraw"/>, every frame is also drawn whole and compared (see <see cref="RedrawCheck"/>).</summary>
    public FrameRenderer(Game game, FrameSteps steps, bool checkRedraw = false)
    {
        this.game = game;
        this.steps = steps;
        if (checkRedraw) check = new RedrawCheck();
    }

    /// <summary>How far the view is pushed this frame, in virtual pixels (the nudge of a vibration).</summary>
    public Vector2 Shift { get; set; }

    /// <summary>Draws everything and leaves the window's frame open; the host puts it in the window with <see cref="Present"/>.</summary>
    public void Draw()
    {
        presenting = null;
        var screen = game.Screen;
        var box = new Letterbox(screen.Width, screen.Height, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (!box.IsEmpty) DrawView(box);
        Raylib.BeginDrawing();
        if (box.IsEmpty)
        {
            Raylib.ClearBackground(BarColor);
            return;
        }
        // The picture and its bars cover the whole window, so it is not cleared first: a clear
        // would have to wait for the previous frame to leave the back buffer.
        DrawBars(box);
        presenting = box;
    }

    /// <summary>
    /// Copies the drawn picture between the bars, just before the window's frame is shown. The
    /// picture is opaque and 1:1: copied, not drawn, it costs a software rasteriser no blending of
    /// two whole screens. The copy waits for the picture to be finished, as showing it would.
    /// </summary>
    public void Present()
    {
        if (presenting is not { } box) return;
        presenting = null;
        // GL counts rows from the bottom.
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        int bottom = box.WindowHeight - box.OffsetY - box.ViewHeight;
        BlitFramebuffer(0, 0, box.ViewWidth, box.ViewHeight, box.OffsetX, bottom, box.OffsetX + box.ViewWidth, bottom + box.ViewHeight, ColourBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    const uint Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    const int ColourBufferBit = 0x4000;

    /// <summary>Raylib's copy between the bound framebuffers (corner to corner, nearest); the binding's own takes no arguments.</summary>
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    static void DrawBars(Letterbox box)
    {
        int right = box.OffsetX + box.ViewWidth, bottom = box.OffsetY + box.ViewHeight;
        if (box.OffsetX > 0) Raylib.DrawRectangle(0, 0, box.OffsetX, box.WindowHeight, BarColor);
        if (right < box.WindowWidth) Raylib.DrawRectangle(right, 0, box.WindowWidth - right, box.WindowHeight, BarColor);
        if (box.OffsetY > 0) Raylib.DrawRectangle(0, 0, box.WindowWidth, box.OffsetY, BarColor);
        if (bottom < box.WindowHeight) Raylib.DrawRectangle(0, bottom, box.WindowWidth, box.WindowHeight - bottom, BarColor);
    }

    void DrawView(Letterbox box)
    {
        int w = box.ViewWidth, h = box.ViewHeight;
        bool fresh = EnsureTarget(w, h);
        var camera = game.Rendering.MainCamera;
        var background = camera is null ? BarColor : DrawColor.Opaque(camera.BackgroundColor);
        var state = new ViewState(box.VirtualWidth, box.VirtualHeight, camera, camera?.Transform.Position ?? default,
            camera?.OrthographicSize ?? 0f, background, Shift);
        bool whole = fresh || drawn != state;
        drawn = state;
        float scale = h / (float)box.VirtualHeight;
        WorldView? view = camera is null ? null : WorldView.For(camera, w, h, Shift * scale);
        var map = ViewMapping.For(box.VirtualWidth, box.VirtualHeight, w, h).Shifted(Shift);
        DriftBand? band = view is { } v ? steps.FindDrift(v) : null;
        // Drawn in layers or not, a pixel may round differently: a change of way redraws all.
        whole |= (band is null) != (drift is null);
        if (band is { } b)
        {
            DrawLayered(view!.Value, map, background, b, whole, w, h);
        }
        else
        {
            ReleaseLayers();
            steps.Record(view, map, damage);
            Redraw(target, damage.Finish(w, h, whole), background, view, map, null, DriftBand.Part.Whole);
        }
        drift = band;
        if (check is not null)
        {
            var into = check.Target(w, h);
            if (band is { } cut)
            {
                Begin(check.Layer(w, h));
                Raylib.ClearBackground(Transparent);
                steps.Draw(view, map, worldOnly: false, band: cut, part: DriftBand.Part.Above);
                End();
                Begin(into);
                Raylib.ClearBackground(background);
                steps.Draw(view, map, worldOnly: false, band: cut, part: DriftBand.Part.Below);
                steps.Draw(view, map, worldOnly: false, band: cut, part: DriftBand.Part.Drift);
                Copy(check.Layer(w, h), new PixelRect(0, 0, w, h));
                End();
            }
            else
            {
                Begin(into);
                Raylib.ClearBackground(background);
                steps.Draw(view, map, worldOnly: false);
                End();
            }
            check.Compare(target);
        }
    }

    /// <summary>
    /// A band of drifting particles changes most of the view every frame. What lies below it and what
    /// lies above it are kept in targets of their own, redrawn where they change; the frame is then
    /// put together only where anything changed or a particle is or was: the layer below, the
    /// particles, the layer above (blended, once per pixel).
    /// </summary>
    void DrawLayered(in WorldView view, ViewMapping map, Color background, DriftBand band, bool whole, int w, int h)
    {
        bool layersWhole = EnsureLayers(w, h) | whole || band != drift;
        steps.Record(view, map, damage, band, DriftBand.Part.Below);
        var areas = damage.Finish(w, h, layersWhole);
        Redraw(below, areas, background, view, map, band, DriftBand.Part.Below);
        for (int i = 0; i < areas.Count; i++) tiles.Add(areas[i]);
        steps.Record(view, map, aboveDamage, band, DriftBand.Part.Above);
        areas = aboveDamage.Finish(w, h, layersWhole);
        Redraw(above, areas, Transparent, view, map, band, DriftBand.Part.Above);
        for (int i = 0; i < areas.Count; i++) tiles.Add(areas[i]);
        steps.Record(view, band, tiles);
        areas = tiles.Finish(w, h, whole);
        if (areas.Count == 0) return;
        Begin(target);
        for (int i = 0; i < areas.Count; i++) Copy(below, areas[i]);
        steps.Draw(view, map, worldOnly: false, band: band, part: DriftBand.Part.Drift);
        for (int i = 0; i < areas.Count; i++) Copy(above, areas[i]);
        End();
    }

    /// <summary>Redraws <paramref name="part"/> of the drawing order into <paramref name="into"/> within <paramref name="areas"/>, each cleared to <paramref name="clear"/> first.</summary>
    void Redraw(RenderTexture2D into, IReadOnlyList<PixelRect> areas, Color clear, WorldView? view, ViewMapping map, DriftBand? band, DriftBand.Part part)
    {
        if (areas.Count == 0) return;
        Begin(into);
        if (areas.Count == 1 && areas[0] == new PixelRect(0, 0, into.Texture.Width, into.Texture.Height))
        {
            Raylib.ClearBackground(clear);
            steps.Draw(view, map, worldOnly: false, band: band, part: part);
        }
        else
        {
            for (int i = 0; i < areas.Count; i++)
            {
                var area = areas[i];
                Raylib.BeginScissorMode(area.X, area.Y, area.W, area.H);
                // Inside the scissor only.
                Raylib.ClearBackground(clear);
                steps.Draw(view, map, worldOnly: false, area, band, part);
                Raylib.EndScissorMode();
            }
        }
        End();
    }

    /// <summary>Blends <paramref name="area"/> of a layer the size of the target into the same place, pixel for pixel.</summary>
    static void Copy(RenderTexture2D layer, PixelRect area)
    {
        // Kept bottom row first.
        var source = new Rectangle(area.X, layer.Texture.Height - area.Y - area.H, area.W, -area.H);
        Raylib.DrawTexturePro(layer.Texture, source, new Rectangle(area.X, area.Y, area.W, area.H), Vector2.Zero, 0f, Color.White);
    }

    static void Begin(RenderTexture2D into)
    {
        Raylib.BeginTextureMode(into);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Mirrored pictures and lines come in either winding; nothing here needs culling.
        Rlgl.DisableBackfaceCulling();
    }

    static void End()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>True when the layers are new: they hold nothing yet.</summary>
    bool EnsureLayers(int width, int height)
    {
        if (hasLayers && below.Texture.Width == width && below.Texture.Height == height) return false;
        ReleaseLayers();
        below = ColourTarget.Load(width, height);
        above = ColourTarget.Load(width, height);
        Raylib.SetTextureFilter(below.Texture, Raylib_cs.TextureFilter.Point);
        Raylib.SetTextureFilter(above.Texture, Raylib_cs.TextureFilter.Point);
        hasLayers = true;
        return true;
    }

    /// <summary>Two frames' worth of memory, given back as soon as no band drifts.</summary>
    void ReleaseLayers()
    {
        if (!hasLayers) return;
        Raylib.UnloadRenderTexture(below);
        Raylib.UnloadRenderTexture(above);
        hasLayers = false;
    }

    /// <summary>True when the target is new: it holds nothing yet.</summary>
    bool EnsureTarget(int width, int height)
    {
        if (hasTarget && target.Texture.Width == width && target.Texture.Height == height) return false;
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        target = ColourTarget.Load(width, height);
        // Drawn 1:1 into the window.
        Raylib.SetTextureFilter(target.Texture, Raylib_cs.TextureFilter.Point);
        hasTarget = true;
        return true;
    }

    public void Dispose()
    {
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        hasTarget = false;
        ReleaseLayers();
        check?.Dispose();
    }
}
