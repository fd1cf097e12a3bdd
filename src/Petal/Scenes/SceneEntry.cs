using Petal.Core;

namespace Petal.Scenes;

/// <summary>A scene of the catalogue: its name, build index and the builder that lays it out.</summary>
public sealed record SceneEntry(string Name, int BuildIndex, Action<Game> Build);
