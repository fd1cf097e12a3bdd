using GlowSalon.App;
using GlowSalon.Audio;
using GlowSalon.Photos;
using GlowSalon.Tests.Ads;
using Petal.Assets;
using Petal.Logging;
using Petal.Rendering;
using Petal.UI;

namespace GlowSalon.Tests.Photos;

public class AlbumPageTests
{
    /// <summary>The main menu, past the privacy notice, with these files in the album's folder (null content: a small real photo).</summary>
    static GameWorld Menu(params (string name, string? content)[] files) => Menu(null, files);

    /// <summary>As above; <paramref name="plant"/> puts more into the folder, and may set the game up further, before it starts.</summary>
    static GameWorld Menu(Action<GameWorld, string>? plant, params (string name, string? content)[] files)
    {
        var w = GameWorld.Start(beforeStart: g =>
        {
            g.Game.Prefs.SetInt(PrefKeys.Privacy, 1);
            Directory.CreateDirectory(g.Photos.Folder!);
            plant?.Invoke(g, g.Photos.Folder!);
            for (int i = 0; i < files.Length; i++)
            {
                string path = Path.Combine(g.Photos.Folder!, files[i].name);
                if (files[i].content is { } text) File.WriteAllText(path, text);
                else File.WriteAllBytes(path, PngFile.Encode(Solid(32 + i, 18, (byte)i)));
            }
        });
        w.Seconds(0.5);
        return w;
    }

    /// <summary>A picture whose red channel says which file it came from.</summary>
    static Texture2D Solid(int w, int h, byte mark)
    {
        var t = new Texture2D(w, h);
        // A pixel takes four bytes: red is at i and alpha at i + 3. Green and blue are left as
        // they are.
        for (int i = 0; i < t.Pixels.Length; i += 4) (t.Pixels[i], t.Pixels[i + 3]) = (mark, 255);
        return t;
    }

    /// <summary>
    /// Two digits for the day keep the names in date order even when compared as text.
    /// </summary>
    static string Photo(int day) => $"GlowSalon_2025-03-{day:00}_10-00-00.png";

    static AlbumPanel Album(GameWorld w) => w.Game.FindComponent<AlbumPanel>()!;

    /// <summary>Runs frames until every picture the album asked for has come and been taken, waiting on the reads rather than guessing a time.</summary>
    static void Settle(GameWorld w)
    {
        var reader = w.Game.Services.Get<ThumbnailReader>();
        for (int round = 0; reader.Pending > 0; round++)
        {
            Assert.True(round < 100, "the album keeps asking for pictures");
            Assert.True(reader.Idle.Wait(TimeSpan.FromSeconds(30)), "a picture read did not finish");
            w.Seconds(1f / 60);
        }
    }

    static Image SlotPhoto(GameWorld w, int slot) => w.Game.Find($"AlbumSlot{slot}")!.Child(0).GetRequired<Image>();

    static List<string> Page(GameWorld w) => Album(w).PageShown.Select(p => Path.GetFileName(p.Path)).ToList();

    [Fact]
    public void The_album_pages_through_the_photos_newest_first_skipping_broken_and_foreign_files()
    {
        var w = Menu(
            (Photo(1), null), (Photo(2), null), (Photo(3), null), (Photo(4), null), (Photo(5), null),
            (Photo(6), null), (Photo(7), null), (Photo(8), null),
            (Photo(9), "cut short"), ("holiday.png", null), ("GlowSalon_2025-03-30_10-00-00.jpg", null));

        w.Click("AlbumButton");
        w.Seconds(0.5);
        Settle(w);

        Assert.Equal(new[] { Photo(8), Photo(7), Photo(6), Photo(5), Photo(4), Photo(3) }, Page(w));
        Assert.True(w.Game.Log.Contains("Album: skipped a file that is not a readable photo"));
        Assert.Null(w.Game.Find("AlbumPrevious"));
        Assert.Null(w.Game.Find("AlbumEmpty"));
        // Each slot shows its own file's picture.
        Assert.Equal(new byte[] { 7, 6, 5, 4, 3, 2 }, Enumerable.Range(0, 6).Select(i => SlotPhoto(w, i).Sprite!.Texture.Pixels[0]));

        w.Click("AlbumNext");
        Settle(w);
        Assert.Equal(new[] { Photo(2), Photo(1) }, Page(w));
        Assert.Null(w.Game.Find("AlbumNext"));
        Assert.Null(w.Game.Find("AlbumSlot2"));
        w.Click("AlbumPrevious");
        Assert.Equal(Photo(8), Page(w)[0]);
    }

    [Fact]
    public void With_no_photo_the_page_shows_the_empty_frame_and_no_slot_or_arrow()
    {
        // This is a readable picture, so it is its name that keeps it out of the album.
        var w = Menu(("holiday.png", null));

        w.Click("AlbumButton");

        Assert.NotNull(w.Game.Find("AlbumEmpty"));
        Assert.Empty(Album(w).PageShown);
        Assert.All(new[] { "AlbumSlot0", "AlbumPrevious", "AlbumNext" }, name => Assert.Null(w.Game.Find(name)));
    }

