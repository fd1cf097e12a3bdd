using ArchUnitNET.Domain;
using ArchUnitNET.Loader;
using GlowSalon.Scenes;
using Petal.Core;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace GlowSalon.Tests;

/// <summary>
/// The references between folders, read from the built assemblies (signatures and method
/// bodies) and, for constants, which the compiler copies into the code, from the sources. A
/// type belongs to the folder of the file that declares it, whatever namespace the file names.
/// The game's layers: Scenes (the builders and the composition root) over the levels (the
/// catalogue's entries), over the shell, ads, presentation, canvas, photos and the random player, over the shared
/// folder, over audio and the texts, over Petal. A folder may reference lower layers; in the middle layer it may
/// reference its neighbours as long as no two reference each other, round about; levels never
/// reference each other. Petal's folders are layered the same way, strictly.
/// </summary>
public class ArchitectureTests(ITestOutputHelper output)
{
    /// <summary>The game's folders and their layers, highest first, the levels aside.</summary>
    static readonly Dictionary<string, int> GameLayers = new()
    {
        ["Scenes"] = 5,
        ["Shell"] = 3, ["Ads"] = 3, ["Presentation"] = 3, ["Canvas"] = 3, ["Photos"] = 3, ["Monkey"] = 3,
        ["Shared"] = 2,
        ["Audio"] = 1, ["Texts"] = 1,
    };

    const int LevelLayer = 4, MiddleLayer = 3;

    /// <summary>
    /// Petal's folders, highest first: a folder references only folders of lower layers. The
    /// composition makes a game's subsystems and runs them in its frame; the core (objects,
    /// components, the frame's order) sits under every subsystem, which adds its own property
    /// to the game.
    /// </summary>
    static readonly Dictionary<string, int> PetalLayers = new()
    {
        ["Hosting"] = 11,
        ["Composition"] = 10,
        ["Tweening"] = 9,
        ["UI"] = 8,
        ["Physics"] = 7,
        ["Assets"] = 6,
        ["Rendering"] = 5,
        ["Scenes"] = 4, ["Audio"] = 4, ["Preferences"] = 4,
        ["Device"] = 3,
        ["Core"] = 2,
        ["IO"] = 1, ["Logging"] = 1, ["Time"] = 1, ["Input"] = 1,
    };

    static readonly Lazy<Architecture> Built = new(() =>
        new ArchLoader().LoadAssemblies(typeof(GlowSalonGame).Assembly, typeof(Game).Assembly).Build());

    static SourceFolders Sources => SourceFolders.Repository.Value;

    /// <summary>The level folders, read from the catalogue: where each entry's contact rules and autoplay live.</summary>
    internal static IReadOnlyCollection<string> LevelFolders(SourceFolders sources) =>
        GameCatalogue.Levels()
            .SelectMany(e => new[] { e.Rules.GetType(), e.Autoplay.Method.DeclaringType! })
            .Select(t => sources.FileOf(t.FullName!)?.Folder ?? throw new InvalidOperationException($"No source file declares {t}"))
            .ToHashSet();

    /// <summary>
    /// Folder to folder within <paramref name="project"/> ("GlowSalon": Petal counts as one folder,
    /// "Petal"), from the built code and the constants: how many references, and one example of each.
    /// </summary>
    internal static Dictionary<(string From, string To), (int Count, string Example)> FolderReferences(
        Architecture architecture, SourceFolders sources, string project)
    {
        string? FolderOf(string fullName) => sources.FileOf(fullName) switch
        {
            null => null,
            var f when f.Project == project => f.Folder,
            var f when f.Project == "Petal" => "Petal",
            _ => null,
        };

        var arrows = new Dictionary<(string, string), (int, string)>();
        void Add(string from, string? to, string example)
        {
            if (to is null || to == from) return;
            arrows.TryGetValue((from, to), out var seen);
            arrows[(from, to)] = (seen.Item1 + 1, seen.Item2 ?? example);
        }

        foreach (var type in architecture.Types)
        {
            var file = sources.FileOf(type.FullName);
            if (file is null || file.Project != project) continue;
            foreach (var dependency in type.Dependencies)
                Add(file.Folder, FolderOf(dependency.Target.FullName), $"{type.FullName} -> {dependency.Target.FullName}");
        }
        var assemblies = new[] { typeof(GlowSalonGame).Assembly, typeof(Game).Assembly };
        foreach (var (from, to, member) in sources.ConstantUses(assemblies, f => f.Project == project))
            Add(from.Folder, to.Project == project ? to.Folder : "Petal", $"{from.Path} uses the constant {member}");
        return arrows;
    }

