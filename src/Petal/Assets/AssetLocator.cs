namespace Petal.Assets;

/// <summary>
/// Finds the assets folder: an explicit path, else next to the program (or in the resources of the
/// macOS bundle it is in), else up from the working folder.
/// </summary>
public static class AssetLocator
{
    public static string FindRoot(string? explicitPath = null) =>
        FindRoot(explicitPath, AppContext.BaseDirectory, Directory.GetCurrentDirectory());

    internal static string FindRoot(string? explicitPath, string programFolder, string workingFolder)
    {
        if (explicitPath is not null)
        {
            string full = Path.GetFullPath(explicitPath, workingFolder);
            // A path the user asked for must not silently fall back to some other folder.
            return Directory.Exists(full) ? full : throw new DirectoryNotFoundException($"Assets folder not found: {full}");
        }

        string beside = Path.Combine(programFolder, "assets");
        if (Directory.Exists(beside)) return Path.GetFullPath(beside);
        // GlowSalon.app/Contents/MacOS/program with its art in GlowSalon.app/Contents/Resources/assets.
        string bundled = Path.Combine(programFolder, "..", "Resources", "assets");
        if (Directory.Exists(bundled)) return Path.GetFullPath(bundled);

        // Running from a source tree (tools, tests started from the repository).
        for (var dir = new DirectoryInfo(workingFolder); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "art"))) return candidate;
        }

        throw new DirectoryNotFoundException(
            $"Assets folder not found: not at {beside}, and no folder above {workingFolder} holds assets/art.");
    }
}
