using System.Globalization;
using GlowSalon.Scenes;

namespace SceneMatrix;

/// <summary>
/// The scene matrix: every scene of the catalogue (levels added later join by themselves), headless
/// and in the window, optionally the autoplay walk, and an empty window as the floor; each case run
/// as its own process, alternating between two builds when asked, medians printed.
/// </summary>
static class Matrix
{
    const string EmptyLabel = "(empty window)";
    const string WalkLabel = "(autoplay walk)";
    const string AutoplaySuffix = " autoplay";

    static readonly (string Name, string Header, string Format)[] Columns =
    [
        ("frames", "frames", "0"),
        ("frame_ms_p50", "frame p50", "0.00"),
        ("frame_ms_p99", "frame p99", "0.00"),
        ("present_ms_p50", "present p50", "0.00"),
        ("present_ms_p99", "present p99", "0.00"),
        ("fps", "fps", "0.0"),
        ("cpu_ms_per_frame", "cpu ms/frame", "0.0"),
        ("raster_cpu_pct", "raster cpu %", "0"),
        ("first_frame_ms", "first ms", "0"),
        ("frame_ms_max_after_first", "max after 1st", "0.0"),
        ("frames_over_33ms_after_first", "over 33 ms", "0"),
        ("peak_working_set_mb", "peak MB", "0.0"),
    ];

