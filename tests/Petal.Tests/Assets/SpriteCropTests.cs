/*
 * Tests how sprites split into a whole picture and a smaller cropped texture for drawing, and how
 * long the asset library keeps either in memory. The crop tests compare texels with a direct run
 * of the rasteriser or with sizes worked out from the SVG. The later tests watch the library's
 * counters for rasterised, cached and held sprites while scenes load, to show when art is read,
 * dropped and read again. Libraries opened on the same temporary folder share its art cache.
 */
using System.Runtime.CompilerServices;
using Petal.Assets;
using Petal.Rendering;

namespace Petal.Tests.Assets;

public sealed class SpriteCropTests : IDisposable
{
    readonly TempAssetFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>The smallest rectangle (x0, y0, x1, y1 exclusive, rows from the bottom) holding every texel with any alpha.</summary>
    static (int X0, int Y0, int X1, int Y1) Shown(Texture2D t)
    {
        // The bounds start inside out, so the first visible texel sets all four. A single texel at
        // (5, 7) gives (5, 7, 6, 8), while a fully transparent picture leaves (Width, Height, 0,
        // 0).
        int x0 = t.Width, y0 = t.Height, x1 = 0, y1 = 0;
        for (int y = 0; y < t.Height; y++)
        for (int x = 0; x < t.Width; x++)
        {
            if (t.GetPixel(x, y).A == 0) continue;
            (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x + 1), Math.Max(y1, y + 1));
        }
        return (x0, y0, x1, y1);
    }

    [Theory]
    [InlineData("test/shapes", 1f)]
    [InlineData("test/shapes", 2f)]
    [InlineData("test/halves", 1f)]
    [InlineData("test/gradient", 1f)]
    public void The_drawn_part_is_what_shows_with_a_margin_and_the_whole_picture_is_unchanged(string name, float scale)
    {
        var sprite = folder.Open().Sprite(name, scale);
        var whole = sprite.Texture;
        var drawn = sprite.DrawTexture;

        // The whole picture is what the rasteriser draws, texel for texel.
        byte[] svg = File.ReadAllBytes(Path.Combine(folder.Root, "art", name + ".svg"));
        using var bitmap = SvgRasteriser.Draw(svg, SvgViewBox.Read(svg, name), scale, name);
        var raster = new byte[bitmap.Width * bitmap.Height * 4];
        // The crop given here covers the full bitmap, so nothing is cut off. The rows arrive top
        // first and must be flipped before they can match a texture, whose row 0 is the bottom.
        SvgRasteriser.ReadBack(bitmap, new ArtCrop(0, 0, bitmap.Width, bitmap.Height, bitmap.Width, bitmap.Height), raster, bitmap.Width * 4, name);
        TexelRows.FlipInPlace(raster, bitmap.Width * 4);
        Assert.Equal(raster, whole.Pixels);

        var (x0, y0, x1, y1) = Shown(whole);
        int m = ArtCrop.Margin;
        // The margin is clamped at the picture's edges, so art that touches an edge gets no extra
        // texels there, and a picture filled to all four edges has offset (0, 0) and its full
        // size.
        Assert.Equal((Math.Max(0, x0 - m), Math.Max(0, y0 - m)), (sprite.DrawOffsetX, sprite.DrawOffsetY));
        Assert.Equal((Math.Min(whole.Width, x1 + m), Math.Min(whole.Height, y1 + m)), (sprite.DrawOffsetX + drawn.Width, sprite.DrawOffsetY + drawn.Height));
        // The offset maps a texel of the crop back to its place in the whole picture.
        for (int y = 0; y < drawn.Height; y++)
        for (int x = 0; x < drawn.Width; x++)
            Assert.Equal(whole.GetPixel(x + sprite.DrawOffsetX, y + sprite.DrawOffsetY), drawn.GetPixel(x, y));
        Assert.Equal(TextureFilter.Smooth, drawn.Filter);
    }

    [Fact]
    public void A_sparse_picture_is_drawn_from_a_small_texture_and_a_blank_one_from_a_single_texel()
    {
        folder.WriteArt("test/dot", "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 720 900\"><rect x=\"100\" y=\"800\" width=\"28\" height=\"15\" fill=\"#F2B896\"/></svg>");
        folder.WriteArt("test/blank", "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 300 200\"/>");
        var assets = folder.Open();

        var dot = assets.Sprite("test/dot");
        var blank = assets.Sprite("test/blank");

        // The rectangle is 28 x 15 texels at scale 1, and a margin of 2 on each side makes 32 x
        // 19.
        Assert.Equal((32, 19), (dot.DrawTexture.Width, dot.DrawTexture.Height));
        // Art rows go down from the top; texture rows up from the bottom: 900 - 815 - 2.
        Assert.Equal((98, 83), (dot.DrawOffsetX, dot.DrawOffsetY));
        Assert.Equal((720, 900), (dot.Texture.Width, dot.Texture.Height));
        Assert.Equal((1, 1, 0), (blank.DrawTexture.Width, blank.DrawTexture.Height, blank.DrawTexture.GetPixel(0, 0).A));
        // World size comes from the view box at 108 texels per unit, not from the one texel left
        // to draw.
        Assert.Equal(new System.Numerics.Vector2(300 / 108f, 200 / 108f), blank.WorldSize);
    }

    [Fact]
    public void A_picture_for_the_cpu_is_whole_its_own_and_point_sampled()
    {
        var assets = folder.Open();
        var sprite = assets.Sprite("test/shapes");

        var first = assets.Picture("test/shapes");
        var second = assets.Picture("test/shapes");
        // Writing to one copy shows whether it shares memory with the other copy or with the
        // sprite.
        first.SetPixel(0, 0, new Color32(1, 2, 3, 4));

        Assert.Equal((108, 108), (first.Width, first.Height));
        Assert.Equal(TextureFilter.Point, first.Filter);
        // The first four bytes are the texel just overwritten in the first copy. They are left out
        // here and checked on their own below.
        Assert.Equal(sprite.Texture.Pixels.AsSpan(4).ToArray(), second.Pixels.AsSpan(4).ToArray());
        Assert.Equal(new Color32(0, 0, 0, 0), second.GetPixel(0, 0));
        Assert.Equal(new Color32(0, 0, 0, 0), sprite.Texture.GetPixel(0, 0));
    }

    [Fact]
    public void Art_prepared_for_upload_holds_premultiplied_texels_and_reads_its_straight_pixels_again_when_asked()
    {
        // This library keeps straight pixels and supplies the expected values; the one prepared
        // for upload uses the same art and cache folder.
        var cpu = folder.Open().Sprite("test/shapes");
        var window = new AssetLibrary(new AssetOptions { RootPath = folder.Root, CacheFolder = folder.Cache, PrepareForUpload = true });

        var drawn = window.Sprite("test/shapes").DrawTexture;

        // Only the premultiplied upload form is in memory at this point.
        Assert.False(drawn.HasPixels);
        var expected = new byte[cpu.DrawTexture.Pixels.Length];
        TexelRows.CopyPremultiplied(cpu.DrawTexture.Pixels, drawn.Width, 0, 0, drawn.Width, drawn.Height, expected);
        // Taking the texels hands them to the caller, who must dispose them. A second take returns
        // null.
        using (var texels = drawn.TakeUploadTexels())
            Assert.Equal(expected, texels!.Span.ToArray());
        Assert.Null(drawn.TakeUploadTexels());
        int decoded = window.SpritesFromCache;
        // Asking for straight pixels reads the cached picture once more, which is why the counter
        // rises by one. The counter is saved first because this getter changes it.
        Assert.Equal(cpu.DrawTexture.Pixels, drawn.Pixels);
        Assert.Equal(decoded + 1, window.SpritesFromCache);
        Assert.True(drawn.ReleasePixels());
        Assert.False(drawn.HasPixels);
    }

    [Theory]
    [InlineData("settled")]
    [InlineData("scene after")]
    public void Prepared_texels_of_art_not_drawn_are_freed_and_read_again_when_it_is(string when)
    {
        byte[] straight = folder.Open().Sprite("test/halves").DrawTexture.Pixels;
        var window = new AssetLibrary(new AssetOptions { RootPath = folder.Root, CacheFolder = folder.Cache, PrepareForUpload = true });
        var hidden = window.Sprite("test/halves");

        if (when == "settled") window.DropPreparedUploads();
        else
        {
            // The first call closes the scene that asked for the sprite. The second ends a scene
            // in which nobody asked for it, and that is what frees its texels.
            window.SceneLoaded();
            window.SceneLoaded();
        }

        Assert.Null(hidden.DrawTexture.TakeUploadTexels());
        Assert.Equal(straight, hidden.DrawTexture.Pixels);
    }

    [Fact]
    public void A_scene_load_lets_go_of_what_only_the_scene_before_used_and_a_sprite_still_in_use_stays_one()
    {
        var assets = folder.Open();
        var shared = assets.Sprite("test/shapes");
        var stillShown = assets.Sprite("test/halves");
        // Only a weak reference is kept, so the library alone can keep this sprite alive.
        var forgotten = LoadUnreferenced(assets, "test/gradient");
        assets.SceneLoaded(); // the first scene: everything was asked for during its build

        Assert.Same(shared, assets.Sprite("test/shapes")); // the next scene asks again
        assets.SceneLoaded();

        // Only test/shapes was asked for since the first scene load, so it is the one sprite the
        // library still holds.
        Assert.Equal(1, assets.SpritesHeld);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(forgotten.TryGetTarget(out _));
        // The library no longer holds this sprite, but the local variable keeps it alive. Getting
        // the same instance back means two copies of one picture never exist side by side here,
        // and the counters below confirm nothing was drawn or read again.
        Assert.Same(stillShown, assets.Sprite("test/halves"));
        Assert.Equal((3, 0), (assets.SpritesRasterised, assets.SpritesFromCache));
        // The collected sprite has to be loaded anew. It comes from the art cache, so the
        // rasterised count stays at 3.
        assets.Sprite("test/gradient");
        Assert.Equal((3, 1), (assets.SpritesRasterised, assets.SpritesFromCache));
    }

    /// <summary>
    /// Inlining could leave the sprite in a stack slot or register of the calling test, and the
    /// collection would then not free it.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference<Sprite> LoadUnreferenced(AssetLibrary assets, string name) => new(assets.Sprite(name));

    [Fact]
    public void A_scene_reads_the_art_it_shows_while_it_loads_and_the_art_it_hides_when_that_is_shown()
    {
        var assets = folder.Open();
        Petal.Rendering.SpriteRenderer shown = null!, hidden = null!;
        var game = TestGame.Create(g =>
        {
            shown = g.CreateObject("Shown").AddComponent<Petal.Rendering.SpriteRenderer>();
            shown.Sprite = assets.Sprite("test/shapes");
            var later = g.CreateObject("Later");
            hidden = later.AddComponent<Petal.Rendering.SpriteRenderer>();
            hidden.Sprite = assets.Sprite("test/halves");
            // The object is switched off while the scene is still being built, so it is already
            // hidden when the art for visible renderers is loaded.
            later.SetActive(false);
        }, assets: assets);

        Assert.NotNull(shown.Sprite!.LoadedDrawTexture);
        Assert.Null(hidden.Sprite!.LoadedDrawTexture);
        Assert.Equal(1, assets.SpritesRasterised);

        hidden.Object.SetActive(true);
        var drawn = hidden.Sprite.DrawTexture;
        // The last row is the top of the picture, which is magenta in this fixture.
        Assert.Equal(new Color32(0xE5, 0x42, 0x7F, 255), drawn.GetPixel(drawn.Width / 2, drawn.Height - 1));
        Assert.Equal(2, assets.SpritesRasterised);
    }
}
