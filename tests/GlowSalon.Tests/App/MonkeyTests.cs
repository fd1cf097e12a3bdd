/*
 * Tests the monkey, which plays the game with random input, together with the checks, the shrinker
 * and the run that use it. The first tests break a game by hand and ask MonkeyChecks what it sees
 * after a frame. The next ones plant Tripwire, a fault that needs two presses in order, and follow
 * it from discovery through shrinking to a replay file that fails again. The last ones do short
 * runs without a planted fault and expect no failure, looking at the summary, the progress lines
 * and the pictures folder left behind.
 */
using GlowSalon.Monkey;
using GlowSalon.App;
using GlowSalon.Scenes;
using GlowSalon.Shared;
using GlowSalon.Shell;
using Petal.Core;
using Petal.Hosting;

namespace GlowSalon.Tests.App;

public class MonkeyTests
{
    /// <summary>A planted fault: a press at the left edge arms it, a later press at the right edge sets its position to not-a-number.</summary>
    sealed class Tripwire : Component
    {
        /// <summary>
        /// Lives as long as the component, so each new game starts unarmed and a replay has to
        /// contain both presses, left one first.
        /// </summary>
        bool armed;

        protected override void OnFrame()
        {
            if (!Game.Input.PointerDown) return;
            float x = Game.Input.PointerPosition.X;
            // The bounds are 200 units from each edge. On a screen 1920 wide the right one is
            // 1720, the figure the shrinking test checks against.
            if (x < 200) armed = true;
            else if (armed && x > Game.Screen.Width - 200) Transform.LocalPosition = new System.Numerics.Vector3(float.NaN, 0, 0);
        }
    }

    /// <summary>
    /// Passed as the hook that prepares a game, so that games started for replaying and shrinking
    /// carry the same fault as the one that first failed.
    /// </summary>
    static void PlantTripwire(Game game) => game.Build(() =>
    {
        var o = game.CreateObject("Tripwire");
        // The monkey may move to another scene between the two presses; without this the armed
        // object would go with the old scene.
        game.KeepAcrossLoads(o);
        o.AddComponent<Tripwire>();
    });

    [Theory]
    [InlineData("time scale 0")]
    [InlineData("not a number")]
    public void The_checks_catch_time_held_without_a_panel_and_a_position_that_is_not_a_number(string kind)
    {
        var w = GameWorld.Start(SceneNames.LevelSelection);
        var checks = new MonkeyChecks(w.Game);
        w.Seconds(0.5);
        // The untouched game must pass first, so that the failure found below can come only from
        // the change made next.
        Assert.Null(checks.AfterFrame());

        // The second case sets an infinite scale, not a NaN position: the "not a number" kind
        // covers infinities and scales too.
        if (kind == "time scale 0") w.Game.Time.TimeScale = 0f;
        else w.Game.Find("HomeButton")!.Transform.LocalScale = new System.Numerics.Vector3(1, float.PositiveInfinity, 1);
        w.Host.StepFrames(1);

        Assert.Equal(kind, checks.AfterFrame()?.Kind);
    }

    [Theory]
    [InlineData(false, null)]
    [InlineData(true, "growing counts in LevelSelection")]
    public void The_counts_at_every_visit_of_a_scene_stay_those_of_its_first_visit(bool leak, string? kind)
    {
        var w = GameWorld.Start(SceneNames.LevelSelection);
        var checks = new MonkeyChecks(w.Game);
        MonkeyFailure? found = null;
        // Stops at the first finding. With the leak each visit adds one object that survives
        // loading, so the count climbs steadily; without it, twelve visits must pass with nothing
        // found.
        for (int visit = 0; visit < 12 && found is null; visit++)
        {
            // A leak: something kept across loads that every visit adds to.
            if (leak) w.Game.KeepAcrossLoads(w.Game.CreateObject("Leftover"));
            w.Game.LoadScene(GameScenes.LevelSelectionIndex);
            w.Host.StepFrames(2);
            found = checks.AfterFrame();
        }
        Assert.Equal(kind, found?.Kind);
    }

