using Petal.Core;

namespace GlowSalon.Shared;

/// <summary>
/// A level's card in the carousel: the card object's name, its picture, and what else the card
/// shows on it (null: the picture alone).
/// </summary>
public sealed record LevelCard(string Name, string Art, Action<Game, SceneObject>? Decorate = null);
