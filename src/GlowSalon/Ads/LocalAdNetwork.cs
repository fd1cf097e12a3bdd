using GlowSalon.Shared;
using Petal.Core;
using Petal.Device;

namespace GlowSalon.Ads;

/// <summary>
/// The game's own ad network, one per game: it stands in for a mobile-ads SDK and its server.
/// It serves house ads only (posters of this game), takes simulated time to load,
/// fails without a network ("No network") and caps interstitials ("No fill", see
/// <see cref="InterstitialFillPolicy"/>). It never follows a lost game with an interstitial:
/// when it hears the game's fail line it takes back the interstitial waiting to be shown, and
/// fills none until the game asks for the next one (the pass after the loss has nothing to show). A tapped ad asks the grown-up gate and then opens an
/// in-game page; nothing leaves the game. It records every request so tests can read what the
/// game asked for. All its timing is on the unscaled clock; <see cref="AdOverlay"/> runs it.
/// The composition root makes it, with its overlay, when it creates the game.
/// </summary>
public sealed class LocalAdNetwork
{
    struct Pending
    {
        public double Due;
        public long Order;
        public LocalAd? Ad;
        public Action Run;
    }

    readonly Game game;
    readonly List<RecordedRequest> requests = new();
    readonly List<LocalAd> liveAds = new();
    readonly List<Pending> pending = new();
    readonly List<Pending> due = new();
    long order;
    int creativeCounter;
    int showCounter;
    double shownAt;
    bool askingGate;
    volatile bool gameLost;
    bool noFillAfterLoss;

    public LocalAdNetwork(Game game)
    {
        this.game = game;
        FillPolicy = new InterstitialFillPolicy(Settings);
        game.Log.Written += e =>
        {
            if (e.Message == LevelPopup.FailLine) gameLost = true;
        };
    }

    /// <summary>The network registered with <paramref name="game"/>.</summary>
    public static LocalAdNetwork For(Game game) => game.Services.Get<LocalAdNetwork>();

    public AdSettings Settings { get; } = new();
    public InterstitialFillPolicy FillPolicy { get; }

    /// <summary>Every load the network received, in order.</summary>
    public IReadOnlyList<RecordedRequest> Requests => requests;

    /// <summary>Ads created and not destroyed.</summary>
    public IReadOnlyList<LocalAd> LiveAds => liveAds;

    public int InitializeCalls { get; private set; }
    public bool IsInitialized { get; private set; }

    /// <summary>The mediation adapter's consent flag, or null while nobody has set it.</summary>
    public bool? MediationConsent { get; private set; }

    public int MediationConsentCalls { get; private set; }
    public bool PauseOnBackground { get; private set; }

    /// <summary>The interstitial or rewarded ad covering the screen, or null.</summary>
    public LocalAd? FullScreenAd { get; private set; }

    /// <summary>The in-game page of a tapped ad, or null.</summary>
    public AdPage? Page { get; private set; }

    /// <summary>Whether the full-screen ad's close button can be seen and tapped.</summary>
    public bool CloseButtonVisible => FullScreenAd is not null && Now >= shownAt + Settings.CloseButtonDelaySeconds;

    /// <summary>The banner to draw: the newest one on screen.</summary>
    public BannerAd? BannerOnScreen
    {
        get
        {
            for (int i = liveAds.Count - 1; i >= 0; i--)
                if (liveAds[i] is BannerAd { IsOnScreen: true } b) return b;
            return null;
        }
    }

    double Now => game.Time.UnscaledTime;

    // ---------------------------------------------------------------- set-up

    /// <summary>Initialises the network; <paramref name="onComplete"/> runs after a short simulated delay.</summary>
    public void Initialize(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        InitializeCalls++;
        Post(IsInitialized ? 0 : Settings.InitializeSeconds, null, () =>
        {
            IsInitialized = true;
            onComplete();
        });
    }

    public void SetMediationConsent(bool consent)
    {
        MediationConsent = consent;
        MediationConsentCalls++;
    }

    public void SetPauseOnBackground(bool pause) => PauseOnBackground = pause;