    [Fact]
    public void A_failure_is_shrunk_to_the_presses_that_cause_it_and_its_replay_file_fails_again()
    {
        string root = Directory.CreateTempSubdirectory("glowsalon-monkey-test").FullName;
        string file = Path.Combine(root, "failure.jsonl");
        try
        {
            var start = new MonkeyStart(21, SceneNames.LevelSelection, Online: false, PlantTripwire);
            MonkeyFailure? failure = null;
            using var game = new MonkeyGame(start, root);
            var monkey = new MonkeyPlayer(5);
            // Plays until the first failure, with a cap on frames. If the cap is reached or the
            // game quits, failure stays null and the next assertion reports it.
            for (int frame = 0; frame < 100_000 && failure is null && !game.Quit; frame++) failure = game.Step(monkey);
            Assert.Equal("not a number", failure?.Kind);

            // Drops events stamped later than the frame that failed, since they cannot have caused
            // it.
            var inputs = game.History.Where(e => e.Frame <= game.Game.Time.FrameCount).ToList();
            // The last argument is the number of frames from the last input to the failure, for
            // example 3 when the input was at frame 497 and the failure at 500.
            var shrinker = new MonkeyShrinker(start, root, failure!, goHomeAtEnd: false, game.Game.Time.FrameCount - inputs[^1].Frame);
            var shrunk = shrinker.Shrink(inputs);

            Assert.NotNull(shrunk);
            // Two presses are essential, and the third input allowed is a release between them.
            Assert.True(shrunk.Count <= 3, $"{shrunk.Count} inputs left of {inputs.Count}");
            Assert.Contains(shrunk, e => e.Kind == InputEventKind.Down && e.X < 200);
            Assert.Contains(shrunk, e => e.Kind == InputEventKind.Down && e.X > 1720);
            // Playing the shrunk list also writes the file; the next line reads that file back,
            // which shows that the recording on disk is enough to bring the failure about.
            Assert.Equal("not a number", shrinker.Play(shrunk, file)?.Kind);
            Assert.Equal("not a number", shrinker.PlayFile(InputRecording.Read(file))?.Kind);
        }
        finally
        {
            // The game is declared inside the try block, so it is disposed before this deletes the
            // folder it was given.
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void The_first_failure_of_a_run_is_told_in_one_line_with_a_shrunk_replay_and_exit_code_1()
    {
        string dir = Directory.CreateTempSubdirectory("glowsalon-monkey-run").FullName;
        string file = Path.Combine(dir, "failure.jsonl");
        var log = new Petal.Logging.Log();
        var stdout = new StringWriter();

        int code = MonkeyRun.Run(new LaunchOptions { Seed = 4, Scene = SceneNames.LevelSelection, RecordPath = file }, 100_000, log, stdout, PlantTripwire);

        Assert.Equal(1, code);
        // The failure is reported through the log, as its sole entry, while stdout stays empty.
        var line = Assert.Single(log.Entries).Message;
        Assert.StartsWith("monkey: seed 4, from \"LevelSelection\", event ", line);
        Assert.Contains("is at <NaN, 0, 0>", line);
        Assert.Contains($"--replay {file} --seed ", line);
        var replay = File.ReadAllLines(file);
        Assert.InRange(replay.Length, 3, 4); // the two presses (and a release between them), then the end
        Assert.Equal("", stdout.ToString());
    }

    [Fact]
    public void A_short_run_plays_from_every_scene_of_the_catalogue_and_finds_nothing()
    {
        var o = new StringWriter();
        var e = new StringWriter();
        int code = CommandLine.Run(["--monkey", "150", "--seed", "11"], o, e);

        Assert.True(code == 0, e.ToString());
        // The scene count is taken from the catalogue, so adding a scene does not require an edit
        // here.
        Assert.Contains($"150 events from each of {GameCatalogue.CreateCatalogue().Entries.Count} scene(s), seed 11: no failure", o.ToString());
    }

    [Fact]
    public void The_monkey_plays_on_the_pictures_folder_it_is_given_with_photos_and_hostile_files_and_tells_its_progress()
    {
        string pictures = Directory.CreateTempSubdirectory("glowsalon-monkey-pictures").FullName;
        var stdout = new StringWriter();
        var seen = new List<int>();
        int opened = 0;

        // The prepare hook runs for each game the monkey starts, which lets the test count the
        // album's photos at that moment and listen to that game's log. A zero progress interval
        // makes progress lines appear even in a short run.
        int code = MonkeyRun.Run(new LaunchOptions { Seed = 12, PicturesDir = pictures }, 500, new Petal.Logging.Log(), stdout,
            prepare: g =>
            {
                seen.Add(g.Services.Get<GlowSalon.Photos.PhotoAlbum>().List().Count);
                g.Log.Written += e => opened += e.Message == "Album: skipped a file that is not a readable photo" ? 1 : 0;
            }, progressEvery: TimeSpan.Zero);

        Assert.Equal(0, code);
        // A game from each scene; from the second on, the album it opens holds photos and the planted files.
        Assert.True(seen.Count >= GameCatalogue.CreateCatalogue().Entries.Count);
        // The folder starts out empty, so the first game finds no photos, while each later one
        // must find at least ten.
        Assert.Equal(0, seen[0]);
        // The monkey opened the album and met the hostile files there.
        Assert.True(opened > 0);
        Assert.All(seen.Skip(1), count => Assert.True(count >= 10, $"{count} photos"));
        var lines = stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The last line is the verdict and is left out. The three groups capture events, frames
        // and games.
        var progress = lines.SkipLast(1).Select(l => System.Text.RegularExpressions.Regex.Match(l, @"^monkey: (\d+) events, (\d+) frames, (\d+) games, 0 failures so far \(\d+ s\)$")).ToList();
        Assert.NotEmpty(progress);
        Assert.All(progress, m => Assert.True(m.Success, m.Value));
        foreach (int figure in new[] { 1, 2, 3 })
        {
            var values = progress.Select(m => long.Parse(m.Groups[figure].Value)).ToList();
            // Comparing with a sorted copy checks that a figure never goes down from one line to
            // the next; equal neighbours are allowed.
            Assert.Equal(values.Order(), values);
        }
        Assert.Contains("no failure", lines[^1]);
        // The photos stay in the folder it was given; the hostile files planted there are gone again.
        var left = Directory.GetFileSystemEntries(pictures);
        Assert.NotEmpty(left);
        // Loading each remaining entry proves the cleanup: a planted unreadable file left behind
        // would give null here.
        Assert.All(left, path => Assert.NotNull(GlowSalon.Photos.PhotoAlbum.Load(new GlowSalon.Photos.PhotoFile(path, "", 1), 64, 64)));
    }
}
