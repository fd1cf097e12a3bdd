/*
 * Draws one SVG at each pixel size the desktop icons need and writes the results under the
 * packaging folder, either the first argument or the repository's own. The local function Png
 * draws and encodes a size on first request; the Linux loop, IcnsFile.Write and IcoFile.Write all
 * take their pictures from it. Save writes each result and prints its path relative to the
 * repository.
 */
using IconSizes;
using Petal.Assets;

// Writes the desktop icons from art/app/icon.svg, the picture the window itself shows: the Linux
// icon theme's sizes (one PNG each), the macOS bundle's .icns and the Windows program's .ico.
// The same files on every run.
string repo = FindRepo();
string packaging = args.Length > 0 ? args[0] : Path.Combine(repo, "packaging");
const string Art = "app/icon";
const int ArtSize = 128; // the icon's view box
int[] linuxSizes = [16, 24, 32, 48, 64, 128, 256, 512];

var cache = Directory.CreateTempSubdirectory("glowsalon-icons");
try
{
    var assets = new AssetLibrary(new AssetOptions { RootPath = Path.Combine(repo, "assets"), CacheFolder = cache.FullName });
    // Keyed by pixel size, because the three outputs overlap: 256, for example, is asked for by
    // all of them but drawn once.
    var drawn = new Dictionary<int, byte[]>();
    byte[] Png(int size)
    {
        if (drawn.TryGetValue(size, out var png)) return png;
        // The scale is relative to the 128 view box, so 16 asks for 0.125 and 512 for 4.
        var texture = assets.Sprite(Art, size / (float)ArtSize).Texture;
        if (texture.Width != size || texture.Height != size)
            throw new InvalidDataException($"{Art} drew {texture.Width}x{texture.Height} for {size}x{size}: its view box is no longer {ArtSize} square.");
        return drawn[size] = PngFile.Encode(texture);
    }

    void Save(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        Console.WriteLine(Path.GetRelativePath(repo, path));
    }

    foreach (int size in linuxSizes)
        Save(Path.Combine(packaging, "linux", "icons", "hicolor", $"{size}x{size}", "apps", "com.glowsalon.game.png"), Png(size));
    Save(Path.Combine(packaging, "macos", "GlowSalon.icns"), IcnsFile.Write(Png));
    Save(Path.Combine(packaging, "windows", "GlowSalon.ico"), IcoFile.Write(Png));
}
finally
{
    cache.Delete(recursive: true);
}

static string FindRepo()
{
    // Starts at the program's own folder, not the working directory, and climbs until one folder
    // holds both markers.
    for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        if (Directory.Exists(Path.Combine(d.FullName, "assets")) && File.Exists(Path.Combine(d.FullName, "GlowSalon.slnx"))) return d.FullName;
    throw new DirectoryNotFoundException("Run from inside the repository, or pass the packaging folder.");
}