    public static int Run(MatrixOptions o, TextWriter output)
    {
        if (o.Window && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new ArgumentException("the window runs need a display: start the matrix with xvfb-run -a -s \"-screen 0 1920x1080x24\" (or give --no-window)");
        var cases = Cases(o);
        var apps = o.Versus is null ? new[] { o.App } : new[] { o.App, o.Versus };
        var caches = apps.Select(_ => Directory.CreateTempSubdirectory("scene-matrix-cache-").FullName).ToArray();
        string dataDir = Directory.CreateTempSubdirectory("scene-matrix-data-").FullName;
        try
        {
            if (!o.Cold)
                for (int a = 0; a < apps.Length; a++) Warm(apps[a], caches[a], cases, dataDir);
            byte[]? returning = o.FirstLaunch ? null : ReturningPlayer(apps[0], caches[0], dataDir);

            // results[case][app] = one figure set per run
            var results = cases.Select(_ => apps.Select(_ => new List<Dictionary<string, double>>()).ToArray()).ToArray();
            for (int run = 0; run < o.Runs; run++)
            {
                for (int c = 0; c < cases.Count; c++)
                {
                    int builds = cases[c].EmptyWindow ? 1 : apps.Length;
                    for (int a = 0; a < builds; a++)
                    {
                        output.Write($"\rrun {run + 1}/{o.Runs}: {cases[c].Label} {cases[c].Mode} {(a == 0 ? "A" : "B")}          ");
                        results[c][a].Add(Measure(apps[a], cases[c], caches[a], dataDir, returning, o));
                    }
                }
            }
            output.WriteLine("\r" + new string(' ', 80));
            Print(output, o, cases, apps, results);
            return 0;
        }
        finally
        {
            foreach (var dir in caches.Append(dataDir)) Directory.Delete(dir, recursive: true);
        }
    }

    static List<RunCase> Cases(MatrixOptions o)
    {
        var scenes = o.Scenes.Count > 0 ? o.Scenes : GameCatalogue.CreateCatalogue().Entries.Select(e => e.Name).ToList();
        var levels = GameCatalogue.Levels().Select(l => l.Name).ToHashSet();
        string seconds = o.Seconds.ToString(CultureInfo.InvariantCulture);
        var cases = new List<RunCase>();
        // Each mode: headless, then the window at every size.
        var modes = (o.Headless ? new[] { ("headless", new[] { "--headless" }) } : [])
            .Concat(o.Window ? o.WindowSizes.Select(size => (size, new[] { "--window", size })) : []).ToList();
        foreach (var size in o.Window ? o.WindowSizes : [])
            cases.Add(new RunCase(EmptyLabel, size, ["--window", size, "--seconds", seconds], EmptyWindow: true));
        foreach (var scene in scenes)
        {
            if (o.Idle)
                foreach (var (mode, host) in modes) cases.Add(new RunCase(scene, mode, [.. host, "--scene", scene, "--seconds", seconds]));
            // Autoplay ends the run itself; the limit only stops a level that got stuck.
            if (o.Autoplay && levels.Contains(scene))
                foreach (var (mode, host) in modes) cases.Add(new RunCase(scene + AutoplaySuffix, mode, [.. host, "--scene", scene, "--autoplay", "--seconds", "600"], Played: true));
        }
        if (o.Walk)
            foreach (var (mode, host) in modes) cases.Add(Walk(mode, host));
        return cases;
    }

    /// <summary>The autoplay walk through the whole game from the main menu, on the host the arguments name.</summary>
    static RunCase Walk(string mode, string[] host) => new(WalkLabel, mode, [.. host, "--autoplay", "--seconds", "1500"], Played: true);

    static readonly RunCase HeadlessWalk = Walk("headless", ["--headless"]);

    /// <summary>
    /// The preference file of a player who has played before (the walk, headless): the privacy
    /// notice read, the settings stored. Every run starts from it, as a normal start would.
    /// </summary>
    static byte[] ReturningPlayer(string app, string cache, string dataDir)
    {
        Fresh(dataDir, null);
        ChildRun.Run(HeadlessWalk.CommandFor(app, dataDir), cache, TimeSpan.FromMinutes(5));
        return File.ReadAllBytes(Path.Combine(dataDir, "prefs.json"));
    }

    /// <summary>Fills a build's art cache: one short headless run of every scene, and the walk, untimed.</summary>
    static void Warm(string app, string cache, List<RunCase> cases, string dataDir)
    {
        foreach (var scene in cases.Where(c => !c.EmptyWindow && c.Label != WalkLabel).Select(c => c.Label.Replace(AutoplaySuffix, "")).Distinct())
            ChildRun.Run([app, "--headless", "--scene", scene, "--frames", "2", "--stats", "--mute", "--data-dir", dataDir], cache, TimeSpan.FromMinutes(2));
        if (cases.Any(c => c.Label == WalkLabel))
            ChildRun.Run(HeadlessWalk.CommandFor(app, dataDir), cache, TimeSpan.FromMinutes(5));
    }

    /// <summary>
    /// One run of a case. CPU per frame counts every thread of the process (a software rasteriser's
    /// included): the CPU of the whole run less that of a run stopped after its first frame, per frame in between.
    /// </summary>
    static Dictionary<string, double> Measure(string app, RunCase c, string warmCache, string dataDir, byte[]? prefs, MatrixOptions o)
    {
        string cache = o.Cold ? Directory.CreateTempSubdirectory("scene-matrix-cold-").FullName : warmCache;
        try
        {
            var timeout = TimeSpan.FromSeconds(c.Label == WalkLabel ? 1800 : c.Played ? 900 : o.Seconds * 4 + 120);
            // Every run from the same stored preferences: what earlier runs stored (the privacy notice
            // read, the rate prompt's counters) would change what a scene shows.
            Fresh(dataDir, prefs);
            var full = ChildRun.Run(c.CommandFor(app, dataDir), cache, timeout);
            if (o.Cpu && c.Label != WalkLabel)
            {
                if (o.Cold)
                {
                    Directory.Delete(cache, recursive: true);
                    Directory.CreateDirectory(cache);
                }
                Fresh(dataDir, prefs);
                var oneFrame = ChildRun.Run(OneFrame(c).CommandFor(app, dataDir), cache, timeout);
                double frames = full["frames"] - oneFrame["frames"];
                if (frames > 0) full["cpu_ms_per_frame"] = (full["cpu_s"] - oneFrame["cpu_s"]) * 1000 / frames;
            }
            if (full.TryGetValue("raster_cpu_share", out double share)) full["raster_cpu_pct"] = share * 100;
            return full;
        }
        finally
        {
            if (o.Cold) Directory.Delete(cache, recursive: true);
        }
    }

    /// <summary>Where a run's photos go: inside its data folder, so they are gone before the next run.</summary>
    public static string Pictures(string dataDir) => Path.Combine(dataDir, "pictures");

    static void Fresh(string folder, byte[]? prefs)
    {
        Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        if (prefs is not null) File.WriteAllBytes(Path.Combine(folder, "prefs.json"), prefs);
    }

    static RunCase OneFrame(RunCase c)
    {
        var args = c.Arguments.ToList();
        int at = args.IndexOf("--seconds");
        if (c.EmptyWindow) args[at + 1] = "0";
        else args.RemoveRange(at, 2);
        if (!c.EmptyWindow) args.AddRange(["--frames", "1"]);
        return c with { Arguments = args.ToArray() };
    }

    static void Print(TextWriter output, MatrixOptions o, List<RunCase> cases, string[] apps, List<Dictionary<string, double>>[][] results)
    {
        output.WriteLine($"A = {apps[0]}");
        if (apps.Length > 1) output.WriteLine($"B = {apps[1]}");
        output.WriteLine($"{(o.Cold ? "cold" : "warm")} art cache, {(o.FirstLaunch ? "first launch" : "returning player")}, {o.Runs} run(s) a case, medians; '-' not reported by that build");
        output.WriteLine();
        string header = $"{"scene",-26} {"mode",-9} {"",-5}" + string.Concat(Columns.Select(col => $" {col.Header,12}"));
        output.WriteLine(header);
        output.WriteLine(new string('-', header.Length));
        for (int c = 0; c < cases.Count; c++)
        {
            var perApp = results[c];
            for (int a = 0; a < perApp.Length; a++)
            {
                if (perApp[a].Count == 0) continue;
                Row(output, cases[c], a == 0 ? "A" : "B", name => Median(perApp[a].Select(r => r.GetValueOrDefault(name, double.NaN))));
            }
            if (perApp.Length > 1 && perApp[1].Count > 0)
                Row(output, cases[c], "A/B", name => Median(perApp[0].Zip(perApp[1], (x, y) => x.GetValueOrDefault(name, double.NaN) / y.GetValueOrDefault(name, double.NaN))), ratio: true);
        }
    }

    static void Row(TextWriter output, RunCase c, string build, Func<string, double> figure, bool ratio = false)
    {
        var cells = Columns.Select(col =>
        {
            double v = figure(col.Name);
            string text = double.IsNaN(v) || double.IsInfinity(v) ? "-" : v.ToString(ratio ? "0.00" : col.Format, CultureInfo.InvariantCulture);
            return $" {text,12}";
        });
        output.WriteLine($"{c.Label,-26} {c.Mode,-9} {build,-5}" + string.Concat(cells));
    }

    static double Median(IEnumerable<double> values)
    {
        var v = values.Where(x => !double.IsNaN(x)).Order().ToArray();
        if (v.Length == 0) return double.NaN;
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }
}
