/*
 * Checks how AssetLibrary finds, draws, caches and refuses art, and where it looks for fonts.
 * Tests work on a TempAssetFolder: they write or reuse SVG files there, open a library over it and
 * compare its textures, counters and error messages. Opening a second library over the same folder
 * stands for the next start of the game, since both share one cache folder. The parallel tests
 * wrap their requests in ParallelArtLoads.Begin and end them with Complete, which waits for the
 * loads started and brings out their failures.
 */
using Petal.Assets;

namespace Petal.Tests.Assets;

public sealed class AssetLibraryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case gets its own folder and cache,
    /// and Dispose deletes them afterwards.
    /// </summary>
    readonly TempAssetFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("sprite")]
    [InlineData("size")]
    [InlineData("in parallel")]
    public void A_missing_sprite_names_itself_and_its_file(string call)
    {
        var assets = folder.Open();
        // Built from separate segments so that the message must show the path with the platform's
        // own separators, although the sprite name uses a slash.
        string expectedPath = Path.Combine(folder.Root, "art", "menu", "nope.svg");

        var error = Record.Exception(() =>
        {
            switch (call)
            {
                case "sprite": assets.Sprite("menu/nope"); break;
                case "size": assets.SpriteSize("menu/nope"); break;
                case "in parallel":
                    // The failure may surface from Sprite or from Complete; the recorder surrounds
                    // the whole block, so either satisfies the test.
                    using (var loads = ParallelArtLoads.Begin())
                    {
                        assets.Sprite("test/halves");
                        assets.Sprite("menu/nope");
                        loads.Complete();
                    }
                    break;
            }
        });

        // IsType wants exactly this type, so a failure wrapped in an AggregateException by the
        // parallel route would not pass.
        var missing = Assert.IsType<FileNotFoundException>(error);
        Assert.Contains("'menu/nope'", missing.Message);
        Assert.Contains(expectedPath, missing.Message);
        Assert.Equal(expectedPath, missing.FileName);
    }

    [Fact]
    public void A_sprite_added_after_a_failed_load_is_found()
    {
        var assets = folder.Open();
        Assert.Throws<FileNotFoundException>(() => assets.Sprite("test/late"));

        folder.WriteArt("test/late", "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 4 4\"/>");

        // Asks the same library again: had it remembered the failure, this would still throw. The
        // viewBox is 4 wide, which at the default scale gives 4 texels.
        Assert.Equal(4, assets.Sprite("test/late").Texture.Width);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("menu\\background")]
    [InlineData("menu//background")]
    [InlineData("./menu/background")]
    [InlineData(" ")]
    public void Names_must_stay_inside_the_assets_folder(string name)
    {
        var assets = folder.Open();

        // ThrowsAny also accepts types derived from ArgumentException, so the cases may be refused
        // by different checks.
        Assert.ThrowsAny<ArgumentException>(() => assets.Sprite(name));
        Assert.ThrowsAny<ArgumentException>(() => assets.Sound(name));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void The_scale_must_be_positive(float scale)
    {
        // NaN and infinity need cases of their own: NaN compares false with everything, and
        // infinity is greater than zero, so a plain test for "zero or less" would let both
        // through.
        Assert.Throws<ArgumentOutOfRangeException>(() => folder.Open().Sprite("test/halves", scale));
    }

    [Theory]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\"><rect width=\"4\" height=\"4\"/></svg>", "no usable size")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 0 10\"/>", "viewBox")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"50%\" height=\"10\"/>", "no usable size")]
    [InlineData("<html/>", "<html>")]
    [InlineData("just text, no markup", "not valid SVG")]
    public void Art_without_a_size_is_refused_with_its_file_name(string svg, string reason)
    {
        folder.WriteArt("test/broken", svg);

        var error = Assert.Throws<InvalidDataException>(() => folder.Open().Sprite("test/broken"));

        // The reason differs from case to case, but the full path must be in the message each
        // time, so that the broken file can be found.
        Assert.Contains(Path.Combine(folder.Root, "art", "test", "broken.svg"), error.Message);
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void Each_sprite_and_scale_loads_once()
    {
        var assets = folder.Open();

        var first = assets.Sprite("test/shapes");
        var again = assets.Sprite("test/shapes");
        var crisp = assets.Sprite("test/shapes", 2f);

        Assert.Same(first, again);
        Assert.NotSame(first, crisp);
        // Three requests draw two pictures: the repeat at scale 1 returns the first object, while
        // scale 2 counts as a picture of its own.
        Assert.Equal(2, assets.SpritesRasterised);
        Assert.Equal(assets.SpriteSize("test/shapes", 2f), new SpriteSize(216, 216, 216f));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void A_part_of_a_picture_is_drawn_as_that_rectangle_of_the_whole_and_kept_apart_from_it(float scale)
    {
        var assets = folder.Open();
        var whole = assets.Sprite("test/gradient", scale);
        string name = AssetLibrary.Part("test/gradient", 54, 27, 108, 54);
        var part = assets.Sprite(name, scale);

        // The rectangle is given in unscaled units and grows with the scale: at 2 it starts at
        // (108, 54) and measures 216 by 108 texels.
        int w = (int)(108 * scale), h = (int)(54 * scale), x0 = (int)(54 * scale), y0 = (int)(27 * scale);
        Assert.Equal((w, h), (part.Texture.Width, part.Texture.Height));
        Assert.Equal(assets.SpriteSize(name, scale), new SpriteSize(w, h, 108f * scale));
        // Pixels hold four bytes a texel, row after row, so a row of the part starts in the whole
        // at ((y0 + row) * width + x0) * 4. Comparing row by row is needed because the two
        // textures differ in width.
        var from = whole.Texture.Pixels;
        var cut = part.Texture.Pixels;
        for (int row = 0; row < h; row++)
            Assert.Equal(from.AsSpan(((y0 + row) * whole.Texture.Width + x0) * 4, w * 4).ToArray(), cut.AsSpan(row * w * 4, w * 4).ToArray());
        // A second start reads the part from the cache, under its own key.
        var again = folder.Open();
        Assert.Equal(cut, again.Sprite(name, scale).Texture.Pixels);
        Assert.Equal((0, 1), (again.SpritesRasterised, again.SpritesFromCache));
    }

    [Fact]
    public void Loading_in_parallel_draws_what_loading_one_by_one_draws()
    {
        // The 24 pictures differ in width (30 to 53), radius (4 to 9) and colour, so a result
        // handed to the wrong name would show. The colour sums stay between 0 and 250.
        string[] names = Enumerable.Range(0, 24).Select(i => $"many/art{i}").ToArray();
        for (int i = 0; i < names.Length; i++)
            folder.WriteArt(names[i],
                $"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 {30 + i} 20\">" +
                $"<circle cx=\"15\" cy=\"10\" r=\"{4 + i % 6}\" fill=\"rgb({i * 10},120,{250 - i * 10})\" fill-opacity=\"0.7\"/></svg>");
        var parallel = folder.Open();

        Petal.Rendering.Sprite[] sprites;
        using (var loads = ParallelArtLoads.Begin())
        {
            // Each name is asked for twice, giving 48 entries; entry i and entry i + 24 must turn
            // out to be the same object.
            sprites = names.Concat(names).Select(n => parallel.Sprite(n)).ToArray();
            // Sized at once, before any pixels are there; what is shown starts reading on workers.
            Assert.All(sprites.Take(names.Length), (s, i) => Assert.Equal(30 + i, s.Texture.Width));
            // Reading the widths above must not have drawn anything, or the count would already be
            // above zero.
            Assert.Equal(0, parallel.SpritesRasterised);
            foreach (var shown in sprites.Take(names.Length / 2)) shown.StartLoading();
            loads.Complete();
        }

        // The loads started are done; the rest are read when first asked for.
        Assert.Equal(names.Length / 2, parallel.SpritesRasterised);
        // Sprites 12 to 23 were never started. LoadedDrawTexture only reports what is there,
        // whereas DrawTexture, used below, loads on demand.
        Assert.All(sprites.Skip(names.Length / 2).Take(names.Length / 2), s => Assert.Null(s.LoadedDrawTexture));
        // A separate cache folder forces this library to draw for itself; with the shared one it
        // could read back the very pictures under test. It lies inside the temporary folder, so
        // Dispose removes it too.
        var oneByOne = new AssetLibrary(new AssetOptions { RootPath = folder.Root, CacheFolder = Path.Combine(folder.Folder, "other-cache") });
        for (int i = 0; i < names.Length; i++)
        {
            Assert.Same(sprites[i], sprites[i + names.Length]);
            var alone = oneByOne.Sprite(names[i]);
            Assert.Equal(alone.DrawTexture.Pixels, sprites[i].DrawTexture.Pixels);
            Assert.Equal((alone.DrawOffsetX, alone.DrawOffsetY), (sprites[i].DrawOffsetX, sprites[i].DrawOffsetY));
            Assert.Equal(alone.Texture.Pixels, sprites[i].Texture.Pixels);
        }
        // The loop above made the other 12 load, and asking for both DrawTexture and Texture must
        // count each picture once.
        Assert.Equal(names.Length, parallel.SpritesRasterised);
    }

    [Fact]
    public void A_picture_that_fails_to_draw_in_parallel_fails_the_load_and_is_tried_again_later()
    {
        // Its root element gives the size at once; the rest of the file, read to draw it, is broken.
        folder.WriteArt("test/undrawable", "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 10 10\"><rect width=\"10\"></svg>");
        var assets = folder.Open();

        // Getting the sprite works, as its size is readable; drawing it fails on a worker, and the
        // failure has to reach this thread.
        var error = Record.Exception(() =>
        {
            using var loads = ParallelArtLoads.Begin();
            assets.Sprite("test/undrawable").StartLoading();
            loads.Complete();
        });

        var broken = Assert.IsType<InvalidDataException>(error);
        Assert.Contains(Path.Combine(folder.Root, "art", "test", "undrawable.svg"), broken.Message);
        folder.WriteArt("test/undrawable", "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 10 10\"><rect width=\"10\" height=\"10\" fill=\"#E5427F\"/></svg>");
        // The same library must read the repaired file instead of keeping the failed sprite. The
        // new rectangle covers the whole picture, so its middle is opaque.
        Assert.Equal(255, assets.Sprite("test/undrawable").Texture.GetPixel(5, 5).A);
    }

    [Fact]
    public void The_games_fonts_are_beside_the_program_with_their_licence()
    {
        // Leaving RootPath unset makes the library locate the folder by itself, while the cache
        // still goes to the temporary folder.
        var assets = new AssetLibrary(new AssetOptions { CacheFolder = folder.Cache });
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "assets"), assets.Root);

        foreach (var style in new[] { "Regular", "Medium", "Bold" })
        {
            string path = assets.FontPath("Quicksand", style);
            Assert.Equal($"Quicksand-{style}.ttf", Path.GetFileName(path));
            Assert.Equal(new byte[] { 0, 1, 0, 0 }, File.ReadAllBytes(path)[..4]); // TrueType outlines
        }
        Assert.Contains("Open Font License", File.ReadAllText(Path.Combine(assets.Root, "fonts", "OFL.txt")));

        // The message must name both the file asked for and a style that does exist, so a mistyped
        // style is easy to correct.
        var missing = Assert.Throws<FileNotFoundException>(() => assets.FontPath("Quicksand", "Italic"));
        Assert.Contains("Quicksand-Italic.ttf", missing.Message);
        Assert.Contains("Quicksand-Bold", missing.Message);
    }
}
