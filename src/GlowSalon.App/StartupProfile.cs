using System.Runtime;
using Petal.Device;

namespace GlowSalon.App;

/// <summary>
/// Has the runtime record which methods reading the command line compiles and, on the next start,
/// compile them on another core while the main thread reads it: before the window can open, the
/// command line otherwise waits on the JIT one method at a time (even compiled ahead, its generic
/// code is not). Only that stretch is recorded: recording the whole run held 8-10 MB more in every
/// scene.
/// </summary>
static class StartupProfile
{
    public static void Start()
    {
        try
        {
            string folder = Path.Combine(UserFolders.Current.Cache, "startup");
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only the start is slower without it.
        }
    }

    /// <summary>The command line is read: what follows differs between kinds of run.</summary>
    public static void Stop() => ProfileOptimization.StartProfile(null);

    const string FileName = "commandline.jitprofile";
}
