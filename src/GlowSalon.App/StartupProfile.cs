using System.Runtime;
using Petal.Device;

namespace GlowSalon.App;

/// <summary>
/// Has the runtime record which methods a start compiles and, on the next start, compile them on
/// another core ahead of the main thread. Without it the command line, the launcher and the first
/// frame wait on the JIT one method at a time before the first picture. The profile lives with the
/// drawn art in the cache folder; window and headless runs compile different code, so each has its own.
/// </summary>
static class StartupProfile
{
    public static void Start(string[] args)
    {
        try
        {
            string folder = Path.Combine(UserFolders.Current.Cache, "startup");
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(Headless(args) ? "headless.jitprofile" : "window.jitprofile");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only the start is slower without it.
        }
    }

    static bool Headless(string[] args) => args.Any(a => a is "--headless" or "--monkey" or "--soak");
}
