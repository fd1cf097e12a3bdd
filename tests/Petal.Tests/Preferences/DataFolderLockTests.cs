using Petal.Preferences;

namespace Petal.Tests.Preferences;

public sealed class DataFolderLockTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void OneHolderAtATimeAndReleasingLetsTheNextIn()
    {
        string data = Path.Combine(folder.Path, "GlowSalon");
        using (var first = DataFolderLock.TryAcquire(data))
        {
            Assert.NotNull(first);
            Assert.Null(DataFolderLock.TryAcquire(data));
        }
        using var next = DataFolderLock.TryAcquire(data);
        Assert.NotNull(next);
    }

    [Fact]
    public void AFolderWhereNoLockFileCanBeMadeDoesNotStopTheGame()
    {
        // A file where a parent folder should be: nothing can be made below it, not even as root.
        File.WriteAllText(folder.File("plain"), "");
        using var held = DataFolderLock.TryAcquire(Path.Combine(folder.Path, "plain", "GlowSalon"));
        Assert.NotNull(held);
    }
}
