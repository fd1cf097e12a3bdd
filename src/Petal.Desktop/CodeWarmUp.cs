using System.Reflection;
using System.Runtime.CompilerServices;

namespace Petal.Desktop;

/// <summary>
/// Compiles the methods of the engine and the game on worker threads while the window opens.
/// Left to the first frame, compiling every Update, Start and draw path the first time it runs
/// doubles the time to the first picture; the window's opening leaves the cores idle meanwhile.
/// </summary>
static class CodeWarmUp
{
    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>A few workers: the game's own creation and its art load run beside them.</summary>
    const int Workers = 4;

    public static Task Start(IEnumerable<Assembly> assemblies)
    {
        var list = assemblies.Distinct().ToArray();
        return Task.Run(() => Parallel.ForEach(list.SelectMany(Methods), new ParallelOptions { MaxDegreeOfParallelism = Workers }, Prepare));
    }

    static IEnumerable<MethodBase> Methods(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            // Open generics have no code until they are given their type arguments.
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
                if (!method.IsAbstract && !method.ContainsGenericParameters) yield return method;
        }
    }

    static void Prepare(MethodBase method)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or FileNotFoundException or InvalidProgramException or NotSupportedException)
        {
            // Extern and runtime-provided methods have no body to compile; the first call deals with them as before.
        }
    }
}
