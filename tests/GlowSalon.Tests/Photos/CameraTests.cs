/*
 * Drives the spa level to its level-complete pop-up and checks what a press on the camera button
 * leaves behind: a PNG in the album folder, the flash and print objects, and a log line.
 * AtLevelComplete prepares the world for four of the tests, and its callback lets a test fill or
 * block the photo folder before the scene starts. The tests then press buttons, step time
 * themselves and read the results back through the world's album. The last test starts its own
 * world and lets autoplay do the pressing.
 */
using GlowSalon.Scenes;
using GlowSalon.Photos;
using GlowSalon.Shared;
using GlowSalon.Tests.Spa;
using Petal.Assets;
using Petal.Rendering;

namespace GlowSalon.Tests.Photos;

public class CameraTests
{
    /// <summary>The spa level ended the quick way, its level-complete pop-up in place.</summary>
    static SpaWorld AtLevelComplete(Action<GameWorld>? beforeStart = null)
    {
        var w = SpaWorld.Start(beforeStart);
        // Button 0 is usable from the start: one call per further button, then the end.
        for (int i = 0; i < w.Spa.toolBarParent.Transform.ChildCount; i++) w.Spa.BarToolsEnabling();
        w.Seconds(3.6); // the pop-up 3 s later, and its panel's pop-in
        // Stops a test during set-up if the pop-up did not come, before it presses a button that
        // is not there.
        Assert.NotNull(w.Game.Find("CameraButton"));
        return w;
    }

    /// <summary>
    /// PNG stores its numbers with the highest byte first. The bytes 00 00 07 80 give 7 * 256 + 128
    /// = 1920.
    /// </summary>
    static int BigEndian(byte[] b, int at) => b[at] << 24 | b[at + 1] << 16 | b[at + 2] << 8 | b[at + 3];

    [Fact]
    public void A_photo_is_a_png_of_the_screen_whose_pixels_are_the_render_of_its_frame_and_the_album_lists_it_first()
    {
        var w = AtLevelComplete(g =>
        {
            // An older photo, and files the album must pass over.
            Directory.CreateDirectory(g.Photos.Folder!);
            File.WriteAllBytes(Path.Combine(g.Photos.Folder!, "GlowSalon_2001-01-01_00-00-00.png"), PngFile.Encode(new Texture2D(8, 8)));
            File.WriteAllText(Path.Combine(g.Photos.Folder!, "GlowSalon_2000-01-01_00-00-00.png"), "broken");
            File.WriteAllText(Path.Combine(g.Photos.Folder!, "notes.txt"), "foreign");
        });
        var game = w.Game;

        w.World.Click("CameraButton");
        // The photo is taken late in the frame of the click, the frame as it is drawn.
        var frame = game.Rendering.MainCamera!.RenderToTexture(game.Screen.Width, game.Screen.Height)!;

        var photos = w.World.Photos.List();
        // The three are the new photo, the one from 2001 and the one from 2000 with broken
        // content. Listing goes by file name, so unreadable content still counts, while notes.txt
        // is left out.
        Assert.Equal(3, photos.Count);
        var newest = photos[0];
        Assert.NotEqual("2001-01-01_00-00-00", newest.Taken);
        byte[] file = File.ReadAllBytes(newest.Path);
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, file[..8]);
        // The signature takes 8 bytes, then the header chunk's length and type take 4 each, so the
        // width starts at byte 16 and the height at byte 20.
        Assert.Equal((1920, 1080), (BigEndian(file, 16), BigEndian(file, 20)));
        // Comparing decoded pixels instead of file bytes keeps the test independent of how the
        // encoder compresses.
        Assert.Equal(frame.Pixels, PngFile.Decode(file)!.Pixels);

        Assert.True(game.Log.Contains("Photo saved to the album"));
        // The wall clock names the file and stays out of the log.
        Assert.DoesNotContain(game.Log.Entries, e => e.Message.Contains(newest.Taken));
        Assert.NotNull(game.Find("PhotoFlash"));
        Assert.NotNull(game.Find("PhotoPrint"));
    }

    [Fact]
    public void The_camera_is_a_big_target_clear_of_the_pop_ups_other_buttons()
    {
        var w = AtLevelComplete();
        Petal.UI.UiRect Rect(string name) => w.Game.Find(name)!.GetRequired<Petal.UI.RectTransform>().ScreenRect;

        var camera = Rect("CameraButton");
        Assert.True(camera.Width >= 120 && camera.Height >= 120, camera.ToString());
        // An empty intersection means that no point of the screen belongs to both buttons.
        Assert.All(new[] { "HomeButton", "LevelsButton", "ReplayButton" }, other => Assert.True(camera.Intersect(Rect(other)).IsEmpty, $"{other} {Rect(other)} {camera}"));
    }

    [Fact]
    public void A_burst_of_taps_makes_one_photo_and_once_the_print_is_away_the_camera_takes_the_next()
    {
        var w = AtLevelComplete();
        var album = w.World.Photos;

        w.World.Click("CameraButton");
        // The second press follows at once and the third half a second later. Both must be
        // ignored, which the single album entry proves.
        w.World.Click("CameraButton");
        w.Seconds(0.5);
        w.World.Click("CameraButton");
        Assert.Single(album.List());

        w.Seconds(0.3);
        Assert.Null(w.Game.Find("PhotoFlash")); // gone in under half a second
        // This is about 3.3 s after the first photo. The print has to be gone by now, because the
        // next press is expected to count.
        w.Seconds(2.5);
        Assert.Null(w.Game.Find("PhotoPrint"));
        var first = album.List()[0];
        w.World.Click("CameraButton");
        var both = album.List();
        Assert.Equal(2, both.Count);
        // The newer photo takes index 0 and moves the first to index 1. The two entries come from
        // separate listings, so they are compared by value.
        Assert.Equal(first, both[1]);
    }

    [Fact]
    public void A_pictures_folder_that_cannot_be_written_costs_the_photo_and_nothing_else()
    {
        // A plain file at the folder's own path makes it impossible to create the folder or write
        // into it.
        var w = AtLevelComplete(g => File.WriteAllText(g.Photos.Folder!, "a file where the folder should be"));

        w.World.Click("CameraButton");
        w.Seconds(0.1);

        Assert.True(w.Game.Log.Contains("Photo not saved: the pictures folder cannot be written"));
        // The print still appears although nothing was saved, and the pop-up's other buttons must
        // go on working.
        Assert.NotNull(w.Game.Find("PhotoPrint"));
        w.World.Click("LevelsButton");
        w.Seconds(6);
        Assert.Equal(SceneNames.LevelSelection, w.World.Scene);
    }

    [Fact]
    public void The_spa_autoplay_leaves_one_photo_of_the_finished_girl()
    {
        var w = GameWorld.Start(SapSceneBuilder.SceneName);
        Assert.Equal(0, w.Host.Run(new Petal.Hosting.HostSettings { Autoplay = GlowSalon.Shell.ShellAutoplay.Create(SapSceneBuilder.SceneName), Seconds = 600 }));

        var photo = Assert.Single(w.Photos.List());
        // The limits are larger than the photo, and it comes back at its own size, not stretched
        // to them.
        Assert.Equal((1920, 1080), (PhotoAlbum.Load(photo, 4000, 4000)!.Width, PhotoAlbum.Load(photo, 4000, 4000)!.Height));
    }
}
