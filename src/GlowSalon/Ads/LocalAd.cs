namespace GlowSalon.Ads;

/// <summary>
/// An ad object of the game's own ad network. Load it with a request; its events arrive on a
/// later frame, never inside the call that caused them, and a destroyed ad raises none.
/// </summary>
public abstract class LocalAd
{
    private protected LocalAd(LocalAdNetwork network, AdFormat format, string adUnitId)
    {
        Network = network;
        Format = format;
        AdUnitId = adUnitId;
    }

    public AdFormat Format { get; }
    public string AdUnitId { get; }

    /// <summary>Ready to show. A full-screen ad stops being loaded once shown.</summary>
    public bool IsLoaded { get; internal set; }

    public bool IsLoading { get; internal set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>The house ad it shows (a sprite name: one of the game's level cards), once loaded.</summary>
    public string? Creative { get; internal set; }

    internal LocalAdNetwork Network { get; }

    // Tells a finished load from a newer one started on the same ad.
    internal int LoadGeneration { get; set; }

    public event EventHandler? Loaded;
    public event EventHandler<AdErrorEventArgs>? FailedToLoad;
    public event EventHandler? Opening;
    public event EventHandler? Closed;

    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Network.StartLoad(this, request);
    }

    /// <summary>Takes the ad off the screen and drops its pending load; it raises no more events.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        IsLoaded = IsLoading = false;
        Network.Forget(this);
    }

    internal void RaiseLoaded() => Loaded?.Invoke(this, EventArgs.Empty);
    internal void RaiseFailedToLoad(string message) => FailedToLoad?.Invoke(this, new AdErrorEventArgs(message));
    internal void RaiseOpening() => Opening?.Invoke(this, EventArgs.Empty);
    internal void RaiseClosed() => Closed?.Invoke(this, EventArgs.Empty);
}
