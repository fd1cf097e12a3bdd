namespace SceneMatrix;

/// <summary>One row of the matrix: a scene (idle or played by autoplay, or the walk, or the empty window) in one mode.</summary>
sealed record RunCase(string Label, string Mode, string[] Arguments, bool EmptyWindow = false, bool Played = false)
{
    /// <summary>
    /// The command line for <paramref name="app"/>: the game's own, or this program as the empty
    /// window. Photos go to a folder in the run's data folder, which every run starts without.
    /// </summary>
    public string[] CommandFor(string app, string dataDir) => EmptyWindow
        ? [typeof(RunCase).Assembly.Location, "--empty-window", .. Arguments]
        : [app, .. Arguments, "--stats", "--mute", "--seed", "1", "--data-dir", dataDir, "--pictures-dir", Matrix.Pictures(dataDir)];
}
