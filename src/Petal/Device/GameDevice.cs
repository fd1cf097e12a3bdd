using Petal.Core;
using Petal.Device;

/// <summary>
/// The game's device services, as <c>game.Device</c>. Outside any namespace, as the game's own
/// members were: it reads in every file, whatever the file imports.
/// </summary>
public static class GameDevice
{
    extension(Game game)
    {
        /// <summary>Vibration, network, links, quitting: whoever makes the game puts its own in (a test, the recording fake).</summary>
        public IDeviceServices Device
        {
            get => game.Services.Find<IDeviceServices>() ?? throw new InvalidOperationException("No device services: whoever makes the game sets Game.Device.");
            set => game.Services.Set(value);
        }
    }
}
