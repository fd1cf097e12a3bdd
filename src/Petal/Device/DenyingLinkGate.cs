using Petal.Logging;

namespace Petal.Device;

/// <summary>
/// Refuses every link. It stands in until the grown-up gate has its own screen, so that nothing
/// leaves the game unasked meanwhile.
/// </summary>
public sealed class DenyingLinkGate : ILinkGate
{
    readonly Log log;

    public DenyingLinkGate(Log log) => this.log = log;

    public void Ask(string url, Action<bool> decided)
    {
        log.Warning($"No grown-up gate yet: refused to open \"{url}\"");
        decided(false);
    }
}
