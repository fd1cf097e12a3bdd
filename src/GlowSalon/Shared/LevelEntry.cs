using System.Collections;
using Petal.Core;

namespace GlowSalon.Shared;

/// <summary>
/// How a level plugs into the game: its scene name, its builder, its contact rules, the autoplay
/// that plays it to its end, the reset of its statics for a new game, and its carousel card. Its
/// build index is its place among the levels, after the menu scenes.
/// </summary>
public sealed record LevelEntry(
    string Name,
    Action<Game> Build,
    IContactRules Rules,
    Func<AutoplayPlayer, IEnumerator> Autoplay,
    Action ResetStatics,
    LevelCard Card)
{
    public int BuildIndex { get; init; }
}
