using Petal.Logging;

namespace Petal.Core;

/// <summary>
/// What a host sets up a game with. The subsystems' own settings (the scene catalogue, the
/// asset library) are properties their folders add, kept in <see cref="Given"/>.
/// </summary>
public sealed class GameOptions
{
    public int Seed { get; set; } = 1;
    public int ScreenWidth { get; set; } = 1920;
    public int ScreenHeight { get; set; } = 1080;
    public Log? Log { get; set; }

    /// <summary>Where prefs.json lives; null keeps preferences in memory only.</summary>
    public string? DataFolder { get; set; }

    internal ServiceRegistry Given { get; } = new();
}
