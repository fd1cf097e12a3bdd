/*
 * Starts the full game in each catalogue scene and checks that one ads controller, initialised
 * once, survives later scene loads. Scenes takes the names from the catalogue, for this test and
 * for AdOverlayTests, so a new entry is tested without further edits.
 */
using GlowSalon.Ads;
using GlowSalon.Scenes;
using GlowSalon.Shared;
using GlowSalon.Shell;
using Petal.Core;
using Petal.Device;
using Petal.Hosting;

namespace GlowSalon.Tests.Ads;

public class AdsInGameTests
{
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var e in GameCatalogue.CreateCatalogue().Entries) data.Add(e.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Whatever_scene_the_game_starts_in_it_has_one_ads_controller_for_the_whole_run(string scene)
    {
        var game = GlowSalonGame.Create(new GameOptions { Seed = 2 });
        game.Device = new FakeDeviceServices { Reachability = NetworkReachability.LocalNetwork };
        var host = new HeadlessHost(game);
        GlowSalonGame.Start(game, scene);
        host.StepSeconds(1);
        var first = MobAdsNetwork.instance;

        // Returning to the main menu is the step that could bring a second controller or a second
        // initialisation, so the checks wait until after it.
        game.LoadScene(GameScenes.MainMenuIndex);
        host.StepFrames(2);
        game.LoadScene(SceneNames.LoadingScene);
        host.StepSeconds(2);

        Assert.NotNull(first);
        Assert.Same(first, MobAdsNetwork.instance);
        Assert.Same(game, first.Game);
        Assert.Single(game.Objects, o => o.Name == nameof(MobAdsNetwork));
        Assert.True(first.initialized);
        Assert.Equal(1, LocalAdNetwork.For(game).InitializeCalls);
        Assert.NotNull(LocalAdNetwork.For(game).BannerOnScreen);
    }
}
