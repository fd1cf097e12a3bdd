using System.Numerics;
using Petal.Hosting;
using Raylib_cs;

namespace SceneMatrix;

/// <summary>
/// The floor the game is measured against: a Raylib window opened as the game opens its own, with
/// an off-screen render target drawn into the window every frame, and nothing else. Prints the
/// same figures as the game's --stats.
/// </summary>
static class EmptyWindow
{
    public static int Run(int width, int height, double seconds, TextWriter output)
    {
        var stats = new FrameStats();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, "empty");
        int hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(hz > 0 ? hz : 60);
        var target = Raylib.LoadRenderTexture(width, height);
        double end = Raylib.GetTime() + seconds;
        bool first = true;
        while (!Raylib.WindowShouldClose() && (first || Raylib.GetTime() < end))
        {
            stats.BeginFrame();
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(255, 228, 239, 255));
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
            stats.EndFrame();
            stats.BeginPresent();
            Raylib.EndDrawing();
            stats.EndPresent();
            if (first) stats.FirstFrameDone();
            first = false;
        }
        Raylib.UnloadRenderTexture(target);
        Raylib.CloseWindow();
        stats.Print(output);
        return 0;
    }
}