    [Fact]
    public void A_tapped_photo_shows_large_and_only_a_grown_up_can_delete_it()
    {
        var w = Menu((Photo(1), null), (Photo(2), null));
        var gate = new TestGate();
        w.Device.LinkGate = gate;
        string folder = w.Photos.Folder!;
        w.Click("AlbumButton");
        w.Seconds(0.5);

        Settle(w);
        w.Click("AlbumSlot0");
        Settle(w);
        Assert.Equal(Photo(2), Path.GetFileName(Album(w).LargeShown!.Path));
        Assert.Equal(1, w.Game.Find("AlbumLargePhoto")!.GetRequired<Petal.UI.Image>().Sprite!.Texture.Pixels[0]);

        w.Click("AlbumDeleteButton");
        Assert.Equal(AlbumPanel.DeleteQuestion, Assert.Single(gate.Asked));
        gate.Answer(false);
        Assert.True(File.Exists(Path.Combine(folder, Photo(2))));
        Assert.NotNull(Album(w).LargeShown);

        w.Click("AlbumDeleteButton");
        gate.Answer(true);
        Assert.False(File.Exists(Path.Combine(folder, Photo(2))));
        Assert.True(File.Exists(Path.Combine(folder, Photo(1))));
        Assert.Null(Album(w).LargeShown);
        Assert.Equal(new[] { Photo(1) }, Page(w));
    }

    [Fact]
    public void Back_closes_the_large_photo_first_then_the_album()
    {
        var w = Menu((Photo(1), null));
        w.Click("AlbumButton");
        w.Seconds(0.5);
        Settle(w);
        w.Click("AlbumSlot0");
        Assert.NotNull(w.Game.Find("AlbumLarge"));

        w.Host.PressBack();
        w.Seconds(1f / 60);
        Assert.Null(w.Game.Find("AlbumLarge"));
        Assert.NotNull(w.Game.Find("AlbumPage"));

        w.Host.PressBack();
        w.Seconds(1f / 60);
        Assert.Null(w.Game.Find("AlbumPage"));
        Assert.False(SettingPopup.IsOpen(w.Game)); // one back, one pop-up
    }

    /// <summary>The peak of the process's resident memory since it was last reset (Linux), in bytes.</summary>
    static long PeakResident() =>
        long.Parse(File.ReadLines("/proc/self/status").First(l => l.StartsWith("VmHWM:"))[6..^2].Trim()) * 1024;

    [Fact]
    public void Hostile_files_named_as_photos_are_skipped_with_no_hang_no_error_and_little_memory_and_the_good_photos_show()
    {
        List<(string Kind, string Name)> planted = [];
        var w = Menu((g, folder) => planted = HostileAlbum.Plant(folder, PngFile.Encode(Solid(640, 360, 9))), (Photo(1), null), (Photo(2), null));
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal(new[] { "a FIFO", "a link to /dev/zero", "a file over the cap", "a sparse file of 2 GB", "a sparse file under the cap", "a photo cut short",
                "a header claiming 65535 x 65535", "a header claiming the most texels, with no picture", "a header with a wrong checksum", "a folder" },
                planted.Select(p => p.Kind));
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long before = Environment.WorkingSet;
        // Resets the peak to what is resident now, so the peak below is the album's own.
        if (OperatingSystem.IsLinux()) File.WriteAllText("/proc/self/clear_refs", "5");

        w.Click("AlbumButton");
        Settle(w);

        Assert.Equal(new[] { Photo(2), Photo(1) }, Page(w));
        Assert.Equal(new byte[] { 1, 0 }, new[] { SlotPhoto(w, 0), SlotPhoto(w, 1) }.Select(i => i.Sprite!.Texture.Pixels[0]));
        Assert.Null(w.Game.Find("AlbumNext"));
        Assert.DoesNotContain(w.Game.Log.Entries, e => e.Level != LogLevel.Info);
        // A folder is never listed as a photo; every other file is tried once and skipped.
        Assert.Equal(planted.Count(p => p.Kind != "a folder"), w.Game.Log.Entries.Count(e => e.Message == "Album: skipped a file that is not a readable photo"));
        // One picture at the cap is read at a time, and no file whole: the cap's worth, not the gigabytes the files claim.
        if (OperatingSystem.IsLinux()) Assert.InRange(PeakResident() - before, 0, PhotoAlbum.MaxPhotoBytes * 3 / 2);
        // Nothing was removed or changed: skipping is not deleting.
        Assert.All(planted, p => Assert.True(Path.Exists(Path.Combine(w.Photos.Folder!, p.Name)) || File.Exists(Path.Combine(w.Photos.Folder!, p.Name)), p.Kind));
        Directory.Delete(w.Photos.Folder!, recursive: true);
    }

    [Fact]
    public void A_picture_read_that_waits_does_not_stall_frames_the_page_shows_placeholders_and_fills_in()
    {
        using var release = new ManualResetEventSlim();
        var w = Menu((g, _) => g.Game.Services.Set(new ThumbnailReader((photo, mw, mh) =>
        {
            release.Wait(TimeSpan.FromSeconds(30));
            return PhotoAlbum.Load(photo, mw, mh);
        })), (Photo(1), null), (Photo(2), null), (Photo(3), "not a picture"));
        long frame = w.Game.Time.FrameCount;

        w.Click("AlbumButton");
        w.Seconds(2);

        // Two seconds of frames ran while the reads waited; the slots are there, as placeholders.
        Assert.True(w.Game.Time.FrameCount - frame >= 110);
        Assert.Equal(new[] { Photo(3), Photo(2), Photo(1) }, Page(w));
        Assert.All(Enumerable.Range(0, 3), i => Assert.Null(SlotPhoto(w, i).Sprite));
        Assert.NotNull(w.Game.Find("AlbumSlot2"));
        // The page still answers the child meanwhile, but a placeholder does not open: nothing unseen can be deleted.
        w.Click("AlbumSlot1");
        Assert.Null(w.Game.Find("AlbumLarge"));

        release.Set();
        Settle(w);
        Assert.Equal(new[] { Photo(2), Photo(1) }, Page(w));
        Assert.Equal(new byte[] { 1, 0 }, new[] { SlotPhoto(w, 0), SlotPhoto(w, 1) }.Select(i => i.Sprite!.Texture.Pixels[0]));
        Assert.Null(w.Game.Find("AlbumSlot2"));
    }
}
