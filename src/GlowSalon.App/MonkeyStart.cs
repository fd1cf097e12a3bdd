namespace GlowSalon.App;

/// <summary>How a monkey game begins: its seed, its first scene (null: the main menu) and the network. A replay must begin the same way.</summary>
internal sealed record MonkeyStart(int Seed, string? Scene, bool Online)
{
    /// <summary>The command line that replays <paramref name="replay"/> from this start.</summary>
    public string ReplayCommand(string replay) =>
        $"dotnet GlowSalon.App.dll --headless --replay {replay} --seed {Seed}" + (Scene is null ? "" : $" --scene {Scene}") +
        (Online ? " --online" : " --offline") + " --data-dir <an empty folder>";
}
