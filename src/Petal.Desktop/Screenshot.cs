using Raylib_cs;
using Petal.Hosting;
using Petal.Logging;

namespace Petal.Desktop;

/// <summary>
/// Saves the window, bars included, as a PNG once the game's unscaled time reaches the set moment;
/// the run goes on. A screenshot asked for and not saved ends the run as a failure.
/// </summary>
sealed class Screenshot
{
    readonly string? path;
    readonly double at;
    readonly Log log;

    public Screenshot(string? path, double at, Log log)
    {
        this.path = path;
        this.at = at;
        this.log = log;
    }

    public bool Taken { get; private set; }

    /// <summary>Call after the frame is drawn and before it is presented.</summary>
    public void TakeIfDue(double unscaledTime)
    {
        if (Taken || path is null || unscaledTime < at) return;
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
    }
}
