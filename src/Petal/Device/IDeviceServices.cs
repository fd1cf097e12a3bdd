namespace Petal.Device;

/// <summary>What the game asks of the device and the app around it.</summary>
public interface IDeviceServices
{
    /// <summary>One short vibration.</summary>
    void Vibrate();

    NetworkReachability Reachability { get; }

    /// <summary>Keeps the screen from going to sleep (sleep timeout: never) while set.</summary>
    bool KeepScreenAwake { get; set; }

    /// <summary>Opens a link outside the game, once a grown-up has allowed it.</summary>
    void OpenLink(string url);

    /// <summary>The grown-up gate that guards <see cref="OpenLink"/>; in-game pages a child should not open alone ask it too.</summary>
    ILinkGate LinkGate { get; }

    /// <summary>Leaves the app.</summary>
    void Quit();

    /// <summary>The app's store identifier, for example "com.glowsalon.game".</summary>
    string ApplicationIdentifier { get; }
}
