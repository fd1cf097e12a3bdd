using GlowSalon.Monkey;
using System.Diagnostics;
using GlowSalon.Photos;
using GlowSalon.Scenes;
using GlowSalon.Shell;
using Petal.Hosting;
using Petal.Logging;

namespace GlowSalon.App;

/// <summary>
/// --monkey N: from each scene of the catalogue (or the one --scene names) a new game is played by
/// the monkey for N events, checked after every frame. A quit starts a new game in the main menu.
/// Now and then, and when a scene's share is played, the game must find its way home. The first
/// failure is shrunk, written as a replay (--record FILE, else monkey-failure.jsonl), checked to
/// fail again from the file, and told in one line; the exit code is then 1.
/// <para>
/// Every game of the run shares one pictures folder (--pictures-dir, else one in the run's own
/// scratch folder, never the user's pictures): each new game takes a photo of its first view until
/// the album holds a couple of pages, and the files a child's folder may hold beside photos are
/// planted there at the start, so the album the monkey opens has photos and hostile files in it.
/// A progress line goes to stdout at least every 30 s, so a run stopped by a time limit still
/// tells what it saw.
/// </para>
/// </summary>
internal static class MonkeyRun
{
    public const string DefaultReplayFile = "monkey-failure.jsonl";

    public static readonly TimeSpan ProgressEvery = TimeSpan.FromSeconds(30);

    /// <summary>New games take photos of their first view until the album holds this many: two pages.</summary>
    const int PhotosWanted = 12;

    /// <summary>Events between two trips home, drawn between these.</summary>
    const int MinEventsToHome = 500, MaxEventsToHome = 3_000;

