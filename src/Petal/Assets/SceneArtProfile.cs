using System.Globalization;
using System.Text;
using Petal.IO;

namespace Petal.Assets;

/// <summary>
/// Which art each scene read as it was built (name, scale and palette key), remembered in the art cache's
/// folder, so the loading screen can read a scene's art before the scene is built and its first
/// frame does not wait for it. A missing or unreadable file only means nothing is read ahead.
/// </summary>
sealed class SceneArtProfile
{
    const string FileName = "scene-art.txt";

    /// <summary>A few lines a scene; a file far larger is not one of ours.</summary>
    const int MaxFileBytes = 4 << 20;

    readonly string folder;
    readonly string? shipped;
    readonly Lock gate = new();
    Dictionary<string, (string Name, float Scale, string Palette)[]>? scenes;

    /// <param name="folder">The user's art cache, where it is kept.</param>
    /// <param name="shipped">The art drawn at build time, whose profile a first start reads instead.</param>
    public SceneArtProfile(string folder, string? shipped = null)
    {
        this.folder = folder;
        this.shipped = shipped;
    }

    /// <summary>The profile's file in an art cache folder.</summary>
    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>The art <paramref name="scene"/> read when it was last built; empty when it never was.</summary>
    public (string Name, float Scale, string Palette)[] Of(string scene)
    {
        lock (gate) return Loaded().GetValueOrDefault(scene, []);
    }

    /// <summary>What <paramref name="scene"/> read now; the file is written again only when that changed.</summary>
    public void Record(string scene, IEnumerable<(string Name, float Scale, string Palette)> art)
    {
        var sorted = art.Distinct().Order().ToArray();
        lock (gate)
        {
            var all = Loaded();
            if (all.TryGetValue(scene, out var before) && before.SequenceEqual(sorted)) return;
            all[scene] = sorted;
            Save(all);
        }
    }

    Dictionary<string, (string, float, string)[]> Loaded()
    {
        if (scenes is not null) return scenes;
        scenes = new Dictionary<string, (string, float, string)[]>(StringComparer.Ordinal);
        string path = PathIn(folder);
        if (!File.Exists(path) && shipped is not null) path = PathIn(shipped);
        try
        {
            // One line a scene: its name, then name@scale@palette for each picture, tab-separated.
            if (InputFile.ReadAtMost(path, MaxFileBytes) is not { } bytes) return scenes;
            using var reader = new StringReader(Encoding.UTF8.GetString(bytes));
            for (string? line; (line = reader.ReadLine()) is not null;)
            {
                var fields = line.Split('\t');
                if (fields.Length < 1 || fields[0].Length == 0) continue;
                var art = new List<(string, float, string)>();
                foreach (var f in fields.Skip(1))
                {
                    var parts = f.Split('@');
                    if (parts.Length == 3 && parts[0].Length > 0 && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float scale) && scale > 0f && float.IsFinite(scale))
                        art.Add((parts[0], scale, parts[2]));
                }
                scenes[fields[0]] = art.ToArray();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing read ahead until the scenes are built again.
        }
        return scenes;
    }

    void Save(Dictionary<string, (string Name, float Scale, string Palette)[]> all)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string path = PathIn(folder), temp = $"{path}.{Environment.ProcessId}.tmp";
            File.WriteAllLines(temp, all.OrderBy(kv => kv.Key, StringComparer.Ordinal).Select(kv =>
                string.Join('\t', kv.Value.Select(a => $"{a.Name}@{a.Scale.ToString("R", CultureInfo.InvariantCulture)}@{a.Palette}").Prepend(kv.Key))));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A cache that cannot be written reads nothing ahead next time.
        }
    }
}
