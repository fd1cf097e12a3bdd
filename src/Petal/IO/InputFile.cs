namespace Petal.IO;

/// <summary>
/// Reading a file the user or another program may have put in place: it must be a regular file
/// (a FIFO would block the start, a device never end) and no larger than the reader expects.
/// Every file the game reads from the data, cache and pictures folders, and every file named on
/// the command line, goes through here.
/// </summary>
public static class InputFile
{
    /// <summary>What is wrong with the file at <paramref name="path"/> for a reader of at most <paramref name="maxBytes"/>, or null.</summary>
    public static string? Problem(string path, long maxBytes)
    {
        if (Directory.Exists(path)) return "a folder, not a file";
        if (Posix.Stat(path) is { } stat)
        {
            if (!stat.Regular) return "not a regular file";
            if (stat.Size > maxBytes) return $"larger than {Describe(maxBytes)}";
        }
        return null;
    }

    /// <summary>
    /// The file opened for reading, when what was opened (not only what a look before found) is a
    /// regular file of at most <paramref name="maxBytes"/>: a FIFO or device swapped in meanwhile is
    /// never read, and opening never waits. Null otherwise.
    /// </summary>
    /// <exception cref="IOException">The file cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The file is not the player's to read.</exception>
    public static FileStream? OpenRegular(string path, long maxBytes)
    {
        if (Posix.OpenRegular(path) is not { } opened) return null;
        if (opened.Size > maxBytes)
        {
            opened.Handle.Dispose();
            return null;
        }
        return new FileStream(opened.Handle, FileAccess.Read, bufferSize: 0);
    }

    /// <summary>
    /// The file's bytes, reading no more than <paramref name="maxBytes"/> + 1 of them; null when it
    /// holds more (it grew after <see cref="Problem"/> looked, or the system could not tell its size)
    /// or is no longer a regular file.
    /// </summary>
    public static byte[]? ReadAtMost(string path, int maxBytes)
    {
        using var stream = OpenRegular(path, maxBytes);
        if (stream is null) return null;
        var buffer = new byte[Math.Min(maxBytes + 1L, stream.Length + 1)];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes) return null;
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L + 1));
            }
            int n = stream.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
        }
        return total > maxBytes ? null : buffer[..total];
    }

    static string Describe(long bytes) =>
        bytes % (1 << 20) == 0 ? $"{bytes >> 20} MB" : bytes % 1024 == 0 ? $"{bytes >> 10} KB" : $"{bytes} bytes";
}
