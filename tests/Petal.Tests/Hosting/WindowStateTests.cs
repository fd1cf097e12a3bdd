/*
 * Checks that the window's place, size and fullscreen flag survive being saved to a file and
 * loaded again, and that a bad file yields null and a warning instead of an exception. It also
 * checks when a saved position still counts as being on a monitor. Each test works in its own
 * temporary folder, which Dispose removes, and reads warnings from its own log.
 */
using Petal.Hosting;
using Petal.Logging;

namespace Petal.Tests.Hosting;

public sealed class WindowStateTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly Log log = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_kept_state_reads_back_as_it_was_written_across_a_restart()
    {
        string path = folder.File(WindowState.FileName);
        // A missing file is the normal first run: null, and no warning, as the empty log at the
        // end of the test confirms.
        Assert.Null(WindowState.Load(path, log));

        new WindowState(140, 90, 1000, 600, Fullscreen: true).Save(path, log);
        Assert.Equal(new WindowState(140, 90, 1000, 600, true), WindowState.Load(path, log));

        // The next run keeps its own state over the last one.
        new WindowState(0, 0, 800, 450, false).Save(path, log);
        Assert.Equal(new WindowState(0, 0, 800, 450, false), WindowState.Load(path, log));
        // Saving must not leave its temporary file beside the real one.
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("{\"x\":1,")]
    [InlineData("[]")]
    [InlineData("{\"x\":0,\"y\":0,\"width\":10,\"height\":10,\"fullscreen\":false}")]
    public void A_file_that_does_not_read_as_a_window_is_warned_about_and_ignored(string text)
    {
        string path = folder.File(WindowState.FileName);
        File.WriteAllText(path, text);

        // The rows are cut-off JSON, an array where an object is expected, and well-formed JSON
        // whose 10 by 10 window is refused.
        Assert.Null(WindowState.Load(path, log));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(path));
    }

    [Fact]
    public async Task A_fifo_in_place_of_the_kept_state_is_passed_over_without_waiting_on_it()
    {
        string path = folder.File(WindowState.FileName);
        System.Diagnostics.Process.Start("mkfifo", [path])!.WaitForExit();

        var load = Task.Run(() => WindowState.Load(path, log));
        // Opening a FIFO for reading normally blocks until a writer comes. If Load did that, the
        // delay would finish first and the test would fail after ten seconds instead of hanging.
        Assert.Same(load, await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10))));
        Assert.Null(await load);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(path));
    }

    // Two monitors side by side: 1920x1080 at the origin and 1280x1024 to its right.
    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(2000, 500, true)]
    [InlineData(1900, 100, false)] // 20 px of the corner on the first monitor: too little to grab
    [InlineData(-500, 100, false)]
    [InlineData(100, 1070, false)]
    [InlineData(3300, 100, false)] // where a third monitor was
    public void The_position_is_kept_only_while_its_corner_is_on_a_monitor(int x, int y, bool kept)
    {
        // Each tuple is x, y, width, height. The second monitor ends at 1920 + 1280 = 3200, so x
        // 3300 is off both, and y 1070 leaves only 10 px above the bottom edge of the first.
        var monitors = new[] { (0, 0, 1920, 1080), (1920, 0, 1280, 1024) };

        Assert.Equal(kept, new WindowState(x, y, 800, 600, false).IsOnAMonitor(monitors));
    }
}
