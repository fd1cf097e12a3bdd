/*
 * Checks that input recorded in one headless run gives the same frames when replayed in another,
 * and how the host and the recording reader report failure. RunOnce builds a fresh game whose
 * InputJournal writes one line per frame, and Script supplies the presses as autoplay. The main
 * test records one run, reads the file back as the replay for a second run and compares the two
 * journals.
 */
using System.Numerics;
using Petal.Core;
using Petal.Hosting;

namespace Petal.Tests.Hosting;

public class RecordReplayTests
{
    /// <summary>Notes what the input looked like in every frame.</summary>
    sealed class InputJournal : Component
    {
        public readonly List<string> lines = new();

        protected internal override void OnFrame()
        {
            var i = Game.Input;
            string touch = i.TouchCount > 0 ? $"{i.GetTouch(0).Phase}" : "-";
            // For example, "3 d1 h1 u0 100,200 Began" is frame 3 with the pointer pressed and held
            // but not released, at (100, 200), and finger 0 just begun.
            lines.Add($"{Game.Time.FrameCount} d{(i.PointerDown ? 1 : 0)} h{(i.PointerHeld ? 1 : 0)} u{(i.PointerUp ? 1 : 0)} {i.PointerPosition.X:0.#},{i.PointerPosition.Y:0.#} {touch}");
        }
    }

    /// <summary>Presses, drags and releases at fixed frames, and a tap inside a single frame.</summary>
    sealed class Script : IInputSource
    {
        public bool Finished { get; private set; }

        public void Feed(Game game, PointerDriver p)
        {
            // Feed runs ahead of the frame it feeds, while FrameCount still holds the previous
            // number. Adding 1 makes the case labels match the frame numbers in the journal.
            switch (game.Time.FrameCount + 1)
            {
                case 3: p.Down(new Vector2(100, 200)); break;
                // Five moves of (30, -5) take the pointer from (100, 200) to (250, 175), where it
                // is released in frame 10.
                case >= 4 and <= 8: p.Move(p.Position + new Vector2(30, -5)); break;
                case 10: p.Up(p.Position); break;
                case 14: p.Down(new Vector2(900, 500)); p.Up(new Vector2(900, 500)); break;
                case 18: Finished = true; break;
            }
        }
    }

    static (int code, List<string> lines) RunOnce(HostSettings settings)
    {
        var game = TestGame.Create(g => g.CreateObject("J").AddComponent<InputJournal>());
        var code = new HeadlessHost(game).Run(settings);
        return (code, game.Find("J")!.GetComponent<InputJournal>()!.lines);
    }

    [Fact]
    public void A_replay_feeds_the_recorded_presses_and_drags_into_the_same_frames()
    {
        string file = Path.Combine(Path.GetTempPath(), $"glowsalon-rec-{Guid.NewGuid():N}.jsonl");
        try
        {
            var (recCode, recorded) = RunOnce(new HostSettings { Autoplay = new Script(), RecordPath = file, Frames = 40 });
            Assert.Equal(0, recCode);
            Assert.Contains(recorded, l => l.StartsWith("3 d1 h1 u0 100,200 Began"));
            Assert.Contains(recorded, l => l.StartsWith("10 d0 h0 u1"));
            // A tap inside one frame: pressed, held and released in that frame; finger 0 ends in the next.
            Assert.Contains(recorded, l => l.StartsWith("14 d1 h1 u1 900,500 Began"));
            Assert.Contains(recorded, l => l.StartsWith("15 d0 h0 u0 900,500 Ended"));

            // The replay gets one frame more than was recorded; Take then cuts its journal to the
            // recorded length. Since the lines hold the frame number, an event that came one frame
            // late would fail the comparison.
            var (_, replayed) = RunOnce(new HostSettings { Replay = InputRecording.Read(file), Frames = recorded.Count + 1 });
            Assert.Equal(recorded, replayed.Take(recorded.Count));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Autoplay_that_runs_out_of_time_exits_with_code_3()
    {
        var game = TestGame.Create(_ => { });
        // Script reports Finished only at frame 18, which a run of 0.1 s does not reach.
        var code = new HeadlessHost(game).Run(new HostSettings { Autoplay = new Script(), Seconds = 0.1 });
        Assert.Equal(3, code);
    }

    [Fact]
    public void A_damaged_recording_names_its_line()
    {
        string file = Path.Combine(Path.GetTempPath(), $"glowsalon-bad-{Guid.NewGuid():N}.jsonl");
        File.WriteAllText(file, "{\"frame\":1,\"time\":0,\"kind\":\"down\",\"x\":1,\"y\":2,\"finger\":0}\nnot json\n");
        try
        {
            var e = Assert.Throws<InvalidDataException>(() => InputRecording.Read(file));
            Assert.Contains(":2:", e.Message);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
