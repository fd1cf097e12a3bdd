/*
 * Builds each catalogue scene, starts the game and uses reflection to find public reference fields
 * that are still null. A field forgotten in a builder is thus reported with its scene, object path
 * and name.
 */
using System.Reflection;
using GlowSalon.Scenes;
using Petal.Core;

namespace GlowSalon.Tests;

/// <summary>Every scene of the catalogue, built by its builder: no component field is left unset unless it is marked so.</summary>
public class SceneWiringTests
{
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var e in GameCatalogue.CreateCatalogue().Entries) data.Add(e.Name);
        return data;
    }

    static string PathOf(SceneObject o) => o.Transform.Parent is { } p ? PathOf(p.Object) + "/" + o.Name : o.Name;

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_built_scene_leaves_no_component_field_unset(string scene)
    {
        var game = GlowSalonGame.Create(new GameOptions { Seed = 1 });
        GlowSalonGame.Start(game, scene);

        var unset = new List<string>();
        foreach (var o in game.Objects.ToArray())
        foreach (var c in o.Components)
        {
            // Components of the engine come from another assembly and are left out.
            if (c.GetType().Assembly != typeof(GlowSalonGame).Assembly) continue;
            foreach (var f in c.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                // A value type such as a number or a bool cannot tell unset from zero, so it is
                // not judged.
                if (f.FieldType.IsValueType || f.GetCustomAttribute<MayStayUnsetAttribute>() is not null) continue;
                if (f.GetValue(c) is null) unset.Add($"{scene}: {PathOf(o)} {c.GetType().Name}.{f.Name}");
            }
        }
        // Fails after the whole scene has been searched, so one run names every gap in it.
        Assert.True(unset.Count == 0, "Unset:\n" + string.Join("\n", unset));
    }
}
