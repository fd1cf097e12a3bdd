/*
 * Checks that the preference store keeps its values across restarts and copes with broken files,
 * failed writes and leftovers. Opening a second store on the same folder stands for a restart,
 * since the first is simply left behind. Stores opened in one test share its log, so warning
 * counts add up over those restarts. A fixed clock makes the name of a set-aside file predictable.
 * Every test gets a temporary folder of its own, disposed of at the end.
 */
using Petal.Logging;
using Petal.Preferences;

namespace Petal.Tests.Preferences;

public sealed class PreferenceStoreTests : IDisposable
{
    static readonly DateTimeOffset BrokenAt = new(2024, 3, 1, 10, 15, 0, TimeSpan.Zero);
    /// <summary>
    /// Spells out BrokenAt in UTC behind the store's file name, so the two constants must change
    /// together.
    /// </summary>
    const string BadName = "prefs.json.bad-20240301T101500Z";

    readonly TempFolder folder = new();
    readonly Log log = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Reads the disk afresh on each call and uses the fixed clock; tests that need a BeforeReplace
    /// hook call PreferenceStore.Open themselves.
    /// </summary>
    PreferenceStore Open() => PreferenceStore.Open(folder.Path, log, new PreferenceStoreOptions { Clock = new FixedClock(BrokenAt) });

    int Warnings => log.Count(e => e.Level == LogLevel.Warning);

    [Fact]
    public void ValuesSurviveARestart()
    {
        var first = Open();
        first.SetInt("Music", 1);
        first.SetInt("Volume", 0);
        first.SetInt("low", int.MinValue);
        first.SetInt("high", int.MaxValue);
        first.SetInt("Vibration", 1);
        // The second write to the same key must win after the restart.
        first.SetInt("Vibration", 0);
        first.SetInt("levelCount", 1);
        first.DeleteKey("levelCount");

        var second = Open();

        Assert.Equal(1, second.GetInt("Music"));
        Assert.True(second.HasKey("Volume"));
        // A stored 0 and an unset key both read as 0; only HasKey tells them apart, as
        // "ConsentSet" shows below.
        Assert.Equal(0, second.GetInt("Volume"));
        Assert.Equal(int.MinValue, second.GetInt("low"));
        Assert.Equal(int.MaxValue, second.GetInt("high"));
        Assert.Equal(0, second.GetInt("Vibration"));
        Assert.False(second.HasKey("levelCount"));
        Assert.False(second.HasKey("ConsentSet"));
        Assert.Equal(0, second.GetInt("ConsentSet"));
        // Only the preferences file may remain: no temporary file from the writes and no set-aside
        // copy.
        Assert.Equal(new[] { PreferenceStore.FileName }, Directory.GetFiles(folder.Path).Select(Path.GetFileName));
        Assert.Equal(0, Warnings);
    }

    [Fact]
    public void AMissingDataFolderIsCreated()
    {
        // Two folder levels are missing here, not just the last.
        string nested = Path.Combine(folder.Path, "share", "GlowSalon");
        PreferenceStore.Open(nested, log).SetInt("Privacy", 1);

        Assert.Equal(1, PreferenceStore.Open(nested, log).GetInt("Privacy"));
    }

    /// <summary>
    /// These fail in different ways: cut-off text, a trailing comma, text that is not JSON, and
    /// valid JSON whose root is not an object.
    /// </summary>
    public static TheoryData<string> BrokenContents => new()
    {
        "",
        "{ \"Music\": 1",
        "{ \"Music\": 1, }",
        "Music=1",
        "null",
        "[1, 2]",
    };

    [Theory]
    [MemberData(nameof(BrokenContents))]
    public void ABrokenFileIsKeptAsideAndTheStoreStartsFromDefaults(string contents)
    {
        File.WriteAllText(folder.File(PreferenceStore.FileName), contents);

        var store = Open();

        Assert.False(store.HasKey("Music"));
        Assert.Equal(contents, File.ReadAllText(folder.File(BadName)));
        // The file is moved, not copied, so nothing stands under the normal name until the next
        // write.
        Assert.False(File.Exists(folder.File(PreferenceStore.FileName)));
        var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(BadName, warning.Message);

        store.SetInt("Music", 1);
        Assert.Equal(1, Open().GetInt("Music"));
        // The kept file's name starts with "prefs.json.", as those of temporary files do, so this
        // also shows that clearing leftovers at a start spares it.
        Assert.Equal(contents, File.ReadAllText(folder.File(BadName)));
    }

