using System.Collections.Concurrent;
using Petal.Rendering;

namespace Petal.Assets;

/// <summary>
/// The game's files under one assets folder: art (SVG, one sprite per file, 108 units per world
/// unit, pivot at the centre), sounds and fonts. Safe to use from several threads: within
/// <see cref="ParallelArtLoads"/> (every scene build) sprites load their pixels on worker threads.
/// <para>
/// Each sprite is held once: a loaded sprite is shared, so code that paints into its texture must
/// copy it first (or ask for a <see cref="Picture"/>). A sprite is drawn from the part of its picture
/// that shows, and the library keeps it while scenes use it: what no scene asked for since the
/// scene before last is let go when a scene has loaded (it stays alive, and is found again, as
/// long as something still holds it).
/// </para>
/// </summary>
public sealed class AssetLibrary
{
    /// <summary>Art is drawn at this many SVG units per world unit.</summary>
    public const float ArtUnitsPerWorldUnit = 108f;

    static readonly Lazy<AssetLibrary> shared = new(() => new AssetLibrary());

    /// <summary>The process's library over the default assets and cache folders; games without their own use it.</summary>
    public static AssetLibrary Shared => shared.Value;

    /// <summary>A loaded sprite, held strongly while scenes use it and weakly after.</summary>
    sealed class Held
    {
        public readonly Lock Gate = new();
        public Sprite? Strong;
        public WeakReference<Sprite>? Weak;
        public int UsedIn;

        /// <summary>The generation in which a scene's build last asked for it.</summary>
        public int BuiltIn = -1;
    }

    /// <summary>Keyed by name, scale and palette ("" for the art's own colours).</summary>
    readonly ConcurrentDictionary<(string Name, float Scale, string Palette), Held> sprites = new();
    readonly ArtCache cache;
    readonly SceneArtProfile profile;
    int rasterised;
    int fromCache;
    int generation;

    public AssetLibrary(AssetOptions? options = null)
    {
        options ??= new AssetOptions();
        Root = AssetLocator.FindRoot(options.RootPath);
        string shipped = Path.Combine(Root, ArtCache.ShippedFolderName);
        cache = new ArtCache(options.CacheFolder ?? ArtCache.DefaultFolder(Petal.Device.UserFolders.Current), Directory.Exists(shipped) ? shipped : null);
        profile = new SceneArtProfile(cache.Folder, cache.Shipped);
        PrepareForUpload = options.PrepareForUpload;
    }

    /// <summary>The assets folder (holding art/, audio/, fonts/).</summary>
    public string Root { get; }

    public string CacheFolder => cache.Folder;

    /// <summary>Whether sprites come ready for a window's upload (see <see cref="AssetOptions.PrepareForUpload"/>).</summary>
    public bool PrepareForUpload { get; }

    /// <summary>Pictures drawn from SVG so far (the cold path).</summary>
    public int SpritesRasterised => Volatile.Read(ref rasterised);

    /// <summary>Pictures decoded from the disk cache so far (the warm path).</summary>
    public int SpritesFromCache => Volatile.Read(ref fromCache);

    /// <summary>Sprites the library holds now (those let go but still in use elsewhere not counted).</summary>
    public int SpritesHeld => sprites.Values.Count(h => h.Strong is not null);

    /// <summary>The file behind a sprite name such as "menu/background" (or a part of one, see <see cref="Part"/>).</summary>
    public string ArtPath(string name) => Resolve("art", WholeName(name), ".svg");

    /// <summary>
    /// The name of a part of art/NAME.svg: the rectangle at (x, y), width by height, in the view
    /// box's own units. It is drawn, cached and held as a picture of its own, so one large picture
    /// can be held at different resolutions where it is seen at different sizes.
    /// </summary>
    public static string Part(string name, float x, float y, float width, float height) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{name}{PartMark}{x} {y} {width} {height}");

    const char PartMark = '#';

    static string WholeName(string name) => name.IndexOf(PartMark) is var at and >= 0 ? name[..at] : name;

    /// <summary>
    /// The sprite drawn from art/NAME.svg. <paramref name="scale"/> above 1 gives more texels for the
    /// same world size, for art that a camera shows closer up.
    /// </summary>
    public Sprite Sprite(string name, float scale = 1f) => Sprite(name, scale, null);

