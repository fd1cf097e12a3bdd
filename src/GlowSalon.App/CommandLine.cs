/*
 * Declares the game's options, parses the arguments and starts the game with them. Run first lets
 * System.CommandLine parse, and an error there ends the run before any action. Otherwise the root
 * command's action copies the values into a LaunchOptions, has it validated and hands it to
 * Launcher.Run. The exit code travels back through a local variable that the action sets, and both
 * kinds of bad argument give ExitCodes.BadInput with one message on stderr.
 */
using GlowSalon.Texts;
using System.CommandLine;
using GlowSalon.Scenes;

namespace GlowSalon.App;

/// <summary>The command line; <see cref="ExitCodes"/> lists what its exit code says.</summary>
public static class CommandLine
{
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        // The bench's scene matrix starts the game with --headless, --window, --scene, --seconds,
        // --frames, --autoplay, --stats, --mute, --seed, --data-dir and --pictures-dir. Renaming
        // one of these here means changing it there too, or the parser refuses the matrix's
        // command line.
        var headless = new Option<bool>("--headless") { Description = "No window: run the game loop with a fixed step as fast as possible" };
        // The names are read from the catalogue, so the help text follows when a scene is added.
        // This text is built on every start, not just for --help.
        var scene = new Option<string?>("--scene") { Description = "Start in this scene (" + string.Join(", ", GameCatalogue.CreateCatalogue().Entries.Select(e => e.Name)) + ")" };
        var seconds = NumberArguments.Seconds("--seconds", "Quit after this much unscaled game time");
        var frames = NumberArguments.Count("--frames", "Quit after this many frames");
        var autoplay = new Option<bool>("--autoplay") { Description = "A built-in player plays through real pointer input, then the game quits" };
        var record = new Option<string?>("--record") { Description = "Write the input of the run to this file (JSON lines)" };
        var replay = new Option<string?>("--replay") { Description = "Feed the input recorded in this file back (use the same --seed)" };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder of the preference file (default: the system's data folder, on Linux $XDG_DATA_HOME/GlowSalon)" };
        var picturesDir = new Option<string?>("--pictures-dir") { Description = "Folder of the photos (default: GlowSalon in the user's pictures folder)" };
        var log = new Option<string?>("--log") { Description = "Also write the log to this file" };
        var seed = NumberArguments.Seed("--seed", "Seed of the game's random numbers");
        // Separate from --online so that a run can give neither and leave the connection
        // unspecified. The parser itself accepts both together.
        var offline = new Option<bool>("--offline") { Description = "Report no network connection" };
        var online = new Option<bool>("--online") { Description = "Report a network connection" };
        var lang = new Option<string?>("--lang") { Description = "Show the game in this language from now on (" + string.Join(", ", GlowSalon.Texts.Languages.All.Select(l => l.Code)) + "); kept like the grown-ups' corner's choice" };
        var mute = new Option<bool>("--mute") { Description = "Open no sound device" };
        // The default size is only text here: without the option, LaunchOptions.Window receives
        // null.
        var window = new Option<string?>("--window") { Description = "Window size WxH (default 1280x720)" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save a PNG of the screen to this file" };
        var at = NumberArguments.Seconds("--at", "Unscaled game time of the screenshot in seconds (default 1)");
        var screenshotCpu = new Option<string?>("--screenshot-cpu") { Description = "With --screenshot: also save the same frame's camera view as the CPU renderer draws it (the world, no screen UI), to compare with the window's" };
        var checkRedraw = new Option<bool>("--check-redraw") { Description = "Every frame, also draw the whole window picture and compare it pixel for pixel with the one drawn only where it changed; the first difference ends the run with a failure" };
        var stats = new Option<bool>("--stats") { Description = "At exit, print frame, allocation, start-up and memory figures" };
        var adsNoCap = new Option<bool>("--ads-no-cap") { Description = "Turn the local ad network's frequency cap off" };
        var monkey = NumberArguments.Count("--monkey", "Headless: N random presses, drags, releases, taps, back presses and waits from each scene (--scene: that one only), checking the game after every frame, with photos and hostile files in its album (--pictures-dir, default a scratch folder) and a progress line every 30 s; a failure writes a shrunk replay (--record FILE, default monkey-failure.jsonl) and exits 1");
        var soak = NumberArguments.Seconds("--soak", "Headless: the autoplay walk over and over for this much unscaled time; exits 1 if memory, objects or textures grow by more than 10%");

        // A new option needs three places: its declaration, this list and the LaunchOptions below.
        // Left out of this list, it is refused as unknown; left out of LaunchOptions, it is
        // accepted and has no effect.
        var root = new RootCommand("GlowSalon: a beauty game for young children")
        {
            headless, scene, seconds, frames, autoplay, record, replay, dataDir, picturesDir, log, seed,
            offline, online, lang, mute, window, fullscreen, screenshot, at, screenshotCpu, checkRedraw, stats, adsNoCap, monkey, soak,
        };

        var parsed = root.Parse(args);
        // Only the first error is told, which keeps the answer short when one mistyped argument
        // causes several.
        if (parsed.Errors.Count > 0)
        {
            stderr.WriteLine(parsed.Errors[0].Message);
            return ExitCodes.BadInput;
        }

        // The action is a lambda that returns nothing, so it reports through this captured
        // variable. It stays 0 when the action does not run, as with --help, which the library
        // answers itself.
        int code = 0;
        root.SetAction(r =>
        {
            var options = new LaunchOptions
            {
                Headless = r.GetValue(headless),
                Scene = r.GetValue(scene),
                Seconds = r.GetValue(seconds),
                Frames = r.GetValue(frames),
                Autoplay = r.GetValue(autoplay),
                RecordPath = r.GetValue(record),
                ReplayPath = r.GetValue(replay),
                DataDir = r.GetValue(dataDir),
                PicturesDir = r.GetValue(picturesDir),
                LogPath = r.GetValue(log),
                Seed = r.GetValue(seed),
                Offline = r.GetValue(offline),
                Online = r.GetValue(online),
                Language = r.GetValue(lang),
                Mute = r.GetValue(mute),
                Window = r.GetValue(window),
                Fullscreen = r.GetValue(fullscreen),
                ScreenshotPath = r.GetValue(screenshot),
                ScreenshotAt = r.GetValue(at),
                ScreenshotCpuPath = r.GetValue(screenshotCpu),
                CheckRedraw = r.GetValue(checkRedraw),
                Stats = r.GetValue(stats),
                AdsNoCap = r.GetValue(adsNoCap),
                Monkey = r.GetValue(monkey),
                Soak = r.GetValue(soak),
            };
            // Null means the options can be used; otherwise the text is the message for the user.
            // This catches what the parser cannot see, and the early return keeps Launcher.Run
            // from starting.
            string? problem = options.Validate();
            if (problem is not null)
            {
                stderr.WriteLine(problem);
                code = ExitCodes.BadInput;
                return;
            }
            // Comes after validation and directly before the launch, so option parsing and
            // checking lie before this point and the game's own run after it.
            StartupProfile.Stop();
            code = Launcher.Run(options, stdout, stderr);
        });
        // The caller's writers are passed on so that the library's own output, such as the help
        // text, goes where the game's does.
        int invoked = parsed.Invoke(new InvocationConfiguration { Output = stdout, Error = stderr });
        // A nonzero result from the library wins; otherwise the action's code counts. After a
        // failed Validate, invoked is 0 and code is 2, so the program returns 2.
        return invoked != 0 ? invoked : code;
    }
}
