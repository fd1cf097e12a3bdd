using System.Globalization;
using GlowSalon.Scenes;
using GlowSalon.Shell;
using Petal.Core;
using Petal.Hosting;
using Petal.Rendering;
using Petal.UI;

namespace GlowSalon.App;

/// <summary>
/// --soak S: the autoplay walk of the whole game over and over, headless, for S seconds of
/// unscaled time. Each time a walk comes back to the main menu it notes, after a full collection,
/// the managed memory, the objects and the textures in use. The first walk fills the caches, so its
/// end is the start; at the end of the last walk none of the three may be more than 10% over it.
/// </summary>
internal static class SoakRun
{
    const double AllowedGrowth = 0.10;

    readonly record struct Sample(int Walk, double Seconds, long Bytes, int Objects, int Textures)
    {
        public override string ToString() =>
            string.Create(CultureInfo.InvariantCulture, $"walk {Walk} at {Seconds:0} s: {Bytes / (1024.0 * 1024.0):0.0} MB managed, {Objects} objects, {Textures} textures in use");
    }

    public static int Run(Game game, double seconds, TextWriter stdout)
    {
        var host = new HeadlessHost(game);
        var samples = new List<Sample>();
        game.SceneLoaded += scene =>
        {
            if (scene != Shared.SceneNames.MainMenu) return;
            samples.Add(Take(game, samples.Count));
        };
        GlowSalonGame.Start(game);
        var player = ShellAutoplay.Endless();
        while (game.Time.UnscaledTime < seconds)
        {
            player.Feed(game, host.Pointer);
            host.StepFrames(1);
        }
        if (samples.Count < 3)
        {
            stdout.WriteLine($"soak: {seconds:0} s is too short for two walks; nothing to compare");
            return ExitCodes.Failure;
        }

        // Sample 0 is the cold start, sample 1 the menu after the first walk, the last the menu after the last walk.
        var start = samples[1];
        var end = samples[^1];
        stdout.WriteLine($"soak: {seconds:0} s of game time, {samples.Count - 1} walks, {game.Time.FrameCount} frames");
        stdout.WriteLine($"soak: cold {samples[0]}");
        stdout.WriteLine($"soak: start {start}");
        stdout.WriteLine($"soak: end {end}");
        var grown = new List<string>();
        if (Grew(start.Bytes, end.Bytes)) grown.Add("memory");
        if (Grew(start.Objects, end.Objects)) grown.Add("objects");
        if (Grew(start.Textures, end.Textures)) grown.Add("textures");
        if (grown.Count > 0)
        {
            stdout.WriteLine($"soak: {string.Join(", ", grown)} grew by more than {AllowedGrowth:P0}");
            return ExitCodes.Failure;
        }
        stdout.WriteLine($"soak: flat within {AllowedGrowth:P0}");
        return ExitCodes.Ok;
    }

    static bool Grew(double start, double end) => end > start * (1 + AllowedGrowth);

    static Sample Take(Game game, int walk)
    {
        long bytes = GC.GetTotalMemory(forceFullCollection: true);
        return new Sample(walk, game.Time.UnscaledTime, bytes, game.Objects.Count, TexturesInUse(game));
    }

    /// <summary>Distinct textures that the live sprites, meshes and images draw.</summary>
    static int TexturesInUse(Game game)
    {
        var seen = new HashSet<Texture2D>(ReferenceEqualityComparer.Instance);
        foreach (var r in game.Rendering.Renderers)
        {
            var texture = r switch
            {
                SpriteRenderer s => s.Sprite?.Texture,
                MeshRenderer m => m.SharedMaterial?.MainTexture,
                _ => null,
            };
            if (texture is not null) seen.Add(texture);
        }
        foreach (var image in game.FindComponents<Image>())
            if (image.Sprite?.Texture is { } t) seen.Add(t);
        return seen.Count;
    }
}