    /// <summary>Why a game arrow is not allowed, or null when it is.</summary>
    static string? ForbiddenInGame(string from, string to, IReadOnlyCollection<string> levels)
    {
        if (to == "Petal") return null;
        int? LayerOf(string folder) => levels.Contains(folder) ? LevelLayer : GameLayers.TryGetValue(folder, out int l) ? l : null;
        if (LayerOf(from) is not int a) return $"{from} is not a folder of the design";
        if (LayerOf(to) is not int b) return $"{to} is not a folder of the design";
        if (b < a) return null;
        if (a == b && a == MiddleLayer) return null; // neighbours; cycles are checked on their own
        return a == b && a == LevelLayer ? "a level references another level" : "a reference up the layers";
    }

    /// <summary>Why a Petal arrow is not allowed, or null when it is.</summary>
    static string? ForbiddenInPetal(string from, string to)
    {
        if (!PetalLayers.TryGetValue(from, out int a)) return $"{from} is not a folder of Petal's order";
        if (!PetalLayers.TryGetValue(to, out int b)) return $"{to} is not a folder of Petal's order";
        return b < a ? null : "a reference up Petal's layers";
    }

    void Print(Dictionary<(string From, string To), (int Count, string Example)> arrows)
    {
        foreach (var ((from, to), (count, _)) in arrows.OrderBy(a => a.Key.From).ThenBy(a => a.Key.To))
            output.WriteLine($"{from} -> {to}: {count}");
    }

    static void AssertAllowed(Dictionary<(string From, string To), (int Count, string Example)> arrows, Func<string, string, string?> forbidden)
    {
        var wrong = arrows.Where(a => forbidden(a.Key.From, a.Key.To) is not null)
            .Select(a => $"{a.Key.From} -> {a.Key.To} ({forbidden(a.Key.From, a.Key.To)}), e.g. {a.Value.Example}")
            .ToList();
        Assert.True(wrong.Count == 0, "Not allowed:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void No_game_folder_references_one_the_layers_do_not_allow()
    {
        var levels = LevelFolders(Sources);
        var arrows = FolderReferences(Built.Value, Sources, "GlowSalon");
        Print(arrows);
        AssertAllowed(arrows, (from, to) => ForbiddenInGame(from, to, levels));

        // Round about the middle layer: a cycle of neighbours is one tangle, not layers.
        var middle = arrows.Keys.Where(k => GameLayers.GetValueOrDefault(k.From) == MiddleLayer && GameLayers.GetValueOrDefault(k.To) == MiddleLayer).ToList();
        foreach (var (from, to) in middle)
            Assert.False(Reaches(middle, to, from), $"{from} -> {to} closes a cycle back to {from}");
    }

    [Fact]
    public void No_Petal_folder_references_one_above_it()
    {
        var arrows = FolderReferences(Built.Value, Sources, "Petal");
        Print(arrows);
        AssertAllowed(arrows, ForbiddenInPetal);
    }

    [Fact]
    public void Every_file_declares_the_namespace_of_its_folder()
    {
        var wrong = Sources.Files
            .Where(f => f.Namespace != (f.Folder == "(top)" ? f.Project : $"{f.Project}.{f.Folder}") && f.Namespace?.StartsWith($"{f.Project}.{f.Folder}.", StringComparison.Ordinal) != true)
            .Where(f => !AddsMembersToTheCore(f))
            .Select(f => $"{f.Path} declares {f.Namespace ?? "no namespace"}")
            .ToList();
        Assert.True(wrong.Count == 0, "Files outside their folder's namespace:\n" + string.Join("\n", wrong));
    }

    /// <summary>
    /// A Petal file whose one type is a static class of extension blocks on the core's types (a
    /// subsystem's <c>game.Rendering</c>) declares no namespace, so its members read wherever the
    /// core's own do; it still counts for its folder.
    /// </summary>
    static bool AddsMembersToTheCore(SourceFolders.SourceFile f) =>
        f.Project == "Petal" && f.Namespace is null
        && Regex.Matches(f.Code, @"^\S.*\b(?:class|struct|interface|enum|record|delegate)\b", RegexOptions.Multiline) is [var only]
        && only.Value == "public static class"
        && Regex.IsMatch(f.Code, @"^\s+extension\((?:Game|GameOptions|SceneObject) \w+\)", RegexOptions.Multiline);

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
