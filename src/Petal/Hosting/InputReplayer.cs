using Petal.Core;

namespace Petal.Hosting;

/// <summary>Feeds a recorded run back, each change in the frame it was recorded for.</summary>
internal sealed class InputReplayer : IInputSource
{
    readonly List<InputEvent> events;
    int next;

    public InputReplayer(IEnumerable<InputEvent> events) => this.events = events.OrderBy(e => e.Frame).ToList();

    public bool Finished => next >= events.Count;

    /// <summary>The recorded run ended before the frame about to run.</summary>
    public bool ReachedEnd(Game game) =>
        next < events.Count && events[next].Kind == InputEventKind.End && events[next].Frame <= game.Time.FrameCount + 1;

    public void Feed(Game game, PointerDriver pointer)
    {
        long frame = game.Time.FrameCount + 1;
        while (next < events.Count && events[next].Frame <= frame && events[next].Kind != InputEventKind.End)
            pointer.Apply(events[next++]);
    }
}
