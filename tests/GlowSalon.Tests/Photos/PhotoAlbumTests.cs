/*
 * Checks PhotoAlbum against a real temporary folder: how it names, lists and deletes photos, and
 * when it asks for and creates its folder. xUnit makes a new instance of the class for each test,
 * so every test has an empty folder of its own, which Dispose removes. Album() joins that folder
 * to a stopped clock, which makes file names predictable and puts repeated saves in the same
 * second. The tests also write files into the folder directly, to stand beside the album's own.
 */
using GlowSalon.Photos;
using Petal.Assets;
using Petal.Rendering;

namespace GlowSalon.Tests.Photos;

public sealed class PhotoAlbumTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("glowsalon-album").FullName;

    /// <summary>
    /// The tests leave files and subfolders behind, and a delete that is not recursive throws on a
    /// folder with content.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A clock that reads one local moment, in a zone of its own so the test does not depend on the machine's.</summary>
    sealed class StoppedClock(DateTimeOffset local) : TimeProvider
    {
        /// <summary>
        /// The two overrides work as a pair: 14:03:27 at +02:00 is returned as 12:03:27 UTC, and
        /// the zone below adds the two hours again when local time is asked for.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => local.ToUniversalTime();
        public override TimeZoneInfo LocalTimeZone { get; } = TimeZoneInfo.CreateCustomTimeZone("test", local.Offset, "test", "test");
    }

    PhotoAlbum Album(DateTimeOffset? at = null) =>
        new(() => folder, new StoppedClock(at ?? new DateTimeOffset(2025, 6, 1, 14, 3, 27, TimeSpan.FromHours(2))));

    /// <summary>
    /// Unequal sides, so that a swap of width and height would show in the size check.
    /// </summary>
    static Texture2D Picture() => new(4, 3);

    [Fact]
    public void Photos_are_named_by_the_local_time_and_a_second_one_in_the_same_second_never_replaces_the_first()
    {
        var album = Album();
        // Takes the name that the second save would otherwise get, so the album has to go on to _3
        // and leave this file as it is.
        File.WriteAllText(Path.Combine(folder, "GlowSalon_2025-06-01_14-03-27_2.png"), "someone else's file");

        var first = album.Save(Picture())!;
        var second = album.Save(Picture())!;

        Assert.Equal("GlowSalon_2025-06-01_14-03-27.png", Path.GetFileName(first.Path));
        Assert.Equal("GlowSalon_2025-06-01_14-03-27_3.png", Path.GetFileName(second.Path));
        Assert.Equal("someone else's file", File.ReadAllText(Path.Combine(folder, "GlowSalon_2025-06-01_14-03-27_2.png")));
        Assert.Equal((4, 3), (PhotoAlbum.Load(second, 100, 100)!.Width, PhotoAlbum.Load(second, 100, 100)!.Height));
        // Nothing half-written is left beside them.
        Assert.Equal(3, Directory.GetFiles(folder).Length);
    }

    [Fact]
    public void The_album_lists_its_own_names_newest_first_and_leaves_other_files_out()
    {
        string[] names =
        [
            "GlowSalon_2025-06-01_14-03-27.png", "GlowSalon_2024-12-31_23-59-59.png", "GlowSalon_2025-06-01_14-03-27_2.png",
            "GlowSalon_2025-06-01_14-03-27_10.png", "GlowSalon_2025-06-02_08-00-00.png",
            // Not the album's: other names, other types, a half-written photo, a number the game never gives.
            "holiday.png", "GlowSalon_2025-06-01_14-03-27.jpg", "GlowSalon_2025-06-01_14-03-27.png.bak", ".GlowSalon-0f.tmp",
            "GlowSalon_2025-06-01_14-03-27_1.png", "GlowSalon_2025-6-1_14-03-27.png", "glowsalon_2025-06-01_14-03-27.png",
        ];
        // Empty files are enough, because the list is made from names and not from content.
        foreach (var name in names) File.WriteAllText(Path.Combine(folder, name), "");
        Directory.CreateDirectory(Path.Combine(folder, "GlowSalon_2025-07-01_00-00-00.png.d"));

        var listed = Album().List().Select(p => Path.GetFileName(p.Path));

        // Within one second the suffix sorts as a number, with no suffix as the oldest: _10, then
        // _2, then the plain name. Sorted as text, newest first, _2 would come before _10.
        Assert.Equal(new[]
        {
            "GlowSalon_2025-06-02_08-00-00.png", "GlowSalon_2025-06-01_14-03-27_10.png", "GlowSalon_2025-06-01_14-03-27_2.png",
            "GlowSalon_2025-06-01_14-03-27.png", "GlowSalon_2024-12-31_23-59-59.png",
        }, listed);
    }

    [Fact]
    public void Delete_removes_only_a_photo_of_the_albums_own_folder()
    {
        var album = Album();
        var photo = album.Save(Picture())!;
        // The unique part keeps the name clear of other files in the shared temporary folder.
        string outside = Path.Combine(Path.GetTempPath(), $"GlowSalon_2025-06-01_14-03-27-{Guid.NewGuid():N}.png");
        File.WriteAllText(outside, "");
        string foreign = Path.Combine(folder, "holiday.png");
        File.WriteAllText(foreign, "");
        try
        {
            // Only the path differs from a real photo, so the refusal has to come from checking
            // the path.
            Assert.False(album.Delete(photo with { Path = outside }));
            // This file is in the right folder but does not have an album name, so being in the
            // folder is not enough.
            Assert.False(album.Delete(photo with { Path = foreign }));
            Assert.True(File.Exists(outside) && File.Exists(foreign));

            Assert.True(album.Delete(photo));
            Assert.Empty(album.List());
        }
        finally
        {
            // The file is outside the test's own folder, so Dispose would not remove it.
            File.Delete(outside);
        }
    }

    [Fact]
    public void Without_a_folder_nothing_is_kept_and_the_folder_is_made_only_for_the_first_photo()
    {
        Assert.Null(PhotoAlbum.None().Save(Picture()));
        Assert.Empty(PhotoAlbum.None().List());

        // Two levels are missing, so the first save has to create both.
        string later = Path.Combine(folder, "not yet", "GlowSalon");
        int asked = 0;
        // The counter shows that the folder is asked for once and then remembered over two
        // listings and two saves. The clock is the real one: whether or not both saves fall in the
        // same second, two photos must result.
        var album = new PhotoAlbum(() => { asked++; return later; }, TimeProvider.System);
        Assert.Empty(album.List());
        Assert.False(Directory.Exists(later));
        album.Save(Picture());
        album.Save(Picture());
        Assert.Equal(2, album.List().Count);
        Assert.Equal(1, asked);
    }
}
