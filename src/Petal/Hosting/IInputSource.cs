using Petal.Core;

namespace Petal.Hosting;

/// <summary>Something that feeds pointer input into the game before each frame (a replay, the autoplay player).</summary>
public interface IInputSource
{
    /// <summary>Drives the pointer for the frame about to run.</summary>
    void Feed(Game game, PointerDriver pointer);

    /// <summary>True once the source has nothing more to do (for autoplay: it reached its goal).</summary>
    bool Finished { get; }
}
