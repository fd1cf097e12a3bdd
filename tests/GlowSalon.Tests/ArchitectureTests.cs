using ArchUnitNET.Domain;
using ArchUnitNET.Loader;
using GlowSalon.Scenes;
using Petal.Core;
using Xunit.Abstractions;

namespace GlowSalon.Tests;

/// <summary>
/// The references between the game's folders, read from the built assemblies (signatures and
/// method bodies), against the layers: Scenes (the builders and the composition root) over the
/// levels, over the shell, ads, presentation, canvas and photos, over the shared folder, over
/// audio and the texts, over Petal. A folder may reference lower layers; in the middle layer it may reference its
/// neighbours as long as no two reference each other, round about; levels never reference each other.
/// </summary>
public class ArchitectureTests(ITestOutputHelper output)
{
    const string Game = "GlowSalon";

    /// <summary>Each folder's layer, highest first; folders yet to come are named so that they are checked when they land.</summary>
    static readonly Dictionary<string, int> Layers = new()
    {
        ["Scenes"] = 5,
        ["Spa"] = 4, ["Makeover"] = 4, ["MiniGame"] = 4,
        ["Shell"] = 3, ["Ads"] = 3, ["Presentation"] = 3, ["Canvas"] = 3, ["Photos"] = 3,
        ["Shared"] = 2,
        ["Audio"] = 1, ["Texts"] = 1,
    };

    const int Levels = 4, Middle = 3;

    static readonly Lazy<Architecture> Built = new(() =>
        new ArchLoader().LoadAssemblies(typeof(GlowSalonGame).Assembly, typeof(Game).Assembly).Build());

    /// <summary>"Spa" for GlowSalon.Spa and its inner namespaces, "Petal" for the engine, null for anything else.</summary>
    static string? FolderOf(IType type)
    {
        string ns = type.Namespace?.FullName ?? "";
        if (ns == "Petal" || ns.StartsWith("Petal.", StringComparison.Ordinal)) return "Petal";
        if (ns == Game) return "(top)";
        if (!ns.StartsWith(Game + ".", StringComparison.Ordinal)) return null;
        return ns[(Game.Length + 1)..].Split('.')[0];
    }

    /// <summary>Folder to folder: how many type-to-type references, and one example of each.</summary>
    internal static Dictionary<(string From, string To), (int Count, string Example)> FolderReferences(Architecture architecture)
    {
        var arrows = new Dictionary<(string, string), (int, string)>();
        foreach (var type in architecture.Types)
        {
            var from = FolderOf(type);
            if (from is null or "Petal") continue;
            foreach (var dependency in type.Dependencies)
            {
                var to = FolderOf(dependency.Target);
                if (to is null || to == from) continue;
                arrows.TryGetValue((from, to), out var seen);
                arrows[(from, to)] = (seen.Item1 + 1, seen.Item2 ?? $"{type.FullName} -> {dependency.Target.FullName}");
            }
        }
        return arrows;
    }

    /// <summary>Why an arrow is not allowed, or null when it is.</summary>
    static string? Forbidden(string from, string to)
    {
        if (to == "Petal") return null;
        if (!Layers.TryGetValue(from, out int a)) return $"{from} is not a folder of the design";
        if (!Layers.TryGetValue(to, out int b)) return $"{to} is not a folder of the design";
        if (b < a) return null;
        if (a == b && a == Middle) return null; // neighbours; cycles are checked on their own
        return a == b && a == Levels ? "a level references another level" : "a reference up the layers";
    }

    [Fact]
    public void No_folder_references_one_the_layers_do_not_allow()
    {
        var arrows = FolderReferences(Built.Value);
        foreach (var ((from, to), (count, _)) in arrows.OrderBy(a => a.Key.From).ThenBy(a => a.Key.To))
            output.WriteLine($"{from} -> {to}: {count}");

        var wrong = arrows.Where(a => Forbidden(a.Key.From, a.Key.To) is not null)
            .Select(a => $"{a.Key.From} -> {a.Key.To} ({Forbidden(a.Key.From, a.Key.To)}), e.g. {a.Value.Example}")
            .ToList();
        Assert.True(wrong.Count == 0, "Not allowed:\n" + string.Join("\n", wrong));

        // Round about the middle layer: a cycle of neighbours is one tangle, not layers.
        var middle = arrows.Keys.Where(k => Layers.GetValueOrDefault(k.From) == Middle && Layers.GetValueOrDefault(k.To) == Middle).ToList();
        foreach (var (from, to) in middle)
            Assert.False(Reaches(middle, to, from), $"{from} -> {to} closes a cycle back to {from}");
    }

    static bool Reaches(List<(string From, string To)> arrows, string start, string goal)
    {
        var seen = new HashSet<string> { start };
        var queue = new Queue<string>([start]);
        while (queue.TryDequeue(out var at))
        {
            if (at == goal) return true;
            foreach (var (from, to) in arrows)
                if (from == at && seen.Add(to)) queue.Enqueue(to);
        }
        return false;
    }

    [Theory]
    [InlineData(typeof(Game), new[] { "GlowSalon", "Raylib-cs", "Petal.Desktop" })]
    [InlineData(typeof(GlowSalonGame), new[] { "Raylib-cs", "Petal.Desktop" })]
    public void The_engine_and_the_game_reference_neither_the_window_library_nor_what_sits_above_them(System.Type inAssembly, string[] forbidden)
    {
        var references = inAssembly.Assembly.GetReferencedAssemblies().Select(a => a.Name!).ToList();
        Assert.DoesNotContain(references, r => forbidden.Any(f => r == f || r.StartsWith(f + ".", StringComparison.Ordinal)));
    }
}
