using Petal.Assets;

namespace Petal.Tests.Assets;

/// <summary>An assets folder and an art cache in a temporary folder, with the SVG fixtures as art/test/*.</summary>
sealed class TempAssetFolder : IDisposable
{
    public static readonly string FixtureFolder = Path.Combine(AppContext.BaseDirectory, "AssetFixtures");

    public TempAssetFolder()
    {
        Folder = Directory.CreateTempSubdirectory("petal-assets-").FullName;
        Root = Path.Combine(Folder, "assets");
        Cache = Path.Combine(Folder, "cache");
        Directory.CreateDirectory(Path.Combine(Root, "art", "test"));
        Directory.CreateDirectory(Path.Combine(Root, "audio"));
        foreach (var svg in Directory.EnumerateFiles(FixtureFolder, "*.svg"))
            File.Copy(svg, Path.Combine(Root, "art", "test", Path.GetFileName(svg)));
    }

    public string Folder { get; }
    public string Root { get; }
    public string Cache { get; }

    /// <summary>A fresh library over the same files and cache, as the next start of the game would see them.</summary>
    public AssetLibrary Open() => new(new AssetOptions { RootPath = Root, CacheFolder = Cache });

    public void WriteArt(string name, string svg)
    {
        string path = Path.Combine(Root, "art", name + ".svg");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, svg);
    }

    public string[] CachedPngs() =>
        Directory.Exists(Cache) ? Directory.GetFiles(Cache).Order(StringComparer.Ordinal).ToArray() : [];

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
