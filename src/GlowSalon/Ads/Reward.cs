namespace GlowSalon.Ads;

/// <summary>What a rewarded ad grants once it has played to its end.</summary>
public sealed class Reward : EventArgs
{
    public Reward(string type, double amount)
    {
        Type = type;
        Amount = amount;
    }

    public string Type { get; }
    public double Amount { get; }
}
