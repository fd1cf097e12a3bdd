namespace GlowSalon.Shared;

/// <summary>The names of the menu scenes, which the game loads and compares (exact, case-sensitive); each level's is in its entry.</summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu";
    public const string LevelSelection = "LevelSelection";
    public const string LoadingScene = "LoadingScene";
}