    // One key holds no 32-bit integer; "Privacy" beside it must survive, or the notice comes back.
    [Theory]
    [InlineData("\"0\"")]
    [InlineData("false")]
    [InlineData("null")]
    [InlineData("1.5")]
    [InlineData("3000000000")]
    [InlineData("-2147483649")]
    [InlineData("{ \"on\": 1 }")]
    public void AKeyWithABadValueReadsAsUnsetAndTheOtherKeysStay(string value)
    {
        // Doubled braces give literal ones, so "false" yields { "Privacy": 1, "Music": false,
        // "Volume": 2 }. The two large numbers fall outside the 32-bit range, -2147483649 by just
        // one.
        string contents = $"{{ \"Privacy\": 1, \"Music\": {value}, \"Volume\": 2 }}";
        File.WriteAllText(folder.File(PreferenceStore.FileName), contents);

        var store = Open();

        Assert.Equal(1, store.GetInt("Privacy"));
        Assert.Equal(2, store.GetInt("Volume"));
        Assert.False(store.HasKey("Music"));
        Assert.Equal(0, store.GetInt("Music"));
        // The copy holds the full old text, bad value included, because the rewritten file loses
        // that key.
        Assert.Equal(contents, File.ReadAllText(folder.File(BadName)));
        var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("\"Music\"", warning.Message);
        Assert.Contains(BadName, warning.Message);

        // The good keys were written back: the next start reads them without a word.
        var again = Open();
        Assert.Equal(1, again.GetInt("Privacy"));
        Assert.False(again.HasKey("Music"));
        // Still the one warning from the first start, as both stores write to the same log.
        Assert.Equal(1, Warnings);
    }

    [Fact]
    public void AByteOrderMarkIsReadPast()
    {
        // Written as raw bytes so that the three bytes of the UTF-8 mark are certain to stand
        // before the JSON.
        File.WriteAllBytes(folder.File(PreferenceStore.FileName), [0xEF, 0xBB, 0xBF, .. "{ \"Privacy\": 1, \"Music\": 2 }"u8]);

        var store = Open();

        Assert.Equal(1, store.GetInt("Privacy"));
        Assert.Equal(2, store.GetInt("Music"));
        Assert.Equal(0, Warnings);
    }

    [Fact]
    public void AFileLargerThanOneMegabyteIsSetAsideUnread()
    {
        string prefs = folder.File(PreferenceStore.FileName);
        // SetLength makes the file one byte too long without writing any content.
        using (var f = File.Create(prefs)) f.SetLength(PreferenceStore.MaxFileBytes + 1);

        var store = Open();

        Assert.False(store.HasKey("Privacy"));
        Assert.Equal(PreferenceStore.MaxFileBytes + 1, new FileInfo(folder.File(BadName)).Length);
        // Such a file would not parse either, so the message is what proves that the size was the
        // reason.
        Assert.Contains("larger than 1 MB", Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Message);
    }

    /// <summary>
    /// Needs the mkfifo command on the machine. Open is synchronous, so it runs on another thread;
    /// called directly, it could block before the timeout was even set up.
    /// </summary>
    [Fact]
    public async Task AFifoInPlaceOfTheFileIsSetAsideWithoutWaitingForAWriter()
    {
        string prefs = folder.File(PreferenceStore.FileName);
        using (var mk = System.Diagnostics.Process.Start("mkfifo", [prefs])) await mk.WaitForExitAsync();

        // Opening a FIFO to read blocks until something writes to it: the store must not open it.
        // (The timeout only ends a run that would otherwise hang.)
        var store = await Task.Run(Open).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Contains("not a regular file", Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Message);
        // Path.Exists answers for any kind of entry, so this shows that the FIFO itself has left
        // the normal name.
        Assert.False(Path.Exists(prefs));
        store.SetInt("Privacy", 1);
        Assert.Equal(1, Open().GetInt("Privacy"));
    }

