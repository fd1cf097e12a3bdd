namespace Petal.Device;

/// <summary>Asks a grown-up whether a link may leave the game.</summary>
public interface ILinkGate
{
    /// <summary>
    /// Starts asking about <paramref name="url"/> and calls <paramref name="decided"/> once, now or
    /// in a later frame, with true when the link may open.
    /// </summary>
    void Ask(string url, Action<bool> decided);

    /// <summary>The link was allowed, but nothing on this computer could open it: tell whoever allowed it, in <paramref name="line"/>.</summary>
    void NotOpened(string line) { }
}
