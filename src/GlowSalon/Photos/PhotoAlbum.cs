using System.Globalization;
using System.Text.RegularExpressions;
using Petal.Assets;
using Petal.Rendering;

namespace GlowSalon.Photos;

/// <summary>
/// The player's photos: PNG files in one folder of the user's pictures, named by the local date and
/// time they were taken ("GlowSalon_2025-06-01_14-03-27.png", then "_2", "_3" within one second).
/// Files of any other name are not the game's and are left alone. Nothing is ever sent anywhere.
/// The wall clock names the files and nothing else: it never reaches the log or the game's timing.
/// </summary>
public sealed partial class PhotoAlbum
{
    const string TakenFormat = "yyyy-MM-dd_HH-mm-ss";

    readonly Lazy<string?> folder;
    readonly TimeProvider clock;

    /// <param name="folder">The album's folder, asked for when first needed; null: photos are not kept.</param>
    public PhotoAlbum(Func<string?> folder, TimeProvider clock)
    {
        this.folder = new Lazy<string?>(() => folder() is { } f ? Path.TrimEndingDirectorySeparator(Path.GetFullPath(f)) : null);
        this.clock = clock;
    }

    /// <summary>An album that keeps nothing, for games run without a pictures folder.</summary>
    public static PhotoAlbum None() => new(() => null, TimeProvider.System);

    public string? Folder => folder.Value;

    [GeneratedRegex(@"^GlowSalon_(\d{4}-\d{2}-\d{2}_\d{2}-\d{2}-\d{2})(?:_([2-9]|[1-9]\d{1,3}))?\.png$", RegexOptions.CultureInvariant)]
    private static partial Regex PhotoName();

    /// <summary>
    /// Writes the picture as a new photo, never over another file: written aside and renamed into
    /// place, so the album never sees half a photo. Null when there is no folder. Safe on a worker
    /// while nothing else uses the picture.
    /// </summary>
    /// <exception cref="IOException">The folder cannot be made or written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder is not the player's to write.</exception>
    public PhotoFile? Save(Texture2D picture)
    {
        if (Folder is not { } dir) return null;
        Directory.CreateDirectory(dir);
        string taken = clock.GetLocalNow().ToString(TakenFormat, CultureInfo.InvariantCulture);
        string temp = Path.Combine(dir, $".GlowSalon-{Guid.NewGuid():N}.tmp");
        try
        {
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
                PngFile.Encode(picture, file);
            for (int number = 1; ; number++)
            {
                string path = Path.Combine(dir, NameOf(taken, number));
                if (File.Exists(path)) continue;
                try
                {
                    File.Move(temp, path, overwrite: false);
                    return new PhotoFile(path, taken, number);
                }
                catch (IOException) when (File.Exists(path))
                {
                    // Taken by another file since the check: the next number.
                }
            }
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    /// <summary>The photos in the folder, newest first; files of other names are not listed. Their pictures are not read here.</summary>
    public List<PhotoFile> List()
    {
        if (Folder is not { } dir || !Directory.Exists(dir)) return [];
        var photos = new List<PhotoFile>();
        try
        {
            foreach (var path in Directory.EnumerateFiles(dir))
            {
                var m = PhotoName().Match(Path.GetFileName(path));
                if (!m.Success) continue;
                int number = m.Groups[2].Success ? int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture) : 1;
                photos.Add(new PhotoFile(path, m.Groups[1].Value, number));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
        photos.Sort((a, b) => string.CompareOrdinal(b.Taken, a.Taken) is var c && c != 0 ? c : b.Number.CompareTo(a.Number));
        return photos;
    }

    /// <summary>
    /// The largest photo the camera writes is the 1920 x 1080 screen: 8 MB of texels, and its PNG
    /// no larger even for noise. Four times that leaves a wide margin; a larger file, or one that
    /// claims more texels, is not a photo of ours and is never read.
    /// </summary>
    public const long MaxPhotoBytes = 32 << 20;

    public const long MaxPhotoTexels = MaxPhotoBytes / 4;

    /// <summary>
    /// The photo's picture fitted into the size; null when the file is gone, broken, not a PNG, too
    /// large, or not a regular file at all (a FIFO, a device, a folder). Slow for a large file: the
    /// album calls it on a worker.
    /// </summary>
    public static Texture2D? Load(PhotoFile photo, int maxWidth, int maxHeight) =>
        PngFile.TryRead(photo.Path, MaxPhotoBytes, MaxPhotoTexels, maxWidth, maxHeight);

    /// <summary>Removes the photo's file; false when it could not be removed.</summary>
    public bool Delete(PhotoFile photo)
    {
        // Only a photo of this album's folder, by its own name: nothing else is ever removed.
        if (Folder is not { } dir || Path.GetDirectoryName(photo.Path) != dir || !PhotoName().IsMatch(Path.GetFileName(photo.Path))) return false;
        try
        {
            File.Delete(photo.Path);
            return !File.Exists(photo.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    static string NameOf(string taken, int number) => number == 1 ? $"GlowSalon_{taken}.png" : $"GlowSalon_{taken}_{number}.png";
}
