using System.Globalization;
using System.Text.Json;
using Petal.Device;
using Petal.Logging;

namespace Petal.Preferences;

/// <summary>
/// 32-bit integers under string keys, kept across launches in one JSON file, prefs.json.
/// An absent key reads 0. Each write reaches the disk before the call returns: a temporary
/// file is written and flushed, then renamed over the old one, so a crash leaves either the
/// old or the new file, never half of one. A broken file is kept aside, never overwritten.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    readonly Log log;
    readonly PreferenceStoreOptions options;
    // False when the store has no file, or when writing would destroy a file it could not keep aside.
    bool saving;

    PreferenceStore(string? folder, Log log, PreferenceStoreOptions options)
    {
        this.log = log;
        this.options = options;
        if (folder is null) return;
        FilePath = Path.Combine(folder, FileName);
        saving = true;
        Load(folder);
    }

    /// <summary>prefs.json, or null for a store that lives in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>A store without a file, for tests and runs without a data folder.</summary>
    public static PreferenceStore InMemory(Log? log = null) => new(null, log ?? new Log(), new PreferenceStoreOptions());

    /// <summary>The store kept in <paramref name="folder"/> (created if missing).</summary>
    public static PreferenceStore Open(string folder, Log log, PreferenceStoreOptions? options = null) =>
        new(folder, log, options ?? new PreferenceStoreOptions());

    /// <summary>The system's data folder for the game (<see cref="UserFolders.Data"/>).</summary>
    public static string DefaultFolder() => UserFolders.Current.Data;

    public int GetInt(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.GetValueOrDefault(key);
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out int old) && old == value) return;
        values[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.Remove(key)) Save();
    }

    // ---------------------------------------------------------------- file

    void Load(string folder)
    {
        string path = FilePath!;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            saving = false;
            log.Warning($"Could not create the data folder \"{folder}\" ({e.Message}); preferences will not be saved this session.");
            return;
        }

        // Path.Exists, not File.Exists: a folder in the file's place is a broken file, not a missing one.
        if (!Path.Exists(path)) return;
        string? fault;
        try
        {
            fault = Parse(File.ReadAllBytes(path), values);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fault = $"unreadable: {e.Message}";
        }
        if (fault is null) return;

        values.Clear();
        try
        {
            string aside = KeepAside(path);
            log.Warning($"Preferences file \"{path}\" is {fault}; kept it as \"{Path.GetFileName(aside)}\" and started from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            saving = false;
            log.Warning($"Preferences file \"{path}\" is {fault} and could not be kept aside ({e.Message}); started from defaults and will not save this session.");
        }
    }

    /// <summary>Fills <paramref name="into"/> from the file's bytes; returns what is wrong with them, or null.</summary>
    static string? Parse(byte[] bytes, Dictionary<string, int> into)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return "not a JSON object";
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int v))
                    return $"not valid: \"{p.Name}\" is not a 32-bit integer";
                into[p.Name] = v;
            }
            return null;
        }
        catch (JsonException e)
        {
            return $"not valid JSON: {e.Message}";
        }
    }

    string KeepAside(string path)
    {
        string stamp = options.Clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{path}.bad-{stamp}";
        for (int n = 1; Path.Exists(aside); n++) aside = $"{path}.bad-{stamp}-{n}";
        File.Move(path, aside);
        return aside;
    }

    void Save()
    {
        if (!saving) return;
        string path = FilePath!;
        string temp = path + ".tmp";
        bool tempIsOurs = false;
        try
        {
            // FileShare.None: a second game on the same folder fails its write instead of interleaving with ours.
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                tempIsOurs = true;
                using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    json.WriteStartObject();
                    foreach (var key in values.Keys.Order(StringComparer.Ordinal)) json.WriteNumber(key, values[key]);
                    json.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            options.BeforeReplace?.Invoke(temp);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not save preferences to \"{path}\" ({e.Message}); the change holds for this session only.");
            if (tempIsOurs) DeleteQuietly(temp);
        }
    }

    static void DeleteQuietly(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: it is never read, and the next write replaces it.
        }
    }
}
