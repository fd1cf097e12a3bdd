namespace GlowSalon.App;

/// <summary>
/// How a monkey game begins: its seed, its first scene (null: the main menu), the network and the
/// pictures folder its album shows (null: one of its own that starts empty). A replay must begin
/// the same way. <see cref="Prepare"/> runs on the new game before it starts: tests plant a fault
/// there for the monkey to find.
/// </summary>
internal sealed record MonkeyStart(int Seed, string? Scene, bool Online, Action<Petal.Core.Game>? Prepare = null, string? Pictures = null)
{
    /// <summary>The command line that replays <paramref name="replay"/> from this start.</summary>
    public string ReplayCommand(string replay) =>
        $"dotnet GlowSalon.App.dll --headless --replay {replay} --seed {Seed}" + (Scene is null ? "" : $" --scene {Scene}") +
        (Online ? " --online" : " --offline") + " --data-dir <an empty folder> --pictures-dir <a copy of the run's pictures folder>";
}