    public BannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position) => Track(new BannerAd(this, adUnitId, size, position));

    public InterstitialAd CreateInterstitial(string adUnitId) => Track(new InterstitialAd(this, adUnitId));

    public RewardedAd CreateRewarded(string adUnitId) => Track(new RewardedAd(this, adUnitId));

    T Track<T>(T ad) where T : LocalAd
    {
        ArgumentNullException.ThrowIfNull(ad.AdUnitId);
        liveAds.Add(ad);
        return ad;
    }

    internal void Forget(LocalAd ad)
    {
        liveAds.Remove(ad);
        if (FullScreenAd == ad) FullScreenAd = null;
        if (Page?.Ad == ad) Page = null;
    }

    // ---------------------------------------------------------------- loading

    internal void StartLoad(LocalAd ad, AdRequest request)
    {
        if (ad.IsDestroyed)
        {
            game.Log.Warning($"Ad network: a destroyed ad of \"{ad.AdUnitId}\" cannot load");
            return;
        }
        requests.Add(new RecordedRequest(ad.Format, ad.AdUnitId, request.Keywords, request.Extras, Now));
        // The request of the pass after a loss: what it loads is for the pass after that.
        if (ad is InterstitialAd) noFillAfterLoss = false;
        ad.IsLoaded = false;
        ad.IsLoading = true;
        int generation = ++ad.LoadGeneration;
        Post(LoadSeconds(ad.Format), ad, () => FinishLoad(ad, generation));
    }

    float LoadSeconds(AdFormat format) => format switch
    {
        AdFormat.Banner => Settings.BannerLoadSeconds,
        AdFormat.Interstitial => Settings.InterstitialLoadSeconds,
        _ => Settings.RewardedLoadSeconds,
    };

    void FinishLoad(LocalAd ad, int generation)
    {
        if (generation != ad.LoadGeneration) return;
        ad.IsLoading = false;
        string? error = LoadError(ad);
        if (error is not null)
        {
            ad.RaiseFailedToLoad(error);
            return;
        }
        ad.Creative = HouseAdArt.Posters[creativeCounter++ % HouseAdArt.Posters.Count];
        ad.IsLoaded = true;
        ad.RaiseLoaded();
    }

    string? LoadError(LocalAd ad)
    {
        if (string.IsNullOrWhiteSpace(Settings.AppId) || string.IsNullOrWhiteSpace(ad.AdUnitId)) return "Invalid ad unit";
        if (game.Device.Reachability == NetworkReachability.None) return "No network";
        if (ad is InterstitialAd && (noFillAfterLoss || !FillPolicy.CanFill(Now, liveAds.Exists(a => a is InterstitialAd { IsLoaded: true } && a != ad))))
            return "No fill";
        return null;
    }

    // ---------------------------------------------------------------- full-screen ads

    internal void ShowFullScreen(LocalAd ad)
    {
        if (ad.IsDestroyed) return;
        string? problem = !ad.IsLoaded ? "Ad is not ready" : FullScreenAd is not null ? "Another ad is already showing" : null;
        if (problem is not null)
        {
            if (ad is RewardedAd r) Post(0, r, () => r.RaiseFailedToShow(problem));
            else game.Log.Warning($"Ad network: cannot show \"{ad.AdUnitId}\": {problem}");
            return;
        }
        ad.IsLoaded = false;
        FullScreenAd = ad;
        shownAt = Now;
        int show = ++showCounter;
        if (ad is InterstitialAd) FillPolicy.Shown(Now);
        Post(0, ad, ad.RaiseOpening);
        if (ad is RewardedAd rewarded)
            Post(Settings.RewardedSeconds, rewarded, () =>
            {
                if (FullScreenAd == rewarded && showCounter == show) rewarded.RaiseUserEarnedReward(new Reward("reward", 1));
            });
    }

    internal double RewardSecondsLeft(RewardedAd ad) =>
        FullScreenAd == ad ? Math.Max(0, shownAt + Settings.RewardedSeconds - Now) : 0;

    /// <summary>What the close button does: takes the full-screen ad away once its button is there.</summary>
    public bool CloseFullScreen()
    {
        var ad = FullScreenAd;
        if (ad is null || !CloseButtonVisible) return false;
        FullScreenAd = null;
        if (Page?.Ad == ad) Page = null;
        Post(0, ad, ad.RaiseClosed);
        return true;
    }

    // ---------------------------------------------------------------- taps and pages

    bool IsOnScreen(LocalAd ad) => ad is BannerAd b ? b.IsOnScreen : FullScreenAd == ad;

    /// <summary>A tap on an ad's picture: a grown-up decides whether its page opens.</summary>
    public void TapAd(LocalAd ad)
    {
        if (!IsOnScreen(ad) || Page is not null || askingGate || ad.Creative is not { } creative) return;
        askingGate = true;
        bool answered = false;
        game.Device.LinkGate.Ask($"glowsalon://house-ads/{creative}", allowed =>
        {
            if (answered) return;
            answered = true;
            askingGate = false;
            if (!allowed || !IsOnScreen(ad)) return;
            Page = new AdPage(ad, creative);
            if (ad is BannerAd) Post(0, ad, ad.RaiseOpening);
        });
    }

    public void ClosePage()
    {
        var page = Page;
        if (page is null) return;
        Page = null;
        if (page.Ad is BannerAd) Post(0, page.Ad, page.Ad.RaiseClosed);
    }

    /// <summary>A lost game: the interstitial waiting for the next pass goes back unshown, as an expired fill.</summary>
    void TakeBackAfterLoss()
    {
        gameLost = false;
        noFillAfterLoss = true;
        foreach (var ad in liveAds.ToArray())
        {
            if (ad is not InterstitialAd { IsLoaded: true } waiting || FullScreenAd == ad) continue;
            waiting.IsLoaded = false;
            Post(0, waiting, () => waiting.RaiseFailedToLoad("No fill"));
        }
    }

    // ---------------------------------------------------------------- the clock

    void Post(double delay, LocalAd? ad, Action run) =>
        pending.Add(new Pending { Due = Now + Math.Max(0, delay), Order = order++, Ad = ad, Run = run });

    /// <summary>Runs what has come due, in order; what that posts waits for the next frame.</summary>
    internal void Update()
    {
        if (gameLost) TakeBackAfterLoss();
        if (pending.Count == 0) return;
        double now = Now;
        long before = order;
        due.Clear();
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            if (pending[i].Due > now || pending[i].Order >= before) continue;
            due.Add(pending[i]);
            pending.RemoveAt(i);
        }
        due.Sort((a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        foreach (var p in due)
            if (p.Ad is not { IsDestroyed: true }) p.Run();
        due.Clear();
    }
}
