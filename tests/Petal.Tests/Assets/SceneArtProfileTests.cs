/*
 * Checks the list of art that AssetLibrary keeps for each scene, so that the next start can read
 * it ahead. BuildRoom loads art in a parallel block and ends with SceneLoaded, which records the
 * scene; a new library over the same cache folder then calls ReadAhead. The counters and
 * LoadedDrawTexture show what was read without causing a load themselves.
 */
using Petal.Assets;

namespace Petal.Tests.Assets;

public sealed class SceneArtProfileTests : IDisposable
{
    readonly TempAssetFolder folder = new();

    public void Dispose() => folder.Dispose();

    static readonly ArtPalette Recoloured = new([KeyValuePair.Create("#FF0000", "#00FF00")]);

    /// <summary>Scene "Room" shows the shapes at two scales and recoloured, and builds the gradient hidden.</summary>
    void BuildRoom(AssetLibrary assets)
    {
        using var loads = ParallelArtLoads.Begin();
        assets.Sprite("test/shapes").StartLoading();
        assets.Sprite("test/shapes", 2f).StartLoading();
        assets.Sprite("test/shapes", 1f, Recoloured).StartLoading();
        // Asked for but never started, as a hidden picture would be, so it must stay out of the
        // list.
        _ = assets.Sprite("test/gradient");
        loads.Complete();
        assets.SceneLoaded("Room");
    }

    [Fact]
    public void The_next_start_reads_ahead_what_a_scene_showed_when_built_and_nothing_it_kept_hidden()
    {
        BuildRoom(folder.Open());

        var next = folder.Open();
        next.ReadAhead("Room");

        // The three are the shapes at scale 1, at scale 2 and recoloured; the gradient would make
        // it four.
        Assert.Equal(3, next.SpritesFromCache);
        Assert.NotNull(next.Sprite("test/shapes").LoadedDrawTexture);
        Assert.NotNull(next.Sprite("test/shapes", 2f).LoadedDrawTexture);
        // A new palette object in lower case must find the same sprite, so palettes match by
        // content and ignore letter case.
        Assert.NotNull(next.Sprite("test/shapes", 1f, new ArtPalette([KeyValuePair.Create("#ff0000", "#00ff00")])).LoadedDrawTexture);
        Assert.Equal(3, next.SpritesFromCache + next.SpritesRasterised);
        next.ReadAhead("Never built");
        Assert.Equal(3, next.SpritesFromCache);
    }

    [Fact]
    public void A_profile_lists_only_what_the_build_asked_for_not_what_was_read_in_play_or_read_ahead()
    {
        BuildRoom(folder.Open());
        var assets = folder.Open();
        // The scene before reads the room ahead, and in play asks for the gradient outside any build.
        assets.ReadAhead("Room");
        // Started outside a parallel block, so it doesn't belong to the build recorded below.
        assets.Sprite("test/gradient").StartLoading();
        using (var loads = ParallelArtLoads.Begin())
        {
            assets.Sprite("test/shapes").StartLoading();
            loads.Complete();
        }
        // Recording the room again replaces its earlier list of three with the one sprite this
        // build started.
        assets.SceneLoaded("Room");

        var next = folder.Open();
        next.ReadAhead("Room");

        Assert.Equal(1, next.SpritesFromCache + next.SpritesRasterised);
        Assert.NotNull(next.Sprite("test/shapes").LoadedDrawTexture);
    }

    [Fact]
    public void A_damaged_profile_or_art_gone_since_reads_what_it_can_and_throws_nothing()
    {
        BuildRoom(folder.Open());
        string profile = Directory.GetFiles(folder.Cache, "scene-art.txt").Single();
        // The leading line break keeps Room's own entry whole. The additions cover a line without
        // fields, art that isn't there, a missing scale, a negative scale and a malformed palette.
        File.AppendAllText(profile, "\nbroken line without fields\nOther\ttest/gone@1@\tno-scale\ttest/shapes@-3@\ttest/shapes@1@#12>\n");

        var next = folder.Open();
        next.ReadAhead("Other");
        next.ReadAhead("Room");

        // All three come from Room; nothing listed under Other could be read.
        Assert.Equal(3, next.SpritesFromCache);
    }
}
