namespace GlowSalon.Shared;

/// <summary>The scene names the game loads and compares (exact, case-sensitive).</summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu";
    public const string LevelSelection = "LevelSelection";
    public const string LoadingScene = "LoadingScene";
    public const string SapScene = "SapScene";
    public const string MakeUpandDressUp = "MakeUpandDressUp";
    public const string MiniGame = "MiniGame";
}