    /// <param name="prepare">Runs on every new game before it starts (tests plant a fault there).</param>
    /// <param name="progressEvery">How often a progress line is written; <see cref="ProgressEvery"/> unless a test asks for more.</param>
    public static int Run(LaunchOptions o, long events, Log log, TextWriter stdout, Action<Petal.Core.Game>? prepare = null, TimeSpan? progressEvery = null)
    {
        int seed = o.Seed ?? Environment.TickCount;
        var scenes = o.Scene is { } only ? new[] { only } : GameCatalogue.CreateCatalogue().Entries.Select(e => e.Name).ToArray();
        string root = Directory.CreateTempSubdirectory("glowsalon-monkey").FullName;
        string pictures = Path.GetFullPath(o.PicturesDir ?? Path.Combine(root, "pictures"));
        var planted = new List<string>();
        var clock = Stopwatch.StartNew();
        var every = progressEvery ?? ProgressEvery;
        var nextProgress = every;
        long frames = 0, games = 0, tripsHome = 0, eventsBefore = 0;
        MonkeyGame? current = null;
        // One source of every choice of the run: which seed each game and each player get, when to go home.
        var plan = new Random(seed);
        // The first failure ends the run, so the count so far is 0 in every line but the one after it.
        void Progress(long played)
        {
            if (clock.Elapsed < nextProgress) return;
            nextProgress = clock.Elapsed + every;
            stdout.WriteLine($"monkey: {eventsBefore + played} events, {frames + (current?.Game.Time.FrameCount ?? 0)} frames, {games} games, 0 failures so far ({clock.Elapsed.TotalSeconds:0} s)");
            stdout.Flush();
        }
        MonkeyGame Begin(MonkeyStart start, out MonkeyPlayer player)
        {
            var game = NewGame(start, root, plan, out player);
            games++;
            current = game;
            if (game.StartFailure is null) Photograph(game, pictures, planted);
            return game;
        }
        try
        {
            foreach (string scene in scenes)
            {
                long played = 0;
                long homeAt = plan.Next(MinEventsToHome, MaxEventsToHome);
                var game = Begin(new MonkeyStart(plan.Next(), scene, plan.Next(2) == 0, prepare, pictures), out var player);
                try
                {
                    if (game.StartFailure is { } failedStart) return Report(log, o, seed, scene, played, game, root, failedStart, goingHome: false);
                    while (true)
                    {
                        bool done = played >= events;
                        if (done || played >= homeAt)
                        {
                            long from = game.Game.Time.FrameCount;
                            if (game.GoHome() is { } lost) return Report(log, o, seed, scene, played, game, root, lost, goingHome: true, homeFrom: from);
                            tripsHome++;
                            homeAt = played + plan.Next(MinEventsToHome, MaxEventsToHome);
                            if (done) break;
                        }
                        long before = player.Events;
                        var failure = game.Step(player);
                        played += player.Events - before;
                        if (failure is not null) return Report(log, o, seed, scene, played, game, root, failure, goingHome: false);
                        Progress(played);
                        if (!game.Quit) continue;
                        frames += game.Game.Time.FrameCount;
                        game.Dispose();
                        game = Begin(new MonkeyStart(plan.Next(), null, plan.Next(2) == 0, prepare, pictures), out player);
                        if (game.StartFailure is { } failedRestart) return Report(log, o, seed, scene, played, game, root, failedRestart, goingHome: false);
                    }
                }
                finally
                {
                    frames += game.Game.Time.FrameCount;
                    current = null;
                    eventsBefore += played;
                    game.Dispose();
                }
            }
            stdout.WriteLine($"monkey: {events} events from each of {scenes.Length} scene(s), seed {seed}: no failure " +
                             $"({frames} frames, {games} games, {tripsHome} trips home, {clock.Elapsed.TotalSeconds:0} s)");
            return ExitCodes.Ok;
        }
        finally
        {
            // What was planted goes again; the photos stay where --pictures-dir asked for them.
            foreach (string path in planted) Remove(path);
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// A photo of the new game's first view while the album is short of photos; at the first photo,
    /// the hostile files are planted beside it (their names recorded in <paramref name="planted"/>).
    /// </summary>
    static void Photograph(MonkeyGame game, string pictures, List<string> planted)
    {
        var album = game.Game.Services.Get<PhotoAlbum>();
        if (album.List().Count >= PhotosWanted + planted.Count) return;
        if (game.TakePhoto() is not { } photo || planted.Count > 0) return;
        foreach (var (_, name) in HostileAlbum.Plant(pictures, File.ReadAllBytes(photo.Path))) planted.Add(Path.Combine(pictures, name));
    }

    static void Remove(string path)
    {
        try
        {
            if (Directory.Exists(path) && new FileInfo(path).LinkTarget is null) Directory.Delete(path);
            else File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A planted file left behind is the same kind the album skips.
        }
    }

    static MonkeyGame NewGame(MonkeyStart start, string root, Random plan, out MonkeyPlayer player)
    {
        player = new MonkeyPlayer(plan.Next());
        return new MonkeyGame(start, root);
    }

    /// <summary>Shrinks the failing game, writes its replay and tells it in one line.</summary>
    static int Report(Log log, LaunchOptions o, int seed, string scene, long played, MonkeyGame game, string root, MonkeyFailure failure, bool goingHome, long homeFrom = 0)
    {
        string file = o.RecordPath ?? DefaultReplayFile;
        long failedAt = goingHome ? homeFrom : game.Game.Time.FrameCount;
        var inputs = game.History.Where(e => e.Frame <= failedAt).ToList();
        long tail = failedAt - (inputs.Count == 0 ? 0 : inputs[^1].Frame);
        var shrinker = new MonkeyShrinker(game.Start, root, failure, goingHome, tail);
        var shrunk = shrinker.Shrink(inputs);
        string how;
        if (shrunk is null)
        {
            // The game did not fail again from the same start: say so, and keep the whole run.
            shrinker.Play(inputs, file);
            how = $"it did not fail again when replayed, so {file} holds the whole game ({inputs.Count} inputs)";
        }
        else
        {
            var again = shrinker.Play(shrunk, file);
            var fromFile = again?.Kind == failure.Kind ? shrinker.PlayFile(InputRecording.Read(file)) : null;
            how = fromFile?.Kind == failure.Kind
                ? $"shrunk from {inputs.Count} to {shrunk.Count} inputs in {shrinker.Tries} tries: {game.Start.ReplayCommand(file)}"
                : $"shrunk to {shrunk.Count} inputs, but the replay in {file} does not fail again";
        }
        log.Error($"monkey: seed {seed}, from \"{scene}\", event {played}: {failure.Message}; {how}");
        return ExitCodes.Failure;
    }
}
