namespace GlowSalon.Shared;

/// <summary>
/// The build indices of the scene catalogue. The game starts in build index 0, so "MainMenu"
/// must stay 0 and "LevelSelection" 1 (home and back store exactly these); "LoadingScene" must
/// never be 0.
/// </summary>
public static class GameScenes
{
    public const int MainMenuIndex = 0;
    public const int LevelSelectionIndex = 1;
    public const int LoadingSceneIndex = 2;
    public const int SapSceneIndex = 3;
    public const int MakeUpandDressUpIndex = 4;
    public const int MiniGameIndex = 5;
}
