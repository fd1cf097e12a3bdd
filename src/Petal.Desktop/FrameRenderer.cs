using System.Numerics;
using Raylib_cs;
using Petal.Core;

namespace Petal.Desktop;

/// <summary>
/// Draws a frame: the scene and the UI, in the engine's drawing order, into an off-screen target the size of the letterboxed
/// view (so text and edges are drawn at the window's own resolution, never stretched), then that
/// target into the window between the bars.
/// </summary>
sealed class FrameRenderer : IDisposable
{
    /// <summary>The bars beside the picture: a soft dark plum.</summary>
    static readonly Color BarColor = new(46, 26, 43, 255);

    readonly Game game;
    readonly FrameSteps steps;
    RenderTexture2D target;
    bool hasTarget;

    public FrameRenderer(Game game, FrameSteps steps)
    {
        this.game = game;
        this.steps = steps;
    }

    /// <summary>How far the view is pushed this frame, in virtual pixels (the nudge of a vibration).</summary>
    public Vector2 Shift { get; set; }

    /// <summary>Draws everything and leaves the window's frame open; the host presents it.</summary>
    public void Draw()
    {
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
        var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        var dest = new Rectangle(box.OffsetX, box.OffsetY, box.ViewWidth, box.ViewHeight);
        Raylib.DrawTexturePro(target.Texture, source, dest, Vector2.Zero, 0f, Color.White);
    }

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
        EnsureTarget(box.ViewWidth, box.ViewHeight);
        var camera = game.Rendering.MainCamera;
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(camera is null ? BarColor : DrawColor.Opaque(camera.BackgroundColor));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Mirrored pictures and lines come in either winding; nothing here needs culling.
        Rlgl.DisableBackfaceCulling();
        float scale = box.ViewHeight / (float)box.VirtualHeight;
        WorldView? view = camera is null ? null : WorldView.For(camera, box.ViewWidth, box.ViewHeight, Shift * scale);
        steps.Draw(view, ViewMapping.For(box.VirtualWidth, box.VirtualHeight, box.ViewWidth, box.ViewHeight).Shifted(Shift), worldOnly: false);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Rlgl.EnableBackfaceCulling();
    }

    void EnsureTarget(int width, int height)
    {
        if (hasTarget && target.Texture.Width == width && target.Texture.Height == height) return;
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        target = ColourTarget.Load(width, height);
        // Drawn 1:1 into the window.
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        hasTarget = true;
    }

    public void Dispose()
    {
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        hasTarget = false;
    }
}
