using System.Globalization;
using System.Text.Json;
using Petal.Device;
using Petal.IO;
using Petal.Logging;

namespace Petal.Preferences;

/// <summary>
/// 32-bit integers under string keys, kept across launches in one JSON file, prefs.json.
/// An absent key reads 0. Each write reaches the disk before the call returns: a temporary
/// file of its own is written and flushed, renamed over the old one, and the folder flushed, so
/// a crash leaves either the old or the new file, never half of one. A broken file is kept
/// aside, never overwritten; a key holding no 32-bit integer reads as unset and the other keys stay.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    readonly Log log;
    readonly PreferenceStoreOptions options;
    // False when the store has no file, or when writing would destroy a file it could not keep aside.
    bool saving;
    // A failed write was reported; later ones stay quiet until a write succeeds again.
    bool unsavedWarned;

    PreferenceStore(string? folder, Log log, PreferenceStoreOptions options)
    {
        this.log = log;
        this.options = options;
        if (folder is null) return;
        FilePath = Path.Combine(folder, FileName);
        saving = true;
        Load(folder);
        ReadyWriter();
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

    /// <summary>Every key gone in one write: the store reads as on a first run.</summary>
    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        Save();
    }

    // ---------------------------------------------------------------- file

    /// <summary>A larger prefs.json is not ours (a handful of keys is a few hundred bytes): it is set aside unread.</summary>
    public const int MaxFileBytes = 1 << 20;

    const string TempSuffix = ".tmp";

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
        DeleteLeftoverTemps(folder);

        // Path.Exists, not File.Exists: a folder in the file's place is a broken file, not a missing one.
        if (!Path.Exists(path)) return;
        var bad = new List<string>();
        string? fault = InputFile.Problem(path, MaxFileBytes);
        if (fault is null)
        {
            try
            {
                fault = InputFile.ReadAtMost(path, MaxFileBytes) is { } bytes ? Parse(bytes, values, bad) : $"larger than {MaxFileBytes >> 20} MB";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                fault = $"unreadable: {e.Message}";
            }
        }
        if (fault is not null)
        {
            values.Clear();
            SetAside(path, fault);
        }
        else if (bad.Count > 0)
        {
            KeepGoodKeys(path, bad);
        }
    }

    /// <summary>The whole file is unusable: it moves aside and the store starts from defaults.</summary>
    void SetAside(string path, string fault)
    {
        try
        {
            string aside = AsideName(path);
            File.Move(path, aside);
            log.Warning($"Preferences file \"{path}\" is {fault}; kept it as \"{Path.GetFileName(aside)}\" and started from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            saving = false;
            log.Warning($"Preferences file \"{path}\" is {fault} and could not be kept aside ({e.Message}); started from defaults and will not save this session.");
        }
    }

    /// <summary>Some keys hold no 32-bit integer: they read as absent, the rest stay, and a copy of the file is kept.</summary>
    void KeepGoodKeys(string path, List<string> bad)
    {
        string keys = string.Join(", ", bad.Select(k => $"\"{k}\""));
        try
        {
            string aside = AsideName(path);
            File.Copy(path, aside);
            log.Warning($"Preferences file \"{path}\": {keys} {(bad.Count == 1 ? "is" : "are")} not a 32-bit integer and read as unset; kept a copy as \"{Path.GetFileName(aside)}\" and the other settings.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            saving = false;
            log.Warning($"Preferences file \"{path}\": {keys} {(bad.Count == 1 ? "is" : "are")} not a 32-bit integer and read as unset; no copy could be kept ({e.Message}), so nothing will be saved this session.");
            return;
        }
        // The good keys now stand alone, so the next start reads them without a warning.
        Save();
    }

    /// <summary>
    /// Fills <paramref name="into"/> from the file's bytes, listing in <paramref name="bad"/> each key
    /// whose value is no 32-bit integer; returns what makes the whole file unusable, or null.
    /// </summary>
    static string? Parse(byte[] bytes, Dictionary<string, int> into, List<string> bad)
    {
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        var json = bytes.AsMemory();
        // Editors may add a byte-order mark; it changes nothing in what the file says.
        if (json.Span.StartsWith(bom)) json = json[bom.Length..];
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return "not a JSON object";
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int v))
                {
                    into[p.Name] = v;
                    bad.Remove(p.Name);
                }
                else
                {
                    into.Remove(p.Name);
                    if (!bad.Contains(p.Name)) bad.Add(p.Name);
                }
            }
            return null;
        }
        catch (JsonException e)
        {
            return $"not valid JSON: {e.Message}";
        }
    }

    string AsideName(string path)
    {
        string stamp = options.Clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{path}.bad-{stamp}";
        for (int n = 1; Path.Exists(aside); n++) aside = $"{path}.bad-{stamp}-{n}";
        return aside;
    }

    void Save()
    {
        if (!saving) return;
        string path = FilePath!;
        // Each write its own temporary file: two writers never write into, or rename, the other's.
        string temp = $"{path}.{Guid.NewGuid():N}{TempSuffix}";
        bool tempIsOurs = false;
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                tempIsOurs = true;
                WriteJson(stream, values);
                stream.Flush(flushToDisk: true);
            }
            options.BeforeReplace?.Invoke(temp);
            File.Move(temp, path, overwrite: true);
            tempIsOurs = false;
            // The rename is only durable once the folder's entries are on disk too.
            Posix.FlushFolder(Path.GetDirectoryName(path)!);
            options.AfterReplace?.Invoke(path);
            unsavedWarned = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only folder fails every write: say so once, not at every toggle.
            if (!unsavedWarned)
                log.Warning($"Could not save preferences to \"{path}\" ({e.Message}); changes hold for this session only.");
            unsavedWarned = true;
            if (tempIsOurs) DeleteQuietly(temp);
        }
    }

    /// <summary>
    /// The store is opened while the game loads; its first write comes in a frame, where readying
    /// the JSON writer took 10-15 ms. It is readied on a worker instead, once a process.
    /// </summary>
    static void ReadyWriter()
    {
        if (Interlocked.Exchange(ref writerReadied, 1) == 0)
            Task.Run(() => WriteJson(Stream.Null, new Dictionary<string, int>(StringComparer.Ordinal) { [FileName] = 0 }));
    }

    static int writerReadied;

    static void WriteJson(Stream stream, Dictionary<string, int> values)
    {
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        foreach (var key in values.Keys.Order(StringComparer.Ordinal)) json.WriteNumber(key, values[key]);
        json.WriteEndObject();
    }

    /// <summary>Temporary files of writes that a killed process never finished; only one game writes here, so none is in use.</summary>
    static void DeleteLeftoverTemps(string folder)
    {
        try
        {
            foreach (var temp in Directory.EnumerateFiles(folder, FileName + ".*" + TempSuffix)) DeleteQuietly(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unlistable folder: the leftovers stay, harmless, as they are never read.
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
