using System.Collections.Concurrent;
using Petal.Rendering;

namespace GlowSalon.Photos;

/// <summary>
/// Reads photos' pictures on a worker, one at a time in the order asked, so no frame waits for a
/// file (a slow disk, a huge or hostile file) and at most one picture is being decoded at any
/// moment. The game thread asks, and takes what is done once a frame.
/// </summary>
public sealed class ThumbnailReader
{
    /// <summary>One finished read of a photo fitted into a size: the picture, or null when the file is not a readable photo; not read at all when it was no longer wanted.</summary>
    public readonly record struct Done(PhotoFile Photo, int MaxWidth, int MaxHeight, Texture2D? Picture, bool Read);

    readonly Func<PhotoFile, int, int, Texture2D?> read;
    readonly ConcurrentQueue<Done> done = new();
    Task last = Task.CompletedTask;
    int wanted;

    /// <param name="read">Reads one photo fitted into a size; <see cref="PhotoAlbum.Load"/> unless a test stands in.</param>
    public ThumbnailReader(Func<PhotoFile, int, int, Texture2D?>? read = null) => this.read = read ?? PhotoAlbum.Load;

    /// <summary>Reads asked for and not yet taken.</summary>
    public int Pending { get; private set; }

    /// <summary>Completes once every read asked for so far has finished (tests wait on it instead of guessing a time).</summary>
    public Task Idle => last;

    /// <summary>Asks for a read; <see cref="Forget"/> before it starts skips it.</summary>
    public void Ask(PhotoFile photo, int maxWidth, int maxHeight)
    {
        Pending++;
        int asked = Volatile.Read(ref wanted);
        last = last.ContinueWith(_ =>
        {
            if (Volatile.Read(ref wanted) != asked)
            {
                done.Enqueue(new Done(photo, maxWidth, maxHeight, null, Read: false));
                return;
            }
            Texture2D? picture;
            try
            {
                picture = read(photo, maxWidth, maxHeight);
            }
            catch (Exception)
            {
                // Whatever a hostile file makes the decoder do, it is one more file that is not a photo.
                picture = null;
            }
            done.Enqueue(new Done(photo, maxWidth, maxHeight, picture, Read: true));
        }, TaskScheduler.Default);
    }

    /// <summary>Reads asked for before now and not yet started are skipped.</summary>
    public void Forget() => Interlocked.Increment(ref wanted);

    /// <summary>A finished read, oldest first; false when none is waiting.</summary>
    public bool TryTake(out Done result)
    {
        if (!done.TryDequeue(out result)) return false;
        Pending--;
        return true;
    }
}
