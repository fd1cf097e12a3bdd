using System.Numerics;
using Raylib_cs;
using Petal.Assets;

namespace Petal.Desktop;

/// <summary>
/// A small window with one line, for a start that cannot go on (the game is already open): a
/// program started from the applications menu has no console to say it on. It closes by itself
/// after a few seconds, or with its close button, a click or a key.
/// </summary>
public static class NoticeWindow
{
    const int Width = 640, Height = 150, FontSize = 30;

    /// <summary>Shows <paramref name="line"/> for <paramref name="seconds"/>; false, with nothing shown, when there is no display.</summary>
    public static bool Show(string line, double seconds, AssetLibrary assets)
    {
        var (probe, _) = DisplayProbe.Connect();
        if (probe is null) return false;
        probe.Dispose();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        Raylib.InitWindow(Width, Height, GameWindow.Title);
        if (!Raylib.IsWindowReady()) return false;
        try
        {
            Raylib.SetTargetFPS(30);
            Font font = LoadFont(assets);
            var background = new Raylib_cs.Color(255, 240, 246, 255);
            var ink = new Raylib_cs.Color(107, 46, 95, 255);
            var size = Raylib.MeasureTextEx(font, line, FontSize, 0);
            var at = new Vector2((Width - size.X) / 2, (Height - size.Y) / 2);
            double until = Raylib.GetTime() + seconds;
            while (!Raylib.WindowShouldClose() && Raylib.GetTime() < until
                   && !Raylib.IsMouseButtonPressed(MouseButton.Left) && Raylib.GetKeyPressed() == 0)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(background);
                Raylib.DrawTextEx(font, line, at, FontSize, 0, ink);
                Raylib.EndDrawing();
            }
            return true;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The game's own font when it reads, raylib's built-in one otherwise.</summary>
    static Font LoadFont(AssetLibrary assets)
    {
        try
        {
            var font = Raylib.LoadFontEx(assets.FontPath(DesktopHost.FontFamily, "Medium"), FontSize, null, 0);
            if (font.Texture.Id != 0) return font;
        }
        catch (IOException)
        {
        }
        return Raylib.GetFontDefault();
    }
}
