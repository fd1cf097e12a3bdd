namespace Petal.Desktop;

/// <summary>
/// When GPU copies are let go: every second, those not drawn for ten seconds; and half a second
/// after a scene load, everything that only the previous scene drew. Frames are counted by
/// <see cref="EndFrame"/>; a copy records <see cref="Frame"/> when it is drawn.
/// </summary>
public sealed class ReleaseSchedule
{
    public const int IdleFrames = 600;
    public const int SettleFrames = 30;
    const int CheckEvery = 60;

    long loadedAt = -1;

    /// <summary>The frame being drawn.</summary>
    public long Frame { get; private set; }

    /// <summary>Whether the frame just ended is the one at which the scene loaded last has settled.</summary>
    public bool Settled { get; private set; }

    /// <summary>A scene was loaded at the end of the current frame, so the next frame is its first.</summary>
    public void SceneLoaded() => loadedAt = Frame + 1;

    /// <summary>Ends the frame. Returns the frame before which copies last drawn are released now, or null when none are due.</summary>
    public long? EndFrame()
    {
        Frame++;
        Settled = loadedAt >= 0 && Frame - loadedAt >= SettleFrames;
        if (Settled)
        {
            long since = loadedAt;
            loadedAt = -1;
            return since;
        }
        return Frame % CheckEvery == 0 ? Frame - IdleFrames : null;
    }
}
