/*
 * Opens the album from the main menu over a folder of prepared files and checks paging, the large
 * view, deletion and the back key. Menu writes the files before the game starts, and each
 * generated picture carries its index in the red channel. A test can thus tell which file a slot
 * really shows, apart from the path that the panel reports. Buttons are looked up by name, and one
 * that is not found counts as not shown.
 */
using GlowSalon.Audio;
using GlowSalon.Photos;
using GlowSalon.Tests.Ads;
using Petal.Assets;
using Petal.Rendering;

namespace GlowSalon.Tests.Photos;

public class AlbumPageTests
{
    /// <summary>The main menu, past the privacy notice, with these files in the album's folder (null content: a small real photo).</summary>
    static GameWorld Menu(params (string name, string? content)[] files)
    {
        // The folder is filled in the callback before the start, so the photos are there from the
        // first frame. The privacy setting is stored there too, or the notice would stand in front
        // of the menu.
        var w = GameWorld.Start(beforeStart: g =>
        {
            g.Game.Prefs.SetInt(PrefKeys.Privacy, 1);
            Directory.CreateDirectory(g.Photos.Folder!);
            for (int i = 0; i < files.Length; i++)
            {
                string path = Path.Combine(g.Photos.Folder!, files[i].name);
                // Index i gives a picture 32 + i wide with red value i, so the eighth file is 39
                // pixels wide and has red 7.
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

        // Six photos fill a page. Photo 9 has the newest date but holds plain text, so it is
        // skipped without using up a slot, and the two foreign names do not count either.
        Assert.Equal(new[] { Photo(8), Photo(7), Photo(6), Photo(5), Photo(4), Photo(3) }, Page(w));
        Assert.True(w.Game.Log.Contains("Album: skipped a file that is not a readable photo"));
        Assert.Null(w.Game.Find("AlbumPrevious"));
        Assert.Null(w.Game.Find("AlbumEmpty"));
        // Each slot shows its own file's picture.
        var firstSlot = w.Game.Find("AlbumSlot0")!.Child(0).GetRequired<Petal.UI.Image>();
        // Photo 8 was passed as the eighth file, so its index and red value are 7.
        Assert.Equal(7, firstSlot.Sprite!.Texture.Pixels[0]);

        w.Click("AlbumNext");
        Assert.Equal(new[] { Photo(2), Photo(1) }, Page(w));
        Assert.Null(w.Game.Find("AlbumNext"));
        // Two photos are left for the second page, in slots 0 and 1, so slot 2 must be gone and
        // not just empty.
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
        // The gate stands in for the grown-up: it records the question and waits until the test
        // answers. Between click and answer nothing may be deleted.
        w.Device.LinkGate = gate;
        string folder = w.Photos.Folder!;
        w.Click("AlbumButton");
        w.Seconds(0.5);

        w.Click("AlbumSlot0");
        Assert.Equal(Photo(2), Path.GetFileName(Album(w).LargeShown!.Path));
        Assert.Equal(1, w.Game.Find("AlbumLargePhoto")!.GetRequired<Petal.UI.Image>().Sprite!.Texture.Pixels[0]);

        w.Click("AlbumDeleteButton");
        Assert.Equal(AlbumPanel.DeleteQuestion, Assert.Single(gate.Asked));
        gate.Answer(false);
        // A refusal changes nothing: the file stays and the large view remains open, so the button
        // can be clicked again.
        Assert.True(File.Exists(Path.Combine(folder, Photo(2))));
        Assert.NotNull(Album(w).LargeShown);

        w.Click("AlbumDeleteButton");
        gate.Answer(true);
        Assert.False(File.Exists(Path.Combine(folder, Photo(2))));
        Assert.True(File.Exists(Path.Combine(folder, Photo(1))));
        Assert.Null(Album(w).LargeShown);
        // After a deletion the large view closes and the page is built anew from what is left.
        Assert.Equal(new[] { Photo(1) }, Page(w));
    }

    [Fact]
    public void Back_closes_the_large_photo_first_then_the_album()
    {
        var w = Menu((Photo(1), null));
        w.Click("AlbumButton");
        w.Seconds(0.5);
        w.Click("AlbumSlot0");

        w.Host.PressBack();
        // One frame is stepped so that the key press is handled before the checks.
        w.Seconds(1f / 60);
        Assert.Null(w.Game.Find("AlbumLarge"));
        Assert.NotNull(w.Game.Find("AlbumPage"));

        w.Host.PressBack();
        w.Seconds(1f / 60);
        Assert.Null(w.Game.Find("AlbumPage"));
        // The settings must stay closed, because a back press that closed the album may not also
        // reach the menu behind it.
        Assert.False(SettingPopup.IsOpen(w.Game)); // one back, one pop-up
    }
}
