using GlowSalon.Monkey;
using System.Diagnostics;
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
/// </summary>
internal static class MonkeyRun
{
    public const string DefaultReplayFile = "monkey-failure.jsonl";

    /// <summary>Events between two trips home, drawn between these.</summary>
    const int MinEventsToHome = 500, MaxEventsToHome = 3_000;

    /// <param name="prepare">Runs on every new game before it starts (tests plant a fault there).</param>
    public static int Run(LaunchOptions o, long events, Log log, TextWriter stdout, Action<Petal.Core.Game>? prepare = null)
    {
        int seed = o.Seed ?? Environment.TickCount;
        var scenes = o.Scene is { } only ? new[] { only } : GameCatalogue.CreateCatalogue().Entries.Select(e => e.Name).ToArray();
        string root = Directory.CreateTempSubdirectory("glowsalon-monkey").FullName;
        var clock = Stopwatch.StartNew();
        long frames = 0, games = 0, tripsHome = 0;
        try
        {
            // One source of every choice of the run: which seed each game and each player get, when to go home.
            var plan = new Random(seed);
            foreach (string scene in scenes)
            {
                long played = 0;
                long homeAt = plan.Next(MinEventsToHome, MaxEventsToHome);
                var game = NewGame(new MonkeyStart(plan.Next(), scene, plan.Next(2) == 0, prepare), root, plan, out var player);
                games++;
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
                        if (!game.Quit) continue;
                        frames += game.Game.Time.FrameCount;
                        game.Dispose();
                        game = NewGame(new MonkeyStart(plan.Next(), null, plan.Next(2) == 0, prepare), root, plan, out player);
                        games++;
                        if (game.StartFailure is { } failedRestart) return Report(log, o, seed, scene, played, game, root, failedRestart, goingHome: false);
                    }
                }
                finally
                {
                    frames += game.Game.Time.FrameCount;
                    game.Dispose();
                }
            }
            stdout.WriteLine($"monkey: {events} events from each of {scenes.Length} scene(s), seed {seed}: no failure " +
                             $"({frames} frames, {games} games, {tripsHome} trips home, {clock.Elapsed.TotalSeconds:0} s)");
            return ExitCodes.Ok;
        }
        finally
        {
            Directory.Delete(root, recursive: true);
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
