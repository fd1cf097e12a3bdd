/*
 * Checks where the data, cache and pictures folders end up on Linux, Windows and macOS. The
 * environment lookup, the home folder and the system's pictures answer are all handed to
 * UserFolders as arguments, so each system's rules can be tested on one machine. Two tables pair
 * inputs with expected paths, and one theory per table builds the folders through Folders and
 * compares.
 */
using Petal.Device;

namespace Petal.Tests.Device;

public sealed class UserFoldersTests
{
    /// <summary>
    /// The "/home/kim/\n" case in Pictures spells this path out, so the two must change together.
    /// </summary>
    const string Home = "/home/kim";

    static UserFolders Folders(DesktopSystem system, string env = "", string? pictures = null)
    {
        // "NAME=value;NAME=value"
        var vars = env.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        // A variable missing from vars gives null, as an unset one would, while "XDG_CACHE_HOME="
        // gives an empty value.
        return new UserFolders(system, key => vars.GetValueOrDefault(key), Home, () => pictures);
    }

    /// <summary>
    /// Path.Combine uses the separator of the machine running the tests, not that of the system
    /// named in the case.
    /// </summary>
    static string P(params string[] parts) => Path.Combine(parts);

    /// <summary>
    /// Columns: system, environment, data folder, cache folder. On Windows the cache lies inside
    /// the data folder; the other two keep it elsewhere.
    /// </summary>
    public static TheoryData<DesktopSystem, string, string, string> DataAndCache => new()
    {
        { DesktopSystem.Linux, "", P(Home, ".local", "share", "GlowSalon"), P(Home, ".cache", "GlowSalon") },
        { DesktopSystem.Linux, "XDG_DATA_HOME=/d;XDG_CACHE_HOME=/c", P("/d", "GlowSalon"), P("/c", "GlowSalon") },
        // Relative or empty values are invalid by the base-directory rules.
        { DesktopSystem.Linux, "XDG_DATA_HOME=rel/d;XDG_CACHE_HOME=", P(Home, ".local", "share", "GlowSalon"), P(Home, ".cache", "GlowSalon") },
        { DesktopSystem.Windows, "LOCALAPPDATA=/win/Local", P("/win/Local", "GlowSalon"), P("/win/Local", "GlowSalon", "Cache") },
        { DesktopSystem.Windows, "", P(Home, "AppData", "Local", "GlowSalon"), P(Home, "AppData", "Local", "GlowSalon", "Cache") },
        // XDG variables mean nothing to macOS.
        { DesktopSystem.MacOS, "XDG_DATA_HOME=/d", P(Home, "Library", "Application Support", "GlowSalon"), P(Home, "Library", "Caches", "GlowSalon") },
    };

    [Theory]
    [MemberData(nameof(DataAndCache))]
    public void Data_and_cache_follow_each_systems_convention(DesktopSystem system, string env, string data, string cache)
    {
        var folders = Folders(system, env);

        Assert.Equal(data, folders.Data);
        Assert.Equal(cache, folders.Cache);
    }

    /// <summary>
    /// Columns: system, the system's own answer, expected folder. On Linux the answer counts,
    /// without its line break, if it is an absolute path other than home; otherwise Pictures under
    /// home is used. Windows takes the answer and macOS ignores it.
    /// </summary>
    public static TheoryData<DesktopSystem, string?, string> Pictures => new()
    {
        { DesktopSystem.Linux, "/home/kim/Bilder\n", P("/home/kim/Bilder", "GlowSalon") },
        { DesktopSystem.Linux, null, P(Home, "Pictures", "GlowSalon") },
        { DesktopSystem.Linux, "", P(Home, "Pictures", "GlowSalon") },
        { DesktopSystem.Linux, "Pictures", P(Home, "Pictures", "GlowSalon") },
        // The home folder itself is xdg-user-dir's answer when no pictures folder is set.
        { DesktopSystem.Linux, "/home/kim/\n", P(Home, "Pictures", "GlowSalon") },
        { DesktopSystem.Windows, "/win/OneDrive/Pictures", P("/win/OneDrive/Pictures", "GlowSalon") },
        { DesktopSystem.MacOS, "/elsewhere", P(Home, "Pictures", "GlowSalon") },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Photos_go_to_the_users_own_pictures_folder(DesktopSystem system, string? systemAnswer, string expected)
    {
        Assert.Equal(expected, Folders(system, pictures: systemAnswer).Pictures);
    }
}
