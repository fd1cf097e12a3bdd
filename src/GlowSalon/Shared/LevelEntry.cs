using System.Collections;
using Petal.Core;

namespace GlowSalon.Shared;

/// <summary>
/// How a level plugs into the game: its scene name and build index, its builder, its contact
/// rules, the autoplay that plays it to its end, and the reset of its statics for a new game.
/// </summary>
public sealed record LevelEntry(
    string Name,
    int BuildIndex,
    Action<Game> Build,
    IContactRules Rules,
    Func<AutoplayPlayer, IEnumerator> Autoplay,
    Action ResetStatics);
