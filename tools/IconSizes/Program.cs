using Petal.Assets;

// Writes the Linux desktop icons, one PNG per size of the icon theme, from art/app/icon.svg, the
// picture the window itself shows. The same files on every run.
string repo = FindRepo();
string outDir = args.Length > 0 ? args[0] : Path.Combine(repo, "packaging", "linux", "icons", "hicolor");
const string Art = "app/icon";
const int ArtSize = 128; // the icon's view box
int[] sizes = [16, 24, 32, 48, 64, 128, 256, 512];

var cache = Directory.CreateTempSubdirectory("glowsalon-icons");
try
{
    var assets = new AssetLibrary(new AssetOptions { RootPath = Path.Combine(repo, "assets"), CacheFolder = cache.FullName });
    foreach (int size in sizes)
    {
        var texture = assets.Sprite(Art, size / (float)ArtSize).Texture;
        if (texture.Width != size || texture.Height != size)
            throw new InvalidDataException($"{Art} drew {texture.Width}x{texture.Height} for {size}x{size}: its view box is no longer {ArtSize} square.");
        string path = Path.Combine(outDir, $"{size}x{size}", "apps", "glowsalon.png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, PngFile.Encode(texture));
        Console.WriteLine(Path.GetRelativePath(repo, path));
    }
}
finally
{
    cache.Delete(recursive: true);
}

static string FindRepo()
{
    for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        if (Directory.Exists(Path.Combine(d.FullName, "assets")) && File.Exists(Path.Combine(d.FullName, "GlowSalon.slnx"))) return d.FullName;
    throw new DirectoryNotFoundException("Run from inside the repository, or pass the output folder.");
}