    /// <summary>The sprite of art/NAME.svg drawn with the palette's colours in place of its own.</summary>
    public Sprite Sprite(string name, float scale, ArtPalette? palette)
    {
        CheckScale(scale);
        var key = (name, scale, palette?.Key ?? "");
        var held = sprites.GetOrAdd(key, _ => new Held());
        lock (held.Gate)
        {
            held.UsedIn = Volatile.Read(ref generation);
            // Only what a build asks for is the scene's to read ahead next time: not what the scene
            // before asked for while it played, nor what a read ahead asked for (it would stay listed for good).
            if (ParallelArtLoads.Current is not null) held.BuiltIn = held.UsedIn;
            if (held.Strong is { } strong) return strong;
            if (held.Weak is not null && held.Weak.TryGetTarget(out var alive)) return held.Strong = alive;
            // A failure leaves nothing behind, so a later call tries again (the file may be fixed or added meanwhile).
            var sprite = LoadSprite(key, palette, held);
            held.Weak = new WeakReference<Sprite>(sprite);
            return held.Strong = sprite;
        }
    }

    /// <summary>
    /// The whole picture of art/NAME.svg with its own CPU pixels, for a paint canvas's clearing
    /// image, a brush, or anything else the CPU reads: never cropped, point-sampled, and a new
    /// texture the caller owns at every call.
    /// </summary>
    public Texture2D Picture(string name, float scale = 1f)
    {
        CheckScale(scale);
        var (pixels, crop) = ReadWhole(Source(name, scale, null));
        return new Texture2D(crop.FullWidth, crop.FullHeight, pixels) { Name = name };
    }

    /// <summary>
    /// A scene has loaded: sprites that neither it nor anything since the previous load asked for
    /// are let go (their GPU copies go on the window's own schedule). With the scene's name, the art
    /// its build read is remembered for <see cref="ReadAhead"/>.
    /// </summary>
    public void SceneLoaded(string? scene = null)
    {
        int now = Interlocked.Increment(ref generation) - 1;
        var read = new List<(string, float, string)>();
        foreach (var (key, held) in sprites)
        {
            lock (held.Gate)
            {
                if (held.BuiltIn == now && held.Strong is { ReadStarted: true }) read.Add(key);
                if (held.UsedIn < now && held.Strong is { } dropped)
                {
                    // Unmanaged, so not the collector's to free: whoever still shows it reads it again.
                    dropped.LoadedDrawTexture?.ReleaseUploadTexels();
                    held.Strong = null;
                }
                if (held.Strong is null && (held.Weak is null || !held.Weak.TryGetTarget(out _)))
                    sprites.TryRemove(new KeyValuePair<(string, float, string), Held>(key, held));
            }
        }
        if (scene is not null) profile.Record(scene, read);
    }

    /// <summary>
    /// Reads, on every core, the art <paramref name="scene"/> read when it was last built (a
    /// loading screen does so on a worker while it holds the player anyway): its build then finds
    /// it read. Art that fails to read is left for the build to report.
    /// </summary>
    public void ReadAhead(string scene) => Parallel.ForEach(profile.Of(scene), a =>
    {
        try
        {
            var palette = ArtPalette.FromKey(a.Palette);
            if (palette is null && a.Palette.Length > 0) return;
            _ = Sprite(a.Name, a.Scale, palette);
        }
        catch (Exception)
        {
            // Read again, and reported, by the build.
        }
    });

    /// <summary>
    /// The window host, once a scene has been drawn for a while: the texels prepared for upload of
    /// art it has not drawn yet are freed, and read again when the art is first drawn; so are the
    /// pixels of whole pictures code has read.
    /// </summary>
    internal void DropPreparedUploads()
    {
        foreach (var held in sprites.Values)
        {
            lock (held.Gate)
            {
                if (held.Strong is not { } sprite) continue;
                sprite.LoadedDrawTexture?.ReleaseUploadTexels();
                // The whole picture, made when code read it (a canvas takes its own copy): read again if asked for.
                sprite.Texture.ReleasePixels();
            }
        }
    }

    /// <summary>A sprite's size from its view box alone, or from the sprite if it is already loaded.</summary>
    public SpriteSize SpriteSize(string name, float scale = 1f)
    {
        CheckScale(scale);
        if (sprites.TryGetValue((name, scale, ""), out var held) && held.Strong is { } sprite)
            return new SpriteSize(sprite.Texture.Width, sprite.Texture.Height, sprite.PixelsPerUnit);
        string path = ExistingArt(name);
        var box = SvgViewBox.Read(SvgOf(name, path), path);
        return new SpriteSize(box.PixelWidth(scale), box.PixelHeight(scale), ArtUnitsPerWorldUnit * scale);
    }

