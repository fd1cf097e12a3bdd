namespace Petal.Preferences;

/// <summary>
/// One running game per data folder: an exclusive lock on a file in it, held for the whole run.
/// The system releases it when the process ends in any way, a kill included, so a crash never
/// leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";

    // EWOULDBLOCK: the file is locked by another open (another process) of it.
    const int LockedByAnother = 11;

    readonly FileStream? stream;

    DataFolderLock(FileStream? stream) => this.stream = stream;

    /// <summary>
    /// Takes the folder's lock; null when another game holds it. A folder where no lock file can be
    /// made (read-only) gives a lock that holds nothing: nothing can be written there either.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None takes an exclusive lock on the open file, refused while another process holds one.
            return new DataFolderLock(new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e.HResult == LockedByAnother)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null);
        }
    }

    public void Dispose() => stream?.Dispose();
}
