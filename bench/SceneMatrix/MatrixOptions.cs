/*
 * Turns the matrix's arguments into the settings that Matrix.Run works from. Parse goes over the
 * arguments once, then fills in the defaults that depend on what was given, and last checks the
 * figures and the game files. The setters are private, so the single-valued settings stay as Parse
 * left them. An unknown option, a missing value or a failed check ends in an ArgumentException.
 */
using System.Globalization;

namespace SceneMatrix;

/// <summary>The matrix's command line.</summary>
sealed class MatrixOptions
{
    public string App { get; private set; } = "";
    public string? Versus { get; private set; }
    /// <summary>
    /// The length of an idle scene's run and of the empty window's; played cases and the walk carry
    /// their own limits in Matrix.Cases. An idle child's timeout grows with it: 8 gives 8 * 4 + 120
    /// = 152 seconds.
    /// </summary>
    public double Seconds { get; private set; } = 8;
    public int Runs { get; private set; } = 1;
    public bool Cold { get; private set; }
    public bool FirstLaunch { get; private set; }
    public bool Headless { get; private set; } = true;
    public bool Window { get; private set; } = true;
    public bool Walk { get; private set; }
    public bool Autoplay { get; private set; }
    public bool Idle { get; private set; } = true;
    public bool Cpu { get; private set; } = true;
    public List<string> WindowSizes { get; } = new();
    /// <summary>
    /// Left empty, it stands for the whole catalogue, which Matrix.Cases then lists.
    /// </summary>
    public List<string> Scenes { get; } = new();

    /// <summary>
    /// The defaults in this text are typed by hand, so a change to those of Runs, Seconds or the
    /// window sizes has to be made here too.
    /// </summary>
    public const string Usage = """
        Runs every scene of the catalogue headless and in the window (under Xvfb: start it with xvfb-run)
        and prints frame, present, fps, CPU per frame (and the rasteriser threads' share of it in the
        window), first frame, the longest frame after the first and peak working set per scene.

          --app DLL        the game to run (default: this repository's Release build)
          --vs DLL         a second build, run in turn with the first (A B A B ...), with the ratios A/B
          --runs N         runs of each case; the median is printed (default 1)
          --seconds S      length of a scene's run in unscaled seconds (default 8)
          --scene NAME     only this scene (repeatable)
          --walk           also the autoplay walk through the whole game from the main menu
          --autoplay       also every level played to its end by autoplay (a photo included)
          --no-idle        leaves out the rows of scenes left to themselves
          --cold           every run starts with an empty art cache (default: a warmed cache)
          --first-launch   every run starts with no preferences (default: those of a player who played before)
          --no-headless, --no-window, --no-cpu (skips the one-frame runs that CPU per frame needs)
          --window WxH     window size, repeatable (default 1280x720 and 1920x1080)
        """;

    public static MatrixOptions Parse(string[] args)
    {
        var o = new MatrixOptions();
        for (int i = 0; i < args.Length; i++)
        {
            // Moves i onto the value, and the loop's own step then passes it: in "--runs 3" the 3
            // is not read as an option. With no argument left, i stays put and the message names
            // the option itself.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--app": o.App = Path.GetFullPath(Next()); break;
                case "--vs": o.Versus = Path.GetFullPath(Next()); break;
                case "--runs": o.Runs = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--seconds": o.Seconds = double.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--scene": o.Scenes.Add(Next()); break;
                case "--walk": o.Walk = true; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--no-idle": o.Idle = false; break;
                case "--cold": o.Cold = true; break;
                case "--first-launch": o.FirstLaunch = true; break;
                case "--no-headless": o.Headless = false; break;
                case "--no-window": o.Window = false; break;
                case "--no-cpu": o.Cpu = false; break;
                case "--window": o.WindowSizes.Add(Next()); break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        // Looked up only without --app, so a matrix started outside the repository still runs when
        // it is given one.
        if (o.App == "") o.App = DefaultApp();
        // Filled in after the loop because --window adds to the list: "--window 800x600" must give
        // one size, not three.
        if (o.WindowSizes.Count == 0) o.WindowSizes.AddRange(["1280x720", "1920x1080"]);
        if (o.Runs < 1 || o.Seconds <= 0) throw new ArgumentException("--runs and --seconds must be positive");
        foreach (var app in new[] { o.App, o.Versus })
            if (app is not null && !File.Exists(app)) throw new ArgumentException($"no game at {app} (build it with: dotnet build -c Release)");
        return o;
    }

    /// <summary>This repository's Release build of the game.</summary>
    static string DefaultApp()
    {
        // Climbs from the program's own folder towards the root, and the nearest folder with the
        // solution file wins. The path is returned unchecked; the File.Exists test in Parse
        // catches a missing build.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "GlowSalon.slnx")))
                return Path.Combine(dir.FullName, "src", "GlowSalon.App", "bin", "Release", "net10.0", "GlowSalon.App.dll");
        throw new ArgumentException("the repository was not found above the matrix; give --app");
    }
}
