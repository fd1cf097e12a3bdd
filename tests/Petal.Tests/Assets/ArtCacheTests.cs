/*
 * Checks the cache of drawn sprites by opening asset libraries one after another on the same
 * temporary folder, each standing for a new start of the game. What one library draws is left as a
 * PNG for the next, and the SpritesRasterised and SpritesFromCache counters tell which way a
 * sprite came. Several tests change the source art or the cached file between two openings, to see
 * that only a fitting entry is used.
 */
using Petal.Assets;
using Petal.Device;
using SkiaSharp;

namespace Petal.Tests.Assets;

public sealed class ArtCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case starts with its
    /// own folder and Dispose removes only that one.
    /// </summary>
    readonly TempAssetFolder folder = new();

    public void Dispose() => folder.Dispose();

    public static TheoryData<string, float> Fixtures => new()
    {
        { "test/halves", 1f },
        { "test/gradient", 1f },
        { "test/shapes", 1f },
        { "test/shapes", 2f },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void A_warm_start_decodes_the_cached_png_to_the_same_bytes(string name, float scale)
    {
        var cold = folder.Open();
        byte[] coldPixels = cold.Sprite(name, scale).Texture.Pixels;
        // The cold library must have drawn the sprite itself, otherwise the comparison below would
        // set one cached read against another.
        Assert.Equal((1, 0), (cold.SpritesRasterised, cold.SpritesFromCache));
        string png = Assert.Single(folder.CachedPngs());
        Assert.EndsWith(".png", png);

        var warm = folder.Open();
        byte[] warmPixels = warm.Sprite(name, scale).Texture.Pixels;

        Assert.Equal((0, 1), (warm.SpritesRasterised, warm.SpritesFromCache));
        Assert.Equal(coldPixels, warmPixels);
    }

    [Fact]
    public void A_first_start_reads_the_art_the_build_drew_and_redraws_into_its_own_cache_only_what_changed_since()
    {
        // The build draws into the assets' drawn-art folder, as a published folder ships it.
        string shipped = Path.Combine(folder.Root, ArtCache.ShippedFolderName);
        // Pointing the cache at the shipped folder makes this library play the build: its three
        // sprites are written there.
        var build = new AssetLibrary(new AssetOptions { RootPath = folder.Root, CacheFolder = shipped });
        byte[] halves = build.Sprite("test/halves").Texture.Pixels;
        byte[] shapes = build.Sprite("test/shapes", 2f).Texture.Pixels;
        _ = build.Sprite("test/gradient");
        // Rewritten after the build drew it, so the shipped picture is stale. The new art is 4
        // units wide, which the width check below can tell from the old picture.
        folder.WriteArt("test/gradient", "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 4 4\"><rect width=\"4\" height=\"2\" fill=\"#f00\"/></svg>");

        var first = folder.Open();

        Assert.Equal(halves, first.Sprite("test/halves").Texture.Pixels);
        Assert.Equal(shapes, first.Sprite("test/shapes", 2f).Texture.Pixels);
        // Changed since the build: its shipped picture no longer matches, so it is drawn anew.
        Assert.Equal(4, first.Sprite("test/gradient").Texture.Width);
        // Not foreseen: this scale was not drawn by the build.
        _ = first.Sprite("test/halves", 2f);
        // From the cache: halves at scale 1 and shapes at scale 2. Drawn: the changed gradient and
        // halves at scale 2.
        Assert.Equal((2, 2), (first.SpritesFromCache, first.SpritesRasterised));
        // The two drawn sprites land in the game's own cache, while the shipped folder keeps the
        // build's three files.
        Assert.Equal(2, folder.CachedPngs().Length);
        Assert.Equal(3, Directory.GetFiles(shipped, "*.png").Length);
    }

    [Fact]
    public void The_warm_path_really_reads_the_png()
    {
        folder.Open().Sprite("test/halves");
        string png = Assert.Single(folder.CachedPngs());
        // A valid entry for the same source but another colour: only a reader of the file can see it.
        var solid = Enumerable.Repeat<byte[]>([1, 2, 3, 255], 40 * 30).SelectMany(p => p).ToArray();
        // The entry keeps its own key, taken from the file name, so it still counts as valid. Its
        // rows are 40 * 4 = 160 bytes and the crop spans the whole 40 x 30 picture.
        ArtCache.Write(png, Path.GetFileNameWithoutExtension(png), solid, 40 * 4, new ArtCrop(0, 0, 40, 30, 40, 30));

        var texture = folder.Open().Sprite("test/halves").Texture;

        // Walks the diagonal; 30 steps stay inside both the width of 40 and the height of 30.
        Assert.All(Enumerable.Range(0, 30), y => Assert.Equal(new Petal.Rendering.Color32(1, 2, 3, 255), texture.GetPixel(y, y)));
    }

    [Fact]
    public void A_cached_picture_of_the_same_size_drawn_from_other_art_is_not_used()
    {
        folder.WriteArt("test/red", Square("#FF0000"));
        folder.WriteArt("test/green", Square("#00FF00"));
        folder.Open().Sprite("test/red");
        string red = Assert.Single(folder.CachedPngs());
        folder.Open().Sprite("test/green");
        string green = folder.CachedPngs().Single(p => p != red);
        // Puts the red picture under the green entry's name. Both are 10 x 10, so the size cannot
        // give the swap away.
        File.Copy(red, green, overwrite: true);

        var assets = folder.Open();

        Assert.Equal(new Petal.Rendering.Color32(0, 255, 0, 255), assets.Sprite("test/green").Texture.GetPixel(5, 5));
        Assert.Equal((1, 0), (assets.SpritesRasterised, assets.SpritesFromCache));
    }

    [Fact]
    public void Edited_art_and_another_scale_get_their_own_entries()
    {
        folder.WriteArt("test/edited", Square("#E5427F"));
        Assert.Equal(0xE5, folder.Open().Sprite("test/edited").Texture.GetPixel(5, 5).R);
        folder.Open().Sprite("test/edited", 2f);
        Assert.Equal(2, folder.CachedPngs().Length);

        // Same name, new content: the edit alone must lead to a new entry.
        folder.WriteArt("test/edited", Square("#7FD8B5"));
        var after = folder.Open();

        Assert.Equal(0x7F, after.Sprite("test/edited").Texture.GetPixel(5, 5).R);
        Assert.Equal(1, after.SpritesRasterised);
        // Old art at scales 1 and 2, plus new art at scale 1; the outdated entries are left in
        // place.
        Assert.Equal(3, folder.CachedPngs().Length);
    }

    // Whatever stands in an entry's place, the start neither waits nor fails: the picture is drawn again from its source.
    [Theory]
    [InlineData("a FIFO")]
    [InlineData("a link to /dev/zero")]
    [InlineData("a folder")]
    [InlineData("a sparse file over the cap")]
    [InlineData("the picture cut short")]
    public async Task A_bad_cache_entry_is_drawn_again_from_its_source(string what)
    {
        byte[] drawn = folder.Open().Sprite("test/shapes").Texture.Pixels;
        string png = Assert.Single(folder.CachedPngs());
        byte[] good = File.ReadAllBytes(png);
        // The path must be free first, since a FIFO, link or folder cannot be made where a file
        // stands.
        File.Delete(png);
        switch (what)
        {
            case "a FIFO": System.Diagnostics.Process.Start("mkfifo", [png])!.WaitForExit(); break;
            case "a link to /dev/zero": File.CreateSymbolicLink(png, "/dev/zero"); break;
            case "a folder": Directory.CreateDirectory(png); break;
            case "a sparse file over the cap":
                using (var f = File.Create(png))
                {
                    // The good picture comes first and the file is then stretched one byte past
                    // the cap, so its size is what sets it apart from a good entry.
                    f.Write(good);
                    f.SetLength(ArtCache.MaxFileBytes + 1);
                }
                break;
            // Keeps the first two thirds, so the file begins as a proper PNG and only breaks off
            // later: 900 bytes would become 600.
            case "the picture cut short": File.WriteAllBytes(png, good[..(good.Length * 2 / 3)]); break;
        }

        var again = folder.Open();
        // A hang shows as a timeout here, not as a test run that never ends.
        byte[] pixels = await Task.Run(() => again.Sprite("test/shapes").Texture.Pixels).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(drawn, pixels);
        Assert.Equal((1, 0), (again.SpritesRasterised, again.SpritesFromCache));
        // A folder in the entry's place is not expected to be replaced by a file, so there is no
        // second start to check.
        if (what == "a folder") return;
        // The entry is written again where a file can be; the next start reads it.
        var next = folder.Open();
        next.Sprite("test/shapes");
        Assert.Equal((0, 1), (next.SpritesRasterised, next.SpritesFromCache));
    }

    [Fact]
    public void A_cache_that_cannot_be_written_still_gives_the_sprite()
    {
        // A plain file stands where a parent folder is needed, so the cache folder below it cannot
        // be created.
        File.WriteAllText(Path.Combine(folder.Folder, "blocker"), "a file where the cache folder would go");
        var assets = new AssetLibrary(new AssetOptions { RootPath = folder.Root, CacheFolder = Path.Combine(folder.Folder, "blocker", "art") });

        var sprite = assets.Sprite("test/halves");

        Assert.Equal(40, sprite.Texture.Width);
        Assert.Equal(1, assets.SpritesRasterised);
    }

    [Fact]
    public void The_default_cache_folder_is_art_in_the_systems_cache_folder()
    {
        // The environment is passed in as a function, so the result does not hang on the machine's
        // own settings. With XDG_CACHE_HOME set, the path is built from it and not from the home
        // folder.
        var folders = new UserFolders(DesktopSystem.Linux, key => key == "XDG_CACHE_HOME" ? "/xdg" : null, "/home/kim", () => null);

        Assert.Equal("/xdg/GlowSalon/art", ArtCache.DefaultFolder(folders));
    }

    /// <summary>
    /// A single colour fills the whole 10 x 10 view, so the pixel at (5, 5) that the tests read
    /// shows which art was drawn.
    /// </summary>
    static string Square(string colour) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 10 10\"><rect width=\"10\" height=\"10\" fill=\"{colour}\"/></svg>";

    static void WriteSolidPng(string path, int width, int height, SKColor colour)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(colour);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }
}
