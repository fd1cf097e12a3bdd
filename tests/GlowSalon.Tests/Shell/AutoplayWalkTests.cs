/*
 * Runs the whole game under the scripted player and then checks the trace it left: scenes loaded,
 * log lines, stored preferences, photos and calls to the ad network. Each test starts a GameWorld
 * of its own, gives Host.Run a player or a recording, and requires exit code 0 before it reads any
 * result. ExpectedWalk builds the scene order from the catalogue, so a level added there lengthens
 * the expected walk too. The replay test compares two runs with each other instead of with a fixed
 * list.
 */
using System.Text.Json;
using GlowSalon.Ads;
using GlowSalon.Scenes;
using GlowSalon.Shared;
using GlowSalon.Shell;
using Petal.Hosting;

namespace GlowSalon.Tests.Shell;

public class AutoplayWalkTests
{
    [Fact]
    public void Online_the_player_walks_every_level_and_back_with_an_interstitial_request_on_each_loading_pass()
    {
        var w = GameWorld.Start(online: true);
        int code = w.Host.Run(new HostSettings { Autoplay = ShellAutoplay.Create(SceneNames.MainMenu), Seconds = 1500 });
        Assert.Equal(0, code);

        var scenes = w.ScenesLoaded();
        Assert.Equal(ExpectedWalk(), scenes);

        // The make-up room's garland: one for the whole game, however often the menu was built, and unseen there.
        var garland = Assert.Single(w.Game.FindComponents<DontDestroyScriptHandler>()).Transform;
        Assert.Equal(System.Numerics.Vector3.Zero, garland.LocalScale);

        int passes = scenes.Count(s => s == "LoadingScene");
        Assert.Equal(passes, w.Game.Log.Count(e => e.Message == "Show Interstitial in Loading Panel"));

        // Read as a map of integers, so a value of another kind in the file makes the parse throw,
        // and a key that was not stored makes the lookup throw.
        var prefs = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(w.DataDir, "prefs.json")))!;
        foreach (var key in new[] { "IsFirstTime", "Music", "Volume", "Vibration", "Privacy" })
            Assert.Equal(1, prefs[key]);

        // Every finale with a camera leaves its photo, in the test's own folder.
        int taken = w.Game.Log.Count(e => e.Message == "Photo saved to the album");
        // Without this the next check would also pass on a walk that took no photo, as 0 equals 0.
        Assert.True(taken >= 1);
        Assert.Equal(taken, w.Photos.List().Count);
    }

    // Started in a scene of the shell, the player walks on from there: every level, then home.
    [Theory]
    [InlineData(SceneNames.LevelSelection)]
    [InlineData(SceneNames.LoadingScene)]
    public void Started_in_a_shell_scene_the_player_walks_on_from_there_through_every_level(string scene)
    {
        var w = GameWorld.Start(scene);
        int code = w.Host.Run(new HostSettings { Autoplay = ShellAutoplay.Create(scene), Seconds = 1500 });

        Assert.Equal(0, code);
        // One finish per catalogue entry: a level left out or completed twice changes the count.
        Assert.Equal(w.Game.Services.Get<Levels>().Entries.Count, w.Game.Log.Count(e => e.Message == "Level Complete"));
        Assert.Equal(SceneNames.MainMenu, w.Scene);
    }

    [Fact]
    public void Offline_no_interstitial_is_asked_for_and_the_ad_network_is_never_called()
    {
        var w = GameWorld.Start(online: false);
        int code = w.Host.Run(new HostSettings { Autoplay = ShellAutoplay.Create(SceneNames.MainMenu), Seconds = 1500 });
        Assert.Equal(0, code);
        Assert.False(w.Host.Logged("Show Interstitial in Loading Panel"));
        var network = LocalAdNetwork.For(w.Game);
        Assert.Equal(0, network.InitializeCalls);
        Assert.Empty(network.Requests);
    }

    /// <summary>The menu, the selection, then for each card its level and back, then home; every move through the loading screen.</summary>
    static List<string> ExpectedWalk()
    {
        // With two levels the list has 3 + 2 × 4 + 2 = 13 entries, 6 of them LoadingScene.
        var walk = new List<string> { "MainMenu", "LoadingScene", "LevelSelection" };
        foreach (var level in GameCatalogue.Levels())
            walk.AddRange(new[] { "LoadingScene", level.Name, "LoadingScene", "LevelSelection" });
        walk.AddRange(new[] { "LoadingScene", "MainMenu" });
        return walk;
    }
}

public class AutoplayReplayTests
{
    [Fact]
    public void A_recorded_walk_replayed_without_the_player_logs_the_same_lines_in_the_same_order()
    {
        // The Guid gives each run its own file, so test runs at the same time do not write over
        // each other.
        string recording = Path.Combine(Path.GetTempPath(), $"glowsalon-walk-{Guid.NewGuid():N}.jsonl");
        try
        {
            var recorded = GameWorld.Start(online: true);
            Assert.Equal(0, recorded.Host.Run(new HostSettings { Autoplay = ShellAutoplay.Create(SceneNames.MainMenu), RecordPath = recording, Seconds = 1500 }));
            var replayed = GameWorld.Start(online: true);
            // No Autoplay is set here, so the recording has to supply the input that the player
            // gave the first run.
            Assert.Equal(0, replayed.Host.Run(new HostSettings { Replay = InputRecording.Read(recording), Seconds = 1500 }));

            static List<string> Lines(GameWorld w) => w.Game.Log.Entries.Select(e => e.Message).ToList();
            Assert.Equal(Lines(recorded), Lines(replayed));
            // Equal logs could still come from runs of different length; the frame count rules
            // that out.
            Assert.Equal(recorded.Game.Time.FrameCount, replayed.Game.Time.FrameCount);
        }
        finally
        {
            File.Delete(recording);
        }
    }
}
