namespace Petal.Core;

/// <summary>What a routine yields to pause: game seconds, unscaled seconds, or (null) one frame.</summary>
public sealed class Wait
{
    Wait(float seconds, bool unscaled)
    {
        Seconds = seconds;
        Unscaled = unscaled;
    }

    public float Seconds { get; }
    public bool Unscaled { get; }

    /// <summary>Wait this many seconds of game time (stands still at time scale 0).</summary>
    public static Wait ForSeconds(float seconds) => new(seconds, false);

    /// <summary>Wait this many seconds of the unscaled clock.</summary>
    public static Wait ForUnscaledSeconds(float seconds) => new(seconds, true);
}
