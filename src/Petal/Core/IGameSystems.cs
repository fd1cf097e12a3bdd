namespace Petal.Core;

/// <summary>
/// The engine's subsystems as one game's frame and scene loads see them. Whoever composes a game
/// makes them (see <see cref="Game.Compose"/>), registers each in <see cref="Game.Services"/>,
/// and the game calls in here at their fixed places in <see cref="Game.Step"/>.
/// </summary>
internal interface IGameSystems
{
    /// <summary>Frame phase 2: press, drag and release go to the UI element and the collider under the pointer.</summary>
    void RoutePointer();

    /// <summary>Frame phases 6 and 7: tweens, then animators and particles, sound, then 2D contacts.</summary>
    void Advance();

    /// <summary>A destroyed object, its transform or a destroyed component: nothing may move it any more.</summary>
    void Destroyed(object target);

    /// <summary>The scene of this name (or, when <paramref name="name"/> is null, this build index).</summary>
    (string Name, int BuildIndex, Action<Game> Build) FindScene(string? name, int buildIndex);

    /// <summary>Runs <paramref name="build"/>, which lays the new scene out, with what a load resets and reads around it.</summary>
    void BuildScene(string name, Action build);
}
