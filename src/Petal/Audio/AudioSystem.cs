using Petal.Core;

namespace Petal.Audio;

/// <summary>The audio model: sources and clips, playback tracked by clip length.</summary>
public sealed class AudioSystem
{
    readonly Game game;

    internal AudioSystem(Game game) => this.game = game;

    internal void Update() => _ = game;
}
