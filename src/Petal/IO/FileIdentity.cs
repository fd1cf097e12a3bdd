namespace Petal.IO;

/// <summary>
/// Which file a path names, so two paths can be told to be one file however they are spelled:
/// the device and inode where the file exists (a link or a second hard link is the same file),
/// else the real path of the folder it would be made in, and its name.
/// </summary>
public static class FileIdentity
{
    /// <summary>Equal for two paths exactly when they name the same file.</summary>
    public static string Of(string path)
    {
        string full = Path.GetFullPath(path);
        if (Posix.Identity(full) is { } id) return $"inode {id.Device}:{id.Inode}";
        // A link to a file not made yet: writing through it makes its target.
        full = DanglingTarget(full) ?? full;
        return "path " + ResolvedFolder(Path.GetDirectoryName(full) ?? full) + "/" + Path.GetFileName(full);
    }

    static string? DanglingTarget(string path)
    {
        try
        {
            return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName;
        }
        catch (IOException)
        {
            return null; // a loop of links names no file at all
        }
    }

    /// <summary>The folder with its links resolved, as far up as it exists; the part not made yet is added as written.</summary>
    static string ResolvedFolder(string folder)
    {
        string? parent = Path.GetDirectoryName(folder);
        if (Posix.Resolved(folder) is { } real) return real;
        return parent is null ? folder : Path.Combine(ResolvedFolder(parent), Path.GetFileName(folder));
    }
}
