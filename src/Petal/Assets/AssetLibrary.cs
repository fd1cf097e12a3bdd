using System.Collections.Concurrent;
using Petal.Rendering;

namespace Petal.Assets;

/// <summary>
/// The game's files under one assets folder: art (SVG, one sprite per file, 108 units per world
/// unit, pivot at the centre), sounds and fonts. Each sprite is loaded once per library; a loaded
/// sprite's texture is shared, so code that paints into one must copy it first. Safe to use from
/// several threads, which is what <see cref="Preload"/> does.
/// </summary>
public sealed class AssetLibrary
{
    /// <summary>Art is drawn at this many SVG units per world unit.</summary>
    public const float ArtUnitsPerWorldUnit = 108f;

    static readonly Lazy<AssetLibrary> shared = new(() => new AssetLibrary());

    /// <summary>The process's library over the default assets and cache folders; games without their own use it.</summary>
    public static AssetLibrary Shared => shared.Value;

    readonly ConcurrentDictionary<(string Name, float Scale), Lazy<Sprite>> sprites = new();
    readonly ConcurrentDictionary<(string Name, float Scale, string Palette), Lazy<Sprite>> recoloured = new();
    readonly ArtCache cache;
    int rasterised;
    int fromCache;

    public AssetLibrary(AssetOptions? options = null)
    {
        options ??= new AssetOptions();
        Root = AssetLocator.FindRoot(options.RootPath);
        cache = new ArtCache(options.CacheFolder ?? ArtCache.DefaultFolder(Petal.Device.UserFolders.Current));
    }

    /// <summary>The assets folder (holding art/, audio/, fonts/).</summary>
    public string Root { get; }

    public string CacheFolder => cache.Folder;

    /// <summary>Sprites drawn from SVG so far (the cold path).</summary>
    public int SpritesRasterised => Volatile.Read(ref rasterised);

    /// <summary>Sprites decoded from the disk cache so far (the warm path).</summary>
    public int SpritesFromCache => Volatile.Read(ref fromCache);

    /// <summary>The file behind a sprite name such as "menu/background".</summary>
    public string ArtPath(string name) => Resolve("art", name, ".svg");

    /// <summary>
    /// The sprite drawn from art/NAME.svg. <paramref name="scale"/> above 1 gives more texels for the
    /// same world size, for crisper art on large windows.
    /// </summary>
    public Sprite Sprite(string name, float scale = 1f)
    {
        CheckScale(scale);
        var lazy = sprites.GetOrAdd((name, scale), key => new Lazy<Sprite>(() => LoadSprite(key.Name, key.Scale)));
        try
        {
            return lazy.Value;
        }
        catch
        {
            // Let a later call try again (the file may be fixed or added meanwhile).
            sprites.TryRemove(new KeyValuePair<(string, float), Lazy<Sprite>>((name, scale), lazy));
            throw;
        }
    }

    /// <summary>The sprite of art/NAME.svg drawn with the palette's colours in place of its own.</summary>
    public Sprite Sprite(string name, float scale, ArtPalette palette)
    {
        CheckScale(scale);
        var key = (name, scale, palette.Key);
        var lazy = recoloured.GetOrAdd(key, k => new Lazy<Sprite>(() => LoadSprite(k.Name, k.Scale, palette)));
        try
        {
            return lazy.Value;
        }
        catch
        {
            recoloured.TryRemove(new KeyValuePair<(string, float, string), Lazy<Sprite>>(key, lazy));
            throw;
        }
    }

    /// <summary>A sprite's size from its view box alone, or from the sprite if it is already loaded.</summary>
    public SpriteSize SpriteSize(string name, float scale = 1f)
    {
        CheckScale(scale);
        if (sprites.TryGetValue((name, scale), out var lazy) && lazy.IsValueCreated)
        {
            var texture = lazy.Value.Texture;
            return new SpriteSize(texture.Width, texture.Height, lazy.Value.PixelsPerUnit);
        }
        string path = ExistingArt(name);
        var box = SvgViewBox.Read(File.ReadAllBytes(path), path);
        return new SpriteSize(box.PixelWidth(scale), box.PixelHeight(scale), ArtUnitsPerWorldUnit * scale);
    }

    /// <summary>Loads these sprites on worker threads; failures come back together in one AggregateException.</summary>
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

    public void Preload(IEnumerable<string> names, float scale = 1f)
    {
        CheckScale(scale);
        Parallel.ForEach(names.Distinct(StringComparer.Ordinal), name => Sprite(name, scale));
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

    Sprite LoadSprite(string name, float scale, ArtPalette? palette = null)
    {
        string path = ExistingArt(name);
        byte[] svg = File.ReadAllBytes(path);
        if (palette is not null) svg = palette.Apply(svg);
        var box = SvgViewBox.Read(svg, path);
        int width = box.PixelWidth(scale), height = box.PixelHeight(scale);

        string cached = cache.PathFor(svg, scale);
        var image = ArtCache.TryRead(cached, width, height);
        if (image is null)
        {
            image = SvgRasteriser.Rasterise(svg, box, scale, path);
            ArtCache.Write(cached, image);
            Interlocked.Increment(ref rasterised);
        }
        else
        {
            Interlocked.Increment(ref fromCache);
        }

        var texture = new Texture2D(width, height, image.FlippedRows()) { Name = name };
        return new Sprite(texture, ArtUnitsPerWorldUnit * scale, name: name);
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
