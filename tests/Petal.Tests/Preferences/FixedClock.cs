namespace Petal.Tests.Preferences;

/// <summary>A clock that always reads the same UTC instant.</summary>
public sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
