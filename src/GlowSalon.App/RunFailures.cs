using System.Reflection;
using Petal.Hosting;

namespace GlowSalon.App;

/// <summary>
/// Tells a world the game cannot run in (no display, a missing, unreadable or broken file, a
/// screenshot not saved) from a fault of the game: the first ends in one line, the second with its stack.
/// </summary>
internal static class RunFailures
{
    /// <summary>The one line for a failure of the world, or null for a fault of the game.</summary>
    public static string? Describe(Exception e)
    {
        e = Unwrap(e, out int more);
        string? line = e switch
        {
            RunFailureException => e.Message,
            // Files of the world: the asset layer names the file in its messages, the system names the path.
            IOException or UnauthorizedAccessException or InvalidDataException => e.Message,
            NotSupportedException when e.TargetSite?.DeclaringType?.Namespace == typeof(Petal.Assets.AssetLibrary).Namespace => e.Message,
            _ => null,
        };
        return line is not null && more > 0 ? $"{line} (and {more} more)" : line;
    }

    /// <summary>The failure inside the wrappers of parallel loading and reflection calls.</summary>
    static Exception Unwrap(Exception e, out int more)
    {
        more = 0;
        while (true)
        {
            switch (e)
            {
                case AggregateException { InnerExceptions.Count: > 0 } a:
                    more += a.InnerExceptions.Count - 1;
                    e = a.InnerExceptions[0];
                    continue;
                case TargetInvocationException { InnerException: { } inner }:
                    e = inner;
                    continue;
                default:
                    return e;
            }
        }
    }
}
