using Petal.Logging;
using Petal.Scenes;

namespace Petal.Core;

/// <summary>What a host sets up a game with.</summary>
public sealed class GameOptions
{
    public int Seed { get; set; } = 1;
    public int ScreenWidth { get; set; } = 1920;
    public int ScreenHeight { get; set; } = 1080;
    public Log? Log { get; set; }
    public SceneCatalogue? Catalogue { get; set; }

    /// <summary>The art, sound and font files; null: the process's shared library.</summary>
    public Petal.Assets.AssetLibrary? Assets { get; set; }

    /// <summary>Where prefs.json lives; null keeps preferences in memory only.</summary>
    public string? DataFolder { get; set; }
}