    /// <summary>The sprite names of every SVG in an art folder (and below it), such as "menu/background".</summary>
    public IReadOnlyList<string> ArtNames(string folder)
    {
        string dir = Path.Combine(Root, "art", folder);
        if (!Directory.Exists(dir)) return Array.Empty<string>();
        string art = Path.Combine(Root, "art");
        return Directory.EnumerateFiles(dir, "*.svg", SearchOption.AllDirectories)
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(art, f), null).Replace(Path.DirectorySeparatorChar, '/'))
            .Order(StringComparer.Ordinal)
            .ToArray();
    }

    /// <summary>The TTF file of a font family and style, for example ("Quicksand", "Bold").</summary>
    public string FontPath(string family, string style = "Regular")
    {
        string path = Resolve("fonts", $"{family}-{style}", ".ttf");
        if (File.Exists(path)) return path;
        string folder = Path.Combine(Root, "fonts");
        IEnumerable<string> present = Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "*.ttf").Select(f => Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal)
            : [];
        throw new FileNotFoundException($"Font '{family} {style}' not found: no file {path} (fonts present: {string.Join(", ", present)}).", path);
    }

    /// <summary>Path, length, rate and channels of audio/NAME.wav or audio/NAME.ogg.</summary>
    public AudioFileInfo Sound(string name)
    {
        string wav = Resolve("audio", name, ".wav"), ogg = Resolve("audio", name, ".ogg");
        if (File.Exists(wav)) return AudioFileReader.Read(wav);
        if (File.Exists(ogg)) return AudioFileReader.Read(ogg);
        throw new FileNotFoundException($"Sound '{name}' not found: no file {wav} or {ogg}.", wav);
    }

    Sprite LoadSprite((string Name, float Scale, string Palette) key, ArtPalette? palette, Held held)
    {
        var (name, scale, _) = key;
        var source = Source(name, scale, palette);
        float ppu = ArtUnitsPerWorldUnit * scale;
        if (ParallelArtLoads.Current is not { } parallel)
        {
            var (drawn, crop) = LoadPart(source, name);
            return new Sprite(WholePicture(source, name, crop, drawn), drawn, crop.X, crop.Y, ppu, name: name);
        }

        // The size is known from the cache's record or the view box; the pixels are read when the sprite is shown.
        var (width, height) = source.Size();
        var part = new Lazy<(Texture2D Drawn, ArtCrop Crop)>(() =>
        {
            try
            {
                return LoadPart(source, name);
            }
            catch
            {
                Forget(key, held);
                throw;
            }
        });
        var whole = new Texture2D(width, height, () => WholePixels(source, part.Value.Crop, part.Value.Drawn))
        {
            Name = name,
            Filter = TextureFilter.Smooth,
        };
        var sprite = new Sprite(whole, new Lazy<(Texture2D, int, int)>(() => (part.Value.Drawn, part.Value.Crop.X, part.Value.Crop.Y)), ppu, name);
        parallel.Add(sprite);
        return sprite;
    }

    /// <summary>A sprite whose pixels could not be loaded is not kept: the next request tries again.</summary>
    void Forget((string, float, string) key, Held held)
    {
        lock (held.Gate)
        {
            held.Strong = null;
            held.Weak = null;
        }
        sprites.TryRemove(new KeyValuePair<(string, float, string), Held>(key, held));
    }

    /// <summary>The texture a sprite draws: the part of its picture that shows, prepared for its host.</summary>
    (Texture2D Drawn, ArtCrop Crop) LoadPart(ArtSource source, string name)
    {
        Texture2D drawn;
        ArtCrop crop;
        if (PrepareForUpload)
        {
            // Decoded straight into the buffer that is uploaded, then made ready for it in place.
            NativeTexels? texels = null;
            crop = Read(source, (ArtCrop c, out int stride) =>
            {
                texels?.Dispose();
                texels = new NativeTexels(c.Width * c.Height * 4);
                stride = c.Width * 4;
                return texels.Span;
            });
            TexelRows.FlipInPlace(texels!.Span, crop.Width * 4);
            TexelRows.PremultiplyInPlace(texels.Span);
            var kept = crop;
            drawn = new Texture2D(crop.Width, crop.Height, () => ReadPart(source, kept));
            drawn.HoldUploadTexels(texels);
        }
        else
        {
            byte[] pixels = [];
            crop = Read(source, (ArtCrop c, out int stride) =>
            {
                pixels = new byte[c.Width * c.Height * 4];
                stride = c.Width * 4;
                return pixels;
            });
            TexelRows.FlipInPlace(pixels, crop.Width * 4);
            var kept = crop;
            drawn = new Texture2D(crop.Width, crop.Height, () => ReadPart(source, kept), pixels);
        }
        drawn.Name = name;
        drawn.Filter = TextureFilter.Smooth;
        return (drawn, crop);
    }

    /// <summary>The whole picture, made only for code that reads it.</summary>
    Texture2D WholePicture(ArtSource source, string name, ArtCrop crop, Texture2D drawn) =>
        new(crop.FullWidth, crop.FullHeight, () => WholePixels(source, crop, drawn))
        {
            Name = name,
            Filter = TextureFilter.Smooth,
        };

    /// <summary>From the part's pixels when they are here, else read again.</summary>
    byte[] WholePixels(ArtSource source, ArtCrop crop, Texture2D drawn) =>
        drawn.HasPixels ? Whole(crop, drawn.Pixels) : ReadWhole(source).Pixels;

    /// <summary>The art's SVG, recoloured first when a palette is given (its cache entry is then its own).</summary>
    ArtSource Source(string name, float scale, ArtPalette? palette)
    {
        string path = ExistingArt(name);
        byte[] svg = SvgOf(name, path);
        return new ArtSource(path, palette is null ? svg : palette.Apply(svg), scale, cache);
    }

    /// <summary>The SVG of a name: the file's, or for a part the file's with its view box narrowed to the part.</summary>
    static byte[] SvgOf(string name, string path)
    {
        byte[] svg = File.ReadAllBytes(path);
        int at = name.IndexOf(PartMark);
        return at < 0 ? svg : SvgViewBox.Narrowed(svg, name[(at + 1)..], path);
    }

    ArtCrop Read(ArtSource source, ArtSource.Target target)
    {
        var (crop, cached) = source.ReadInto(target);
        Interlocked.Increment(ref cached ? ref fromCache : ref rasterised);
        return crop;
    }

    /// <summary>The straight pixels of the part a sprite draws, read again (it gave them up), bottom row first.</summary>
    byte[] ReadPart(ArtSource source, ArtCrop expected)
    {
        byte[] pixels = [];
        var crop = Read(source, (ArtCrop c, out int stride) =>
        {
            pixels = new byte[c.Width * c.Height * 4];
            stride = c.Width * 4;
            return pixels;
        });
        if (crop != expected) throw new InvalidDataException($"'{source.Path}' no longer draws the picture it drew before.");
        TexelRows.FlipInPlace(pixels, crop.Width * 4);
        return pixels;
    }

    /// <summary>The whole picture around a part's pixels (both bottom row first).</summary>
    static byte[] Whole(ArtCrop crop, byte[] part)
    {
        var pixels = new byte[crop.FullWidth * crop.FullHeight * 4];
        int stride = crop.Width * 4;
        for (int row = 0; row < crop.Height; row++)
            part.AsSpan(row * stride, stride).CopyTo(pixels.AsSpan(((crop.Y + row) * crop.FullWidth + crop.X) * 4));
        return pixels;
    }

    /// <summary>The whole picture, transparent around its part, bottom row first: the part is decoded into its place.</summary>
    (byte[] Pixels, ArtCrop Crop) ReadWhole(ArtSource source)
    {
        byte[] pixels = [];
        var crop = Read(source, (ArtCrop c, out int stride) =>
        {
            stride = c.FullWidth * 4;
            pixels = new byte[stride * c.FullHeight];
            return pixels.AsSpan((c.TopRow * c.FullWidth + c.X) * 4);
        });
        TexelRows.FlipInPlace(pixels, crop.FullWidth * 4);
        return (pixels, crop);
    }

    string ExistingArt(string name)
    {
        string path = ArtPath(name);
        return File.Exists(path) ? path : throw new FileNotFoundException($"Sprite '{name}' not found: no file {path}.", path);
    }

    /// <summary>FOLDER/NAME.EXT under the root; names are forward-slash paths that stay inside it.</summary>
    string Resolve(string folder, string name, string extension)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (name.Contains('\\') || name.StartsWith('/') || Path.IsPathRooted(name) || name.Split('/').Any(part => part is "" or "." or ".."))
            throw new ArgumentException($"Asset name '{name}' must be a relative path like \"menu/background\".", nameof(name));
        return Path.Combine(Root, folder, name.Replace('/', Path.DirectorySeparatorChar) + extension);
    }

    static void CheckScale(float scale)
    {
        if (!(scale > 0) || !float.IsFinite(scale)) throw new ArgumentOutOfRangeException(nameof(scale), scale, "Scale must be a positive number.");
    }
}
