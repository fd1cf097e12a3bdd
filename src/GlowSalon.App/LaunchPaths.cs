using Petal.IO;

namespace GlowSalon.App;

/// <summary>
/// The files and folders the command line names, checked before anything is written and before
/// any game is made, so a refused run has touched none of them: no two of the run's files are
/// one file, the replay is a file that can be read, each output can be written (its folder made
/// if missing, the same rule for all of them), and the data and pictures folders are folders the
/// game can write, or can be made.
/// </summary>
internal static class LaunchPaths
{
    /// <summary>One line naming the first bad path, or null when all of them will do.</summary>
    public static string? Problem(LaunchOptions o) =>
        SameFile(o)
        ?? Input("--replay", o.ReplayPath)
        ?? Outputs(o).Select(p => Output(p.Option, p.Path)).FirstOrDefault(problem => problem is not null)
        ?? Folder("--data-dir", o.DataDir)
        ?? Folder("--pictures-dir", o.PicturesDir);

    /// <summary>Makes the missing folders of the files the run writes; one line if that failed.</summary>
    public static string? MakeOutputFolders(LaunchOptions o)
    {
        foreach (var (option, path) in Outputs(o))
        {
            if (path is null) continue;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"{option}: cannot write \"{path}\" ({e.Message})";
            }
        }
        return null;
    }

    /// <summary>The files the run writes, each with the option that names it.</summary>
    static (string Option, string? Path)[] Outputs(LaunchOptions o) =>
        [("--record", o.RecordPath), ("--log", o.LogPath), ("--screenshot", o.ScreenshotPath), ("--screenshot-cpu", o.ScreenshotCpuPath)];

    /// <summary>Any two of the run's files naming one file: a replay would be cut before it is read, two writers would interleave.</summary>
    static string? SameFile(LaunchOptions o)
    {
        var named = Outputs(o).Prepend((Option: "--replay", Path: o.ReplayPath))
            .Where(p => p.Path is not null)
            .Select(p => (p.Option, Path: p.Path!, Key: Key(p.Path!)))
            .ToList();
        for (int i = 0; i < named.Count; i++)
        {
            for (int j = i + 1; j < named.Count; j++)
            {
                if (named[i].Key is not null && named[i].Key == named[j].Key)
                    return $"{named[i].Option} and {named[j].Option}: \"{named[i].Path}\" and \"{named[j].Path}\" are one file; give each its own";
            }
        }
        return null;
    }

    static string? Key(string path)
    {
        try
        {
            return FileIdentity.Of(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null; // a path that names nothing usable is told by the checks that follow
        }
    }

    static string? Input(string option, string? path)
    {
        if (path is null) return null;
        return InputFile.Problem(path, long.MaxValue) is { } problem ? $"{option}: \"{path}\" is {problem}" : null;
    }

    /// <summary>Why a file the run will write cannot be written, or null; looks only, writes nothing.</summary>
    static string? Output(string option, string? path)
    {
        if (path is null) return null;
        try
        {
            string full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return $"{option}: \"{path}\" is a folder";
            if (File.Exists(full))
            {
                if (InputFile.Problem(full, long.MaxValue) is not null) return $"{option}: \"{path}\" is not a regular file";
                // Opened to write and closed at once: neither its bytes nor its time change.
                using (new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) { }
                return null;
            }
            return FolderWritable(Path.GetDirectoryName(full)!) is { } why ? $"{option}: cannot write \"{path}\" ({why})" : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"{option}: cannot write \"{path}\" ({e.Message})";
        }
    }

    static string? Folder(string option, string? path)
    {
        if (path is null) return null;
        try
        {
            string full = Path.GetFullPath(path);
            if (File.Exists(full) || (Path.Exists(full) && !Directory.Exists(full))) return $"{option}: \"{path}\" is a file, not a folder";
            return FolderWritable(full) is { } why ? $"{option}: cannot write in \"{path}\" ({why})" : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"{option}: cannot write in \"{path}\" ({e.Message})";
        }
    }

    /// <summary>
    /// Why nothing could be written in the folder, or null: a folder that exists takes a probe file
    /// (made and gone at once); one that does not must be makeable in the nearest folder that exists.
    /// </summary>
    static string? FolderWritable(string folder)
    {
        string at = folder;
        while (!Directory.Exists(at))
        {
            if (Path.Exists(at)) return $"\"{at}\" is a file";
            at = Path.GetDirectoryName(at) ?? throw new IOException("no folder above it exists");
        }
        try
        {
            using (new FileStream(Path.Combine(at, $".glowsalon-{Guid.NewGuid():N}.probe"), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The probe's own name would only confuse: say where nothing can be made.
            return $"no file can be made in \"{at}\"";
        }
    }
}
