namespace GlowSalon.Shared;

/// <summary>The levels of a game, registered with it when it is created.</summary>
public sealed class Levels
{
    readonly List<LevelEntry> entries;

    public Levels(IEnumerable<LevelEntry> entries) => this.entries = entries.ToList();

    public IReadOnlyList<LevelEntry> Entries => entries;

    /// <summary>The level whose scene is named <paramref name="sceneName"/>, or null for a menu scene.</summary>
    public LevelEntry? Find(string sceneName) => entries.Find(e => e.Name == sceneName);
}
