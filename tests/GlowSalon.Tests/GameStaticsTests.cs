/*
 * Checks by reflection that creating a game clears the static state an earlier one left. The test
 * fills the statics by running the catalogue's scenes and setting two by hand, calls
 * GlowSalonGame.Create, then reads the fields again. Because fields are found by scanning the
 * game's assembly, a newly added writable static is covered without editing the test. Statics are
 * shared by the whole process, so a game running in parallel would disturb the result.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using GlowSalon.Ads;
using GlowSalon.Scenes;
using GlowSalon.Shared;
using GlowSalon.Shell;
using Petal.Core;

namespace GlowSalon.Tests;

public class GameStaticsTests
{
    /// <summary>Every static field the game writes while it runs (consts, read-only ones and the compiler's caches aside).</summary>
    static IEnumerable<FieldInfo> MutableStatics() =>
        typeof(GlowSalonGame).Assembly.GetTypes()
            .Where(t => t.GetCustomAttribute<CompilerGeneratedAttribute>() is null)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && f.GetCustomAttribute<CompilerGeneratedAttribute>() is null);

    /// <summary>
    /// Reflection boxes value types, so each is compared with a fresh instance of its type: 0 and
    /// false count as empty, 4 does not. Any other non-null object counts as left over, even an
    /// empty list.
    /// </summary>
    static bool IsEmpty(object? value) => value switch
    {
        null => true,
        string s => s.Length == 0,
        _ => value.GetType().IsValueType && value.Equals(Activator.CreateInstance(value.GetType())),
    };

    [Fact]
    public void Creating_a_game_resets_every_static_the_previous_game_left_behind()
    {
        // One game runs every scene of the catalogue first, so a static that only one scene writes
        // is set whichever tests ran before this one.
        var before = GameWorld.Start(online: true);
        foreach (var scene in GameCatalogue.CreateCatalogue().Entries)
        {
            before.Game.LoadScene(scene.Name);
            before.Seconds(3);
            Assert.Equal(scene.Name, before.Scene);
        }
        SceneManagerHandler.SceneIndex = GameWorld.IndexOf(MiniGameSceneBuilder.SceneName);
        TriggerHandler.count = 4;
        var left = MutableStatics().Where(f => !IsEmpty(f.GetValue(null))).Select(f => $"{f.DeclaringType!.Name}.{f.Name}").ToList();
        Assert.Contains("MobAdsNetwork.instance", left);
        Assert.Contains("SceneManagerHandler.SceneIndex", left);
        foreach (var level in new[] { "SpaSceneHandler", "MakeUpandDressUpHandler", "MiniGameHandler" })
            Assert.Contains($"{level}.instance", left);

        // Create alone, without GameWorld.Start, since a started scene could write statics again
        // before they are read.
        GlowSalonGame.Create(new GameOptions());

        var kept = MutableStatics().Where(f => !IsEmpty(f.GetValue(null))).Select(f => $"{f.DeclaringType!.Name}.{f.Name} = {f.GetValue(null)}");
        Assert.Empty(kept);
        Assert.Null(MobAdsNetwork.instance);
    }
}
