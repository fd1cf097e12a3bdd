using System.ComponentModel;
using System.Diagnostics;

namespace Petal.Device;

/// <summary>The desktop systems the game is built for; each keeps the user's files in its own places.</summary>
public enum DesktopSystem
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>
/// Where the game keeps the user's files, by each system's convention: data (preferences),
/// cache (rasterised art) and pictures (photos), each in a "GlowSalon" folder of its own.
/// Linux follows the XDG base directories and user dirs, Windows %LOCALAPPDATA% and the Pictures
/// folder, macOS ~/Library and ~/Pictures. Nothing here creates a folder.
/// </summary>
public sealed class UserFolders
{
    public const string AppFolderName = "GlowSalon";

    readonly DesktopSystem system;
    readonly Func<string, string?> environment;
    readonly string home;
    readonly Func<string?> systemPictures;

    /// <param name="environment">Reads an environment variable.</param>
    /// <param name="home">The user's home folder.</param>
    /// <param name="systemPictures">
    /// The pictures folder as the system tells it (Linux: <c>xdg-user-dir PICTURES</c>; Windows: the
    /// known folder), null when it cannot be asked.
    /// </param>
    public UserFolders(DesktopSystem system, Func<string, string?> environment, string home, Func<string?> systemPictures)
    {
        this.system = system;
        this.environment = environment;
        this.home = home;
        this.systemPictures = systemPictures;
    }

    /// <summary>The folders of this process's user on the system it runs on.</summary>
    public static UserFolders Current { get; } = new(
        OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux,
        Environment.GetEnvironmentVariable,
        HomeFolder(),
        OperatingSystem.IsWindows() ? () => Environment.GetFolderPath(Environment.SpecialFolder.MyPictures) : AskXdgUserDir);

    public DesktopSystem System => system;

    /// <summary>Preferences and other small state the user would miss.</summary>
    public string Data => Path.Combine(system switch
    {
        DesktopSystem.Windows => LocalAppData(),
        DesktopSystem.MacOS => Path.Combine(home, "Library", "Application Support"),
        _ => Absolute(environment("XDG_DATA_HOME")) ?? Path.Combine(home, ".local", "share"),
    }, AppFolderName);

    /// <summary>What can be made again: losing it costs only time.</summary>
    public string Cache => system switch
    {
        DesktopSystem.Windows => Path.Combine(LocalAppData(), AppFolderName, "Cache"),
        DesktopSystem.MacOS => Path.Combine(home, "Library", "Caches", AppFolderName),
        _ => Path.Combine(Absolute(environment("XDG_CACHE_HOME")) ?? Path.Combine(home, ".cache"), AppFolderName),
    };

    /// <summary>The player's photos, in the user's own pictures folder where they can find them.</summary>
    public string Pictures => Path.Combine(system switch
    {
        DesktopSystem.MacOS => Path.Combine(home, "Pictures"),
        _ => SystemPictures() ?? Path.Combine(home, "Pictures"),
    }, AppFolderName);

    string LocalAppData() =>
        Absolute(environment("LOCALAPPDATA")) ?? Path.Combine(home, "AppData", "Local");

    /// <summary>xdg-user-dir answers the home folder itself when no pictures folder is set: then ~/Pictures is meant.</summary>
    string? SystemPictures()
    {
        var answer = Absolute(systemPictures()?.Trim());
        if (answer is null) return null;
        return Path.TrimEndingDirectorySeparator(answer) == Path.TrimEndingDirectorySeparator(home) ? null : answer;
    }

    // Relative values are invalid by the base-directory rules and are ignored, or the folder would follow the working directory.
    static string? Absolute(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path) ? path : null;

    static string HomeFolder() =>
        Absolute(Environment.GetEnvironmentVariable("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    /// <summary>Runs <c>xdg-user-dir PICTURES</c> as an argument vector, never through a shell; null when it is missing or slow.</summary>
    static string? AskXdgUserDir()
    {
        var psi = new ProcessStartInfo("xdg-user-dir")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        psi.ArgumentList.Add("PICTURES");
        try
        {
            using var process = Process.Start(psi);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(2000))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 ? output.GetAwaiter().GetResult() : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
