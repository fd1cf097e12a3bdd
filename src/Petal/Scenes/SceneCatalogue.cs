/*
 * Keeps scenes in the order they were added and finds them by linear search; Add refuses a
 * repeated name or build index, so either key matches at most one entry.
 */
using Petal.Core;

namespace Petal.Scenes;

/// <summary>Scene names (exact, case-sensitive) and build indices.</summary>
public sealed class SceneCatalogue
{
    readonly List<SceneEntry> entries = new();

    public IReadOnlyList<SceneEntry> Entries => entries;

    public SceneCatalogue Add(string name, int buildIndex, Action<Game> build)
    {
        // Both checks run before the list changes, so a refused scene leaves the catalogue as it
        // was.
        if (entries.Exists(e => e.Name == name)) throw new ArgumentException($"Scene \"{name}\" is already in the catalogue.");
        if (entries.Exists(e => e.BuildIndex == buildIndex)) throw new ArgumentException($"Build index {buildIndex} is already taken.");
        entries.Add(new SceneEntry(name, buildIndex, build));
        return this;
    }

    public bool Contains(string name) => entries.Exists(e => e.Name == name);

    public SceneEntry Get(string name) =>
        entries.Find(e => e.Name == name) ?? throw new ArgumentException($"No scene named \"{name}\".");

    /// <summary>
    /// Matches the entry's own number, not its list position: a scene added first with index 5
    /// answers to 5, not 0.
    /// </summary>
    public SceneEntry Get(int buildIndex) =>
        entries.Find(e => e.BuildIndex == buildIndex) ?? throw new ArgumentException($"No scene with build index {buildIndex}.");
}
