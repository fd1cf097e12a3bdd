namespace GlowSalon.Ads;

/// <summary>Why a load or a show failed ("No network", "No fill", ...).</summary>
public sealed class AdErrorEventArgs : EventArgs
{
    public AdErrorEventArgs(string message) => Message = message;

    public string Message { get; }

    public override string ToString() => Message;
}
