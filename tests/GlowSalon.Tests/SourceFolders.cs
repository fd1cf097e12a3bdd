using System.Reflection;
using System.Text.RegularExpressions;

namespace GlowSalon.Tests;

/// <summary>
/// The source files of the game and the engine, each with its project ("GlowSalon", "Petal"),
/// its folder (the first one below the project) and the namespace it declares; which file
/// declares each top-level type; and the references made only through constants, which the
/// compiler copies into the code and so leaves out of the built assemblies.
/// </summary>
public sealed partial class SourceFolders
{
    public sealed record SourceFile(string Path, string Project, string Folder, string? Namespace, string Code);

    public static readonly Lazy<SourceFolders> Repository = new(() => new SourceFolders(RepositoryRoot()));

    public IReadOnlyList<SourceFile> Files { get; }

    readonly Dictionary<string, SourceFile> fileOfType = new();

    public SourceFolders(string root)
    {
        var files = new List<SourceFile>();
        foreach (var project in new[] { "GlowSalon", "Petal" })
        {
            string dir = Path.Combine(root, "src", project);
            foreach (var path in Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(dir, path).Split(Path.DirectorySeparatorChar);
                if (relative[0] is "bin" or "obj") continue;
                string folder = relative.Length == 1 ? "(top)" : relative[0];
                string code = WithoutComments(File.ReadAllText(path));
                var ns = NamespaceLine().Match(code);
                var file = new SourceFile(Path.GetRelativePath(root, path), project, folder, ns.Success ? ns.Groups[1].Value : null, code);
                files.Add(file);
                foreach (Match m in TopLevelType().Matches(code))
                    fileOfType[$"{(file.Namespace is null ? "" : file.Namespace + ".")}{m.Groups["name"].Value}{Arity(m.Groups["args"].Value)}"] = file;
            }
        }
        Files = files;
    }

    /// <summary>The file that declares <paramref name="fullName"/> (nested and generic names included), or null.</summary>
    public SourceFile? FileOf(string fullName)
    {
        int cut = fullName.IndexOfAny(['+', '/', '<']);
        if (cut >= 0) fullName = fullName[..cut];
        return fileOfType.GetValueOrDefault(fullName);
    }

    /// <summary>
    /// Every use, in a file of <paramref name="files"/>, of a constant (a literal field or an enum
    /// member) of a type declared in another folder, as (from file, to file, "Type.Member").
    /// </summary>
    public IEnumerable<(SourceFile From, SourceFile To, string Member)> ConstantUses(IEnumerable<Assembly> assemblies, Func<SourceFile, bool> files)
    {
        var constants = new Dictionary<(string Type, string Member), SourceFile>();
        foreach (var type in assemblies.SelectMany(a => a.GetTypes()))
        {
            if (type.FullName is null || FileOf(type.FullName) is not { } declared) continue;
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
                if (field.IsLiteral) constants[(type.Name, field.Name)] = declared;
        }
        foreach (var file in Files.Where(files))
        {
            foreach (Match m in MemberAccess().Matches(file.Code))
            {
                if (!constants.TryGetValue((m.Groups[1].Value, m.Groups[2].Value), out var to)) continue;
                if (to.Project == file.Project && to.Folder == file.Folder) continue;
                yield return (file, to, m.Value);
            }
        }
    }

    static string Arity(string args) => args.Length == 0 ? "" : "`" + (args.Count(c => c == ',') + 1);

    static string WithoutComments(string code) => LineComment().Replace(BlockComment().Replace(code, " "), "");

    static string RepositoryRoot()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(root.FullName, "GlowSalon.slnx"))) root = root.Parent!;
        return root.FullName;
    }

    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    // File-scoped namespaces: a top-level type starts its line without indentation.
    [GeneratedRegex(@"^(?:(?:public|internal|static|sealed|abstract|partial|readonly|ref|file|unsafe)\s+)*(?:class|struct|interface|enum|record(?:\s+struct|\s+class)?|delegate\s+[\w<>\[\]?,. ]+?)\s+(?<name>\w+)\s*(?:<(?<args>[^>]*)>)?", RegexOptions.Multiline)]
    private static partial Regex TopLevelType();

    [GeneratedRegex(@"\b([A-Za-z_]\w*)\.([A-Za-z_]\w*)\b")]
    private static partial Regex MemberAccess();

    [GeneratedRegex(@"/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex BlockComment();

    [GeneratedRegex(@"//.*$", RegexOptions.Multiline)]
    private static partial Regex LineComment();
}
