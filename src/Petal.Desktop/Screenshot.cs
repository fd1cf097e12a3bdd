using Raylib_cs;
using Petal.Assets;
using Petal.Core;
using Petal.Hosting;
using Petal.Logging;
using Petal.Rendering;

namespace Petal.Desktop;

/// <summary>
/// Saves the window, bars included, as a PNG once the game's unscaled time reaches the set moment;
/// the run goes on. A screenshot asked for and not saved ends the run as a failure. If asked, the
/// same frame's camera view is saved as the CPU renderer draws it too, to compare the two.
/// </summary>
sealed class Screenshot
{
    readonly string? path;
    readonly double at;
    readonly Log log;
    readonly string? cpuPath;

    public Screenshot(string? path, double at, Log log, string? cpuPath = null)
    {
        this.path = path;
        this.at = at;
        this.log = log;
        this.cpuPath = cpuPath;
    }

    public bool Taken { get; private set; }

    /// <summary>Call once the frame is in the window and before it is shown.</summary>
    public void TakeIfDue(Game game)
    {
        if (Taken || path is null || game.Time.UnscaledTime < at) return;
        Taken = true;
        string full = Path.GetFullPath(path);
        // Drawing is batched: flush it, or the picture would hold only the cleared background.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full)) throw new RunFailureException($"Could not save the screenshot to {full}");
            log.Info($"Screenshot saved to {full}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        if (cpuPath is not null && game.Rendering.MainCamera is { } camera
            && new CpuCompositor().Render(camera, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) is { } render)
        {
            string cpuFull = Path.GetFullPath(cpuPath);
            using (var file = File.Create(cpuFull)) PngFile.Encode(render, file);
            log.Info($"CPU render saved to {cpuFull}");
        }
    }
}
