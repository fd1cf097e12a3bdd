using GlowSalon.Scenes;
using GlowSalon.Shared;
using GlowSalon.Shell;
using Petal.Assets;
using Petal.Core;
using Petal.Device;
using Petal.Hosting;

// ArtBaker FOLDER [ASSETS]: draws the art that a walk through the whole game shows into FOLDER, in
// the art cache's format, with the art each scene reads; a published build ships it in its assets
// as drawn-art/, so a family's first start reads PNGs as every later start does.
if (args.Length is < 1 or > 2)
{
    Console.Error.WriteLine("usage: ArtBaker FOLDER [ASSETS]");
    return 2;
}
string output = Path.GetFullPath(args[0]);
if (Directory.Exists(output)) Directory.Delete(output, recursive: true);
Directory.CreateDirectory(output);
string data = Directory.CreateTempSubdirectory("glowsalon-art-baker").FullName;
try
{
    var assets = new AssetLibrary(new AssetOptions { RootPath = args.Length > 1 ? args[1] : null, CacheFolder = output });
    // Offline and online the screens differ (the loading screen's caption, the ads).
    foreach (var network in new[] { NetworkReachability.None, NetworkReachability.LocalNetwork })
    {
        var game = GlowSalonGame.Create(new GameOptions { Seed = 1, DataFolder = data, Assets = assets });
        game.Device = new FakeDeviceServices { Reachability = network };
        var host = new HeadlessHost(game);
        GlowSalonGame.Start(game);
        int code = host.Run(new HostSettings { Autoplay = ShellAutoplay.Create(SceneNames.MainMenu), Seconds = 1500, Mute = true });
        if (code != 0)
        {
            Console.Error.WriteLine($"ArtBaker: the walk did not finish (exit code {code})");
            return 1;
        }
    }
    Console.WriteLine($"ArtBaker: {Directory.GetFiles(output, "*.png").Length} pictures in {output}");
    return 0;
}
finally
{
    Directory.Delete(data, recursive: true);
}
