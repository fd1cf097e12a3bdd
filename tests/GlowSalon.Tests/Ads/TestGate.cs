using Petal.Device;

namespace GlowSalon.Tests.Ads;

/// <summary>A grown-up gate that keeps each question until the test answers it.</summary>
sealed class TestGate : ILinkGate
{
    readonly List<string> asked = new();
    Action<bool>? waiting;

    public IReadOnlyList<string> Asked => asked;

    public void Ask(string url, Action<bool> decided)
    {
        asked.Add(url);
        waiting = decided;
    }

    public void Answer(bool allowed)
    {
        var decided = waiting ?? throw new InvalidOperationException("Nobody asked the gate.");
        waiting = null;
        decided(allowed);
    }
}
