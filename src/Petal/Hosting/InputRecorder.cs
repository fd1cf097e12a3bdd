using System.Numerics;
using Petal.Core;

namespace Petal.Hosting;

/// <summary>Writes every pointer change and back press of a run as JSON lines (frame, time, kind, x, y, finger).</summary>
internal sealed class InputRecorder : IDisposable
{
    readonly Game game;
    readonly PointerDriver pointer;
    readonly StreamWriter writer;

    public InputRecorder(Game game, PointerDriver pointer, string path)
    {
        this.game = game;
        this.pointer = pointer;
        // Every line reaches the file at once: a killed run leaves a recording that replays up to its end.
        writer = new StreamWriter(path, append: false) { AutoFlush = true };
        pointer.Changed += OnChanged;
    }

    void OnChanged(InputEventKind kind, Vector2 at, int finger)
    {
        // The change applies to the frame about to run.
        var e = new InputEvent(game.Time.FrameCount + 1, game.Time.UnscaledTime, kind, at.X, at.Y, finger);
        writer.WriteLine(InputRecording.Line(e));
    }

    public void Dispose()
    {
        pointer.Changed -= OnChanged;
        // The frame the run would have run next: a replay stops there too.
        var end = new InputEvent(game.Time.FrameCount + 1, game.Time.UnscaledTime, InputEventKind.End, 0, 0, 0);
        writer.WriteLine(InputRecording.Line(end));
        writer.Dispose();
    }
}
