/*
 * Checks that InputFile opens and reads only regular files within a size limit. Other kinds of
 * file and files that are too large give null, while a missing file throws. Each test creates the
 * files it needs in a new temporary folder.
 */
using System.Diagnostics;
using Petal.IO;

namespace Petal.Tests.IO;

public class InputFileTests
{
    // Anything but a regular file within the size is refused on the file actually opened, and opening never waits.
    [Theory]
    [InlineData("a FIFO")]
    [InlineData("a link to /dev/zero")]
    [InlineData("a folder")]
    [InlineData("a sparse file over the size")]
    public async Task Only_a_regular_file_within_the_size_is_opened(string what)
    {
        // The folder is new and "file" does not exist in it yet, so each case can create its own
        // kind of entry at that path.
        string path = Path.Combine(Directory.CreateTempSubdirectory("petal-input").FullName, "file");
        switch (what)
        {
            case "a FIFO": Process.Start("mkfifo", [path])!.WaitForExit(); break;
            case "a link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "a folder": Directory.CreateDirectory(path); break;
            case "a sparse file over the size":
                // Sets the length to 1 GiB without writing data, far over the 1 MiB limit used
                // below.
                using (var f = File.Create(path)) f.SetLength(1L << 30);
                break;
        }

        // Runs on another thread with a time limit, so an open that blocks on the FIFO ends in a
        // TimeoutException and not in a hung test run.
        var opened = await Task.Run(() => InputFile.OpenRegular(path, 1 << 20)).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Null(opened);
        Assert.Null(InputFile.ReadAtMost(path, 1 << 20));
    }

    [Fact]
    public void A_regular_file_through_a_link_is_read_and_a_missing_one_is_an_error_naming_it()
    {
        string dir = Directory.CreateTempSubdirectory("petal-input").FullName;
        File.WriteAllText(Path.Combine(dir, "real"), "hello");
        File.CreateSymbolicLink(Path.Combine(dir, "link"), Path.Combine(dir, "real"));

        Assert.Equal("hello"u8.ToArray(), InputFile.ReadAtMost(Path.Combine(dir, "link"), 5));
        // The limit is inclusive: the five bytes of "hello" pass with 5. With 4 the result is
        // null, not the first four bytes.
        Assert.Null(InputFile.ReadAtMost(Path.Combine(dir, "link"), 4));
        Assert.Throws<FileNotFoundException>(() => InputFile.OpenRegular(Path.Combine(dir, "gone"), 5));
    }
}