    [Fact]
    public void ASecondBrokenFileAtTheSameTimeDoesNotReplaceTheFirst()
    {
        string prefs = folder.File(PreferenceStore.FileName);
        File.WriteAllText(prefs, "first");
        // Both starts read the same clock and so want the same name; the second file must get the
        // suffix "-1" instead of overwriting the first.
        Open();
        File.WriteAllText(prefs, "second");
        Open();

        Assert.Equal("first", File.ReadAllText(folder.File(BadName)));
        Assert.Equal("second", File.ReadAllText(folder.File(BadName + "-1")));
        Assert.Equal(2, Warnings);
    }

    [Fact]
    public void AFileThatCanNeitherBeReadNorKeptAsideIsLeftAlone()
    {
        // A folder where the file should be: unreadable, and File.Move cannot shift it.
        string prefs = folder.File(PreferenceStore.FileName);
        Directory.CreateDirectory(prefs);
        File.WriteAllText(Path.Combine(prefs, "keep.txt"), "user data");

        var store = Open();
        // The folder still occupies the target name, so this value can live only in memory.
        store.SetInt("Music", 1);

        Assert.Equal(1, store.GetInt("Music"));
        Assert.Equal("user data", File.ReadAllText(Path.Combine(prefs, "keep.txt")));
        Assert.Equal(new[] { PreferenceStore.FileName }, Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
        // One warning covers the whole session: the failed read at the start and the later SetInt
        // together.
        Assert.Equal(1, Warnings);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenWarnsOnceAndTheValuesHoldForTheSession()
    {
        var store = Open();
        store.SetInt("Music", 1);
        // With the folder gone, the three writes below cannot be saved, yet only the first may
        // warn; the values must still change in memory.
        Directory.Delete(folder.Path, recursive: true);

        store.SetInt("Music", 0);
        store.SetInt("Volume", 1);
        store.SetInt("Vibration", 1);

        Assert.Equal(0, store.GetInt("Music"));
        Assert.Equal(1, store.GetInt("Vibration"));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Could not save preferences", StringComparison.Ordinal));
    }

    [Fact]
    public void AFailureBeforeTheRenameKeepsTheOldFileAndDropsTheTemporaryOne()
    {
        Open().SetInt("Music", 1);
        var store = PreferenceStore.Open(folder.Path, log, new PreferenceStoreOptions
        {
            BeforeReplace = _ => throw new IOException("disk pulled"),
        });

        store.SetInt("Music", 0);

        Assert.Equal(new[] { PreferenceStore.FileName }, Directory.GetFiles(folder.Path).Select(Path.GetFileName));
        // The failed store tried to save 0, but the file on disk still holds 1.
        Assert.Equal(1, Open().GetInt("Music"));
    }

    [Fact]
    public void EachWriteHasATemporaryFileOfItsOwnAndLeftoversAreClearedAtTheNextStart()
    {
        var temps = new List<string>();
        var store = PreferenceStore.Open(folder.Path, log, new PreferenceStoreOptions
        {
            // A killed write leaves its temporary file behind; keep each one as a kill would.
            BeforeReplace = temp =>
            {
                temps.Add(temp);
                // The store renames the temporary file after this hook, so a copy is needed to
                // bring it back later.
                File.Copy(temp, temp + ".kept");
            },
        });
        store.SetInt("Music", 1);
        store.SetInt("Music", 0);
        // Puts the copies back under their old names, as if both writes had been killed before the
        // rename.
        foreach (var t in temps) File.Move(t + ".kept", t);

        Assert.Equal(2, temps.Distinct().Count());
        Assert.All(temps, t => Assert.StartsWith(folder.File(PreferenceStore.FileName + "."), t));
        // This Open does the clearing, so it must come before the folder check. It reads 0, the
        // last completed write.
        Assert.Equal(0, Open().GetInt("Music"));
        Assert.Equal(new[] { PreferenceStore.FileName }, Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }
}
