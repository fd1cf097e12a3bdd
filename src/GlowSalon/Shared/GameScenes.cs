namespace GlowSalon.Shared;

/// <summary>
/// The build indices of the menu scenes. The game starts in build index 0, so "MainMenu" must
/// stay 0 and "LevelSelection" 1 (home and back store exactly these); "LoadingScene" must never
/// be 0. The levels follow, in the order of the catalogue's entries.
/// </summary>
public static class GameScenes
{
    public const int MainMenuIndex = 0;
    public const int LevelSelectionIndex = 1;
    public const int LoadingSceneIndex = 2;
    public const int FirstLevelIndex = 3;
}
