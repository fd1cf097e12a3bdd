using System.Text.Json;
using System.Text.Json.Serialization;
using Petal.IO;
using Petal.Logging;

namespace Petal.Hosting;

/// <summary>
/// Where the window was and how big, and whether it was full screen, kept in the data folder
/// between runs. The position is kept only while it lies on a monitor of the next run: a monitor
/// unplugged since must not leave the window out of sight.
/// </summary>
public sealed record WindowState(
    [property: JsonPropertyName("x")] int X,
    [property: JsonPropertyName("y")] int Y,
    [property: JsonPropertyName("width")] int Width,
    [property: JsonPropertyName("height")] int Height,
    [property: JsonPropertyName("fullscreen")] bool Fullscreen)
{
    public const string FileName = "window.json";
    public const int MinWidth = 320, MinHeight = 180;

    /// <summary>How much of the window's title bar must be on a monitor for the position to be kept.</summary>
    const int VisibleCorner = 64;

    /// <summary>A kept state is a few dozen bytes; anything far larger is not one.</summary>
    const int MaxFileBytes = 64 << 10;

    /// <summary>The kept state, or null (none yet, or a file that does not read as one: logged, then ignored).</summary>
    public static WindowState? Load(string path, Log log)
    {
        if (!File.Exists(path)) return null;
        try
        {
            if (InputFile.ReadAtMost(path, MaxFileBytes) is not { } bytes)
            {
                log.Warning($"The window's kept state in \"{path}\" is not a small regular file: the window opens at its default");
                return null;
            }
            var state = JsonSerializer.Deserialize<WindowState>(bytes);
            if (state is not null && state.Width >= MinWidth && state.Height >= MinHeight) return state;
            log.Warning($"The window's kept size in \"{path}\" is not a size: the window opens at its default");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"The window's kept state in \"{path}\" does not read ({e.Message}): the window opens at its default");
        }
        return null;
    }

    /// <summary>Writes the state in one step (a whole file or the old one), so a crash never leaves half of it.</summary>
    public void Save(string path, Log log)
    {
        try
        {
            string temp = path + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(this));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The window's state was not kept in \"{path}\": {e.Message}");
        }
    }

    /// <summary>Whether the window's top-left corner, where it is grabbed, lies on one of <paramref name="monitors"/> (x, y, width, height).</summary>
    public bool IsOnAMonitor(IEnumerable<(int X, int Y, int Width, int Height)> monitors) =>
        monitors.Any(m => X >= m.X && Y >= m.Y && X + VisibleCorner <= m.X + m.Width && Y + VisibleCorner <= m.Y + m.Height);
}
