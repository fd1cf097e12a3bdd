/*
 * Inspects a macOS app folder and returns its faults as sentences, an empty list meaning none were
 * found. Problems reads Info.plist first, since the executable name, icon name and promised system
 * version come from it, then checks the layout, then opens the files directly in Contents/MacOS
 * through MachOFile. Faults accumulate so one run reports them together; only a missing plist or a
 * missing MacOS folder ends the checks early.
 */
namespace PublishCheck;

/// <summary>
/// Checks a published GlowSalon.app the way macOS reads it: Info.plist with the game's id, its
/// executable and icon where it says, the art and licences in Resources, and every program and
/// library built for Apple silicon, signed, and for no newer system than the plist promises.
/// </summary>
static class MacBundleCheck
{
    public const string BundleId = "com.glowsalon.game";

    static readonly string[] Resources = ["assets/art", "assets/audio", "assets/fonts/OFL.txt", "LICENSE", "LICENSE-ASSETS.md"];

    public static List<string> Problems(string app)
    {
        var problems = new List<string>();
        string contents = Path.Combine(app, "Contents");
        string plistPath = Path.Combine(contents, "Info.plist");
        if (!File.Exists(plistPath)) return [$"no {Path.GetRelativePath(app, plistPath)}"];
        var plist = PropertyList.Read(plistPath);
        // A missing key reads as an empty string, so it fails the checks below just as a wrong
        // value does.
        string Get(string key) => plist.TryGetValue(key, out var v) ? v : "";

        if (Get("CFBundleIdentifier") != BundleId) problems.Add($"CFBundleIdentifier is \"{Get("CFBundleIdentifier")}\", not \"{BundleId}\"");
        if (Get("CFBundlePackageType") != "APPL") problems.Add("CFBundlePackageType is not APPL");
        if (Get("NSHighResolutionCapable") != "true") problems.Add("NSHighResolutionCapable is not true");
        // Version.TryParse needs at least two parts: "1.2" passes, "1" is reported.
        if (!Version.TryParse(Get("CFBundleShortVersionString"), out _)) problems.Add($"CFBundleShortVersionString \"{Get("CFBundleShortVersionString")}\" is not a version");
        // When this fails, promised stays null and the per-file system comparison further down is
        // skipped.
        if (!Version.TryParse(Get("LSMinimumSystemVersion"), out var promised)) problems.Add("LSMinimumSystemVersion is not a version");

        string macOS = Path.Combine(contents, "MacOS");
        string executable = Path.Combine(macOS, Get("CFBundleExecutable"));
        // The empty name is tested separately because Path.Combine would then give the MacOS
        // folder itself.
        if (Get("CFBundleExecutable") == "" || !File.Exists(executable)) problems.Add($"the executable \"{Get("CFBundleExecutable")}\" is not in Contents/MacOS");
        if (!File.Exists(Path.Combine(macOS, "libraylib.dylib"))) problems.Add("the window library libraylib.dylib is not beside the executable");
        if (Get("CFBundleIconFile") == "" || !File.Exists(Path.Combine(contents, "Resources", Get("CFBundleIconFile")))) problems.Add($"the icon \"{Get("CFBundleIconFile")}\" is not in Contents/Resources");
        foreach (string r in Resources)
        {
            string path = Path.Combine(contents, "Resources", r);
            // The list mixes files and folders, so either kind satisfies an entry.
            if (!File.Exists(path) && !Directory.Exists(path)) problems.Add($"Contents/Resources/{r} is missing");
        }
        if (Directory.Exists(Path.Combine(macOS, "assets"))) problems.Add("assets/ is in Contents/MacOS, not in Contents/Resources");

        // The missing folder has already been reported through the executable check; returning
        // here keeps the enumeration from throwing.
        if (!Directory.Exists(macOS)) return problems;
        // Sorted, so the problems come out in the same order whatever order the file system lists.
        foreach (string file in Directory.EnumerateFiles(macOS).Order())
        {
            var bytes = File.ReadAllBytes(file);
            if (!MachOFile.IsMachO(bytes)) continue;
            string name = Path.GetFileName(file);
            var slices = MachOFile.Slices(bytes);
            // A universal file can hold several slices; the first arm64 one is judged and other
            // CPUs are ignored.
            var arm = slices.Where(s => s.Cpu == MachOFile.CpuArm64).ToList();
            if (arm.Count == 0) { problems.Add($"{name} has no arm64 code"); continue; }
            if (!arm[0].Signed) problems.Add($"{name} is not signed (Apple silicon runs only signed code)");
            // A slice that states no minimum system passes. Packed versions have three parts, so
            // the promise is widened first: needing 15.0.0 against a promised 15.0 would otherwise
            // count as newer.
            if (promised is not null && arm[0].MinimumSystem is { } needs && needs > Full(promised))
                problems.Add($"{name} needs macOS {needs}, the plist promises {promised}");
        }
        return problems;
    }

    // "15.0" reads as 15.0 with no build part, which compares below 15.0.0.
    static Version Full(Version v) => new(v.Major, v.Minor, Math.Max(v.Build, 0));
}
